/*
 * Describes the guided steps and reads them from JSON. Load and Read hand the parsed list to
 * Check, which tests each step alone and then makes sure the two steps the rescue scenes ask for
 * exist. It gathers the faults of all steps in one pass, and any one of them refuses the file.
 */
namespace CageBreakers.Game.Content.Data;

/// <summary>
/// The file spells these names out, so renaming a member means editing the data too. A step that
/// gives no kind reads as the first member.
/// </summary>
public enum TutorialKind { SelectBlueInLevel, SelectYellowInLevel, SwitchBlueInMenu, SwitchYellowInMenu }

/// <summary>One guided step: its id, what it teaches and its captions.</summary>
public sealed class TutorialStep
{
    public int id;
    public TutorialKind kind;
    public string introduce = "";
    public string click = "";

    /// <summary>
    /// Check demands an introduce caption where this is true.
    /// </summary>
    public bool InLevel => kind is TutorialKind.SelectBlueInLevel or TutorialKind.SelectYellowInLevel;
}

/// <summary>The guided steps (content/data/tutorials.json), in the order they are offered.</summary>
public sealed class TutorialSteps
{
    public const string FileName = "tutorials.json";

    /// <summary>The ids the rescue scenes of Blue and Yellow ask for.</summary>
    public const int BlueRescueId = 1, YellowRescueId = 3;

    public List<TutorialStep> steps = new();

    public static DataResult<TutorialSteps> Load(string path) => DataResult<TutorialSteps>.Load(path, Check);

    public static DataResult<TutorialSteps> Read(string file, string json) => DataResult<TutorialSteps>.Read(file, json, Check);

    static void Check(TutorialSteps data, Action<string, string> fault)
    {
        if (data.steps is null || data.steps.Count == 0)
        {
            fault("steps", "must list the guided steps");
            return;
        }
        var ids = new HashSet<int>();
        for (var i = 0; i < data.steps.Count; i++)
        {
            var step = data.steps[i];
            var at = $"steps[{i}]";
            if (step is null)
            {
                fault(at, "must be a step { \"id\", \"kind\", \"click\" }");
                continue;
            }
            // Add returns false for an id already seen, so ids 1, 3, 3 put the fault on steps[2].
            // A step without an id counts as 0.
            if (!ids.Add(step.id)) fault(at + ".id", $"{step.id} is used twice");
            if (!Enum.IsDefined(step.kind)) fault(at + ".kind", "is not a kind of step");
            if (string.IsNullOrWhiteSpace(step.click)) fault(at + ".click", "must say what to tap");
            if (step.InLevel && string.IsNullOrWhiteSpace(step.introduce)) fault(at + ".introduce", "must say who joined");
        }
        // Id and kind must match on the same step: id 1 with a menu kind still fails. The null
        // test is needed because the loop above reports null entries but leaves them in the list.
        foreach (var (id, kind) in new[] { (BlueRescueId, TutorialKind.SelectBlueInLevel), (YellowRescueId, TutorialKind.SelectYellowInLevel) })
            if (!data.steps.Exists(s => s is not null && s.id == id && s.kind == kind))
                fault("steps", $"needs the {kind} step with id {id}: the rescue scene asks for it");
    }
}

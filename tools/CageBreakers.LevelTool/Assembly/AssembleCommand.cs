using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.LevelTool.Assembly;

/// <summary>
/// The assemble command: writes the assembled levels of the plan as ordinary level files, the level
/// list, the table in the levels README, and a script of the bot's winning run of each (seed 1).
/// </summary>
public static class AssembleCommand
{
    public const string TableStart = "<!-- level table: written by `cagebreakers-levels assemble` -->";
    public const string TableEnd = "<!-- end of level table -->";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static int Run(DirectoryInfo? contentFolder, bool scripts, TextWriter output, TextWriter errors)
    {
        var content = contentFolder?.FullName ?? FindContent(Directory.GetCurrentDirectory());
        if (content is null)
        {
            errors.WriteLine("No content/levels here or in a parent folder; give the content folder with --content.");
            return 2;
        }
        var folder = Path.Combine(content, "levels");
        var plan = LevelPlan.Build();
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        var faults = 0;
        foreach (var level in plan)
        {
            var map = LevelAssembler.Lay(level).ToMap();
            var json = map.ToJsonString(Indented) + "\n";
            var check = loader.Read(level.File, json);
            foreach (var error in check.Errors) errors.WriteLine(error);
            faults += check.Errors.Count;
            File.WriteAllText(Path.Combine(folder, level.File), json);
        }
        WriteList(folder, plan);
        WriteTable(folder, plan);
        output.WriteLine($"{plan.Count} levels assembled into {folder}.");
        if (faults > 0) return 1;
        return scripts ? RecordScripts(content, plan, output, errors) : 0;
    }

    static void WriteList(string folder, IReadOnlyList<PlannedLevel> plan)
    {
        var path = Path.Combine(folder, LevelDataHolder.FileName);
        var old = LevelDataHolder.Load(path).Value?.listLevel ?? [];
        var list = new StringBuilder("{\n  \"listLevel\": [\n");
        var entries = new List<string>();
        for (var i = 0; i < LevelPlan.HandMade && i < old.Count; i++) entries.Add(Entry(old[i].levelType.ToString(), old[i].file));
        foreach (var level in plan) entries.Add(Entry(level.Kind, level.File));
        list.Append(string.Join(",\n", entries)).Append("\n  ]\n}\n");
        File.WriteAllText(path, list.ToString());
    }

    static string Entry(string kind, string file) => $"    {{ \"levelType\": \"{kind}\", \"file\": \"{file}\" }}";

    static void WriteTable(string folder, IReadOnlyList<PlannedLevel> plan)
    {
        var path = Path.Combine(folder, "README.md");
        var text = File.ReadAllText(path);
        var table = new StringBuilder(TableStart).Append('\n');
        table.Append("| Level | Kind | World | New element | Difficulty | Dark | Key and cage | Note |\n| --- | --- | --- | --- | --- | --- | --- | --- |\n");
        foreach (var level in plan)
            table.Append($"| {level.Number} | {level.Kind} | {level.World} | {LevelPlan.Describe(level.NewElement)} | {level.Difficulty:0.00} | {(level.Dark ? "yes" : "")} | {(level.KeyAndCage ? "yes" : "")} | {level.Note} |\n");
        table.Append(TableEnd);
        var start = text.IndexOf(TableStart, StringComparison.Ordinal);
        var end = text.IndexOf(TableEnd, StringComparison.Ordinal);
        text = start >= 0 && end > start
            ? text[..start] + table + text[(end + TableEnd.Length)..]
            : text.TrimEnd() + "\n\n## The assembled levels\n\n" + table + "\n";
        File.WriteAllText(path, text);
    }

    /// <summary>The bot plays each assembled level under seed 1 and its keys are kept as the level's script.</summary>
    static int RecordScripts(string content, IReadOnlyList<PlannedLevel> plan, TextWriter output, TextWriter errors)
    {
        var game = new GameContent(content);
        var lost = 0;
        var list = LevelDataHolder.Load(game.LevelList).Value!.listLevel;
        foreach (var level in plan)
        {
            var number = list.FindIndex(l => l.file == level.File) + 1;
            var recorder = new InputRecorder();
            var result = LevelRun.Play(new LevelRunOptions(game, number, null) { Bot = true, Recorder = recorder });
            if (result.Outcome != LevelOutcome.Won)
            {
                errors.WriteLine($"level {number} ({level.File}): the bot did not win ({result.Outcome} at frame {result.Frames}); no script written");
                lost++;
                continue;
            }
            recorder.Save(Path.Combine(content, "levels", "scripts", Path.ChangeExtension(level.File, ".json")));
            output.WriteLine($"level {number}: won in {result.Frames} frames, script written");
        }
        return lost > 0 ? 1 : 0;
    }

    static string? FindContent(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "levels", LevelDataHolder.FileName))) return candidate;
        }
        return null;
    }
}

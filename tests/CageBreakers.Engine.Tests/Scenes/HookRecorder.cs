/*
 * Records the hooks a component receives as lines of text, so that tests can compare their exact
 * order. Recorders given the same Journal list write into one sequence, which shows how the hooks
 * of several objects interleave. Set Journal and Label before adding the component, since Awake
 * can run inside that call.
 */
namespace CageBreakers.Engine.Tests.Scenes;

/// <summary>A component that writes every hook it receives to a shared journal as "name.Hook".</summary>
public class HookRecorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>
    /// An empty label falls back on the component's name.
    /// </summary>
    string Id => Label.Length > 0 ? Label : Name;

    void Note(string hook) => Journal.Add($"{Id}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}

/// <summary>A recorder that also notes its early update.</summary>
public sealed class EarlyHookRecorder : HookRecorder
{
    /// <summary>
    /// Kept out of the base class, where it would add an entry per frame to journals that are
    /// compared whole. It builds the name itself because Id and Note are private.
    /// </summary>
    protected internal override void EarlyUpdate() => Journal.Add($"{(Label.Length > 0 ? Label : Name)}.EarlyUpdate");
}

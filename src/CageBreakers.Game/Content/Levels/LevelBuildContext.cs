using CageBreakers.Engine;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// What object builders share while one level is built: the level's root and groups, its
/// objects by level id, the operations builders offer for wiring, and work deferred until every
/// object exists (resolving references and wires).
/// </summary>
public sealed class LevelBuildContext
{
    readonly Dictionary<int, GameObject> objects = new();
    readonly Dictionary<string, GameObject> groups = new(StringComparer.Ordinal);
    readonly Dictionary<(int Id, string Operation), Action<GameObject>> operations = new();
    readonly List<Action> afterBuild = new();

    internal LevelBuildContext(LevelDescription level, int levelIndex, GameObject root)
    {
        Level = level;
        LevelIndex = levelIndex;
        Root = root;
    }

    public LevelDescription Level { get; }
    /// <summary>The level's 0-based place in the level list (the cat stores it as the level reached).</summary>
    public int LevelIndex { get; }
    public GameObject Root { get; }

    /// <summary>The group object of an object layer (every layer of <see cref="LevelLayers.Groups"/> has one).</summary>
    public GameObject Group(string layer) =>
        groups.TryGetValue(layer, out var group) ? group : throw new ArgumentException($"'{layer}' is no level group.", nameof(layer));

    /// <summary>The scene object of a level object; all exist (empty) before the first builder runs.</summary>
    public GameObject GetObject(int levelObjectId) =>
        objects.TryGetValue(levelObjectId, out var obj)
            ? obj
            : throw new InvalidOperationException($"{Level.File}: the level has no object {levelObjectId}.");

    public bool TryGetObject(int levelObjectId, out GameObject obj) => objects.TryGetValue(levelObjectId, out obj!);

    /// <summary>Offers an operation of a built object to wiring (a trap's Pressed, a platform's Attach).</summary>
    public void AddOperation(int levelObjectId, string operation, Action<GameObject> call) =>
        operations[(levelObjectId, operation)] = call;

    /// <summary>
    /// The operation a wire calls. Validation has checked that the target's type declares it; its
    /// absence here means that type's builder did not offer it.
    /// </summary>
    public Action<GameObject> GetOperation(int levelObjectId, string operation)
    {
        if (operations.TryGetValue((levelObjectId, operation), out var call)) return call;
        var type = Level.FindObject(levelObjectId)?.Type ?? "object";
        throw new InvalidOperationException($"{Level.File}: {type} {levelObjectId} offers no operation '{operation}'; its builder must add it.");
    }

    /// <summary>Runs once every object of the level is built, in the order given.</summary>
    public void AfterBuild(Action action) => afterBuild.Add(action);

    internal void AddGroup(string layer, GameObject group) => groups.Add(layer, group);

    internal void AddObject(int levelObjectId, GameObject obj) => objects.Add(levelObjectId, obj);

    internal void RunAfterBuild()
    {
        // A deferred step may defer more (a wire resolved into another wire); run until none is left.
        for (var i = 0; i < afterBuild.Count; i++) afterBuild[i]();
        afterBuild.Clear();
    }
}

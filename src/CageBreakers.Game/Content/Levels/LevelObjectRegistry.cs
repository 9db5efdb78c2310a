using CageBreakers.Engine;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// The object types a level file may hold: each type's schema, and the builder that turns one
/// placed object into scene content. A type with no builder yet still loads, as a plain placed object.
/// </summary>
public sealed class LevelObjectRegistry
{
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<LevelObjectType> types = new();

    sealed class Entry(LevelObjectType type, Action<GameObject, LevelObjectDescription, LevelBuildContext>? builder)
    {
        public LevelObjectType Type = type;
        public Action<GameObject, LevelObjectDescription, LevelBuildContext>? Builder = builder;
    }

    /// <summary>Every registered type, in registration order.</summary>
    public IReadOnlyList<LevelObjectType> Types => types;

    /// <summary>The registry of every type documented in content/levels/README.md.</summary>
    public static LevelObjectRegistry CreateStandard()
    {
        var registry = new LevelObjectRegistry();
        foreach (var type in StandardLevelObjects.All) registry.Register(type);
        return registry;
    }

    /// <summary>
    /// Adds a type, or replaces the schema (and builder) of one already registered. The builder gets the
    /// object's own scene object (already named, placed and turned), its description and the build context.
    /// </summary>
    public void Register(LevelObjectType type, Action<GameObject, LevelObjectDescription, LevelBuildContext>? builder = null)
    {
        if (type.Layer.Length == 0 || !LevelLayers.Groups.Contains(type.Layer))
            throw new ArgumentException($"{type.Name} names the layer '{type.Layer}', which is no object layer.", nameof(type));
        if (entries.TryGetValue(type.Name, out var entry))
        {
            types[types.IndexOf(entry.Type)] = type;
            entry.Type = type;
            entry.Builder = builder ?? entry.Builder;
            return;
        }
        entries[type.Name] = new Entry(type, builder);
        types.Add(type);
    }

    /// <summary>Gives a registered type its builder, keeping its schema.</summary>
    public void SetBuilder(string typeName, Action<GameObject, LevelObjectDescription, LevelBuildContext> builder)
    {
        if (!entries.TryGetValue(typeName, out var entry))
            throw new ArgumentException($"'{typeName}' is not a registered level object type; register its schema first.", nameof(typeName));
        entry.Builder = builder;
    }

    public bool TryGetType(string name, out LevelObjectType type)
    {
        if (entries.TryGetValue(name, out var entry))
        {
            type = entry.Type;
            return true;
        }
        type = null!;
        return false;
    }

    public Action<GameObject, LevelObjectDescription, LevelBuildContext>? GetBuilder(string typeName) =>
        entries.TryGetValue(typeName, out var entry) ? entry.Builder : null;
}

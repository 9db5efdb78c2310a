using CageBreakers.Engine;

namespace CageBreakers.Game.Content.Levels;

/// <summary>
/// Turns a validated level into an engine template: a root named for the level, one child per
/// group (in <see cref="LevelLayers.Groups"/> order), and one child per object under its group,
/// placed and turned, then filled by its type's builder. Wiring and references are resolved once
/// all objects exist.
/// </summary>
public sealed class LevelTemplateFactory
{
    readonly LevelObjectRegistry registry;

    public LevelTemplateFactory(LevelObjectRegistry registry) => this.registry = registry;

    /// <summary>Called last, with the root and the context, once every object is built (the level map's own setup).</summary>
    public Action<GameObject, LevelBuildContext>? OnBuilt { get; set; }

    public Template Create(LevelDescription level, int levelIndex) => new(level.Name, root => Build(root, level, levelIndex));

    void Build(GameObject root, LevelDescription level, int levelIndex)
    {
        var context = new LevelBuildContext(level, levelIndex, root);
        foreach (var layer in LevelLayers.Groups) context.AddGroup(layer, root.CreateChild(layer));
        foreach (var description in level.Objects)
        {
            var obj = context.Group(description.Group).CreateChild(description.DisplayName, description.Position);
            obj.Transform.LocalRotation = description.Rotation;
            context.AddObject(description.Id, obj);
        }
        foreach (var description in level.Objects)
            registry.GetBuilder(description.Type)?.Invoke(context.GetObject(description.Id), description, context);
        context.RunAfterBuild();
        OnBuilt?.Invoke(root, context);
    }
}

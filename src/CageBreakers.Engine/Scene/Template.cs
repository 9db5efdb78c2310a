namespace CageBreakers.Engine;

/// <summary>
/// Something that builds a fresh object tree: a level, a popup, a projectile. The builder fills an
/// inactive root, so no hook runs until <see cref="Scene.Instantiate"/> places and activates the copy.
/// </summary>
public sealed class Template
{
    readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build, bool activeOnCreate = true)
    {
        Name = name;
        this.build = build;
        ActiveOnCreate = activeOnCreate;
    }

    public string Name { get; }

    /// <summary>Whether a copy is active when created (an inactive copy waits to be activated).</summary>
    public bool ActiveOnCreate { get; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => $"Template '{Name}'";
}

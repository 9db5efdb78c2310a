using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core;

/// <summary>
/// The level's playable area, a box around this object; published as <see cref="Globals.MapBounds"/>
/// when it starts, so the camera keeps its view inside it.
/// </summary>
public sealed class SetWorldBounds : Behaviour
{
    /// <summary>Width and height of the area, in the object's own units.</summary>
    public Vector2 size;

    public Rect Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            return Rect.FromCenter(Transform.Position, new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)));
        }
    }

    protected override void Start() => Globals.MapBounds = Bounds;

    /// <summary>Builder of the level files' WorldBounds marker: the rectangle is the area.</summary>
    public static void Build(GameObject obj, LevelObjectDescription description, LevelBuildContext context) =>
        obj.AddComponent<SetWorldBounds>().size = description.Size;
}

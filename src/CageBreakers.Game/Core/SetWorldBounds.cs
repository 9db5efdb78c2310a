using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core;

/// <summary>
/// The level's playable area, a box around this object; published as <see cref="Globals.MapBounds"/>
/// when it starts, so the camera keeps its view inside it. Its left and right sides are walls for the
/// team: running or jumping past either end of a level stops there; only a pit kills.
/// </summary>
public sealed class SetWorldBounds : Behaviour
{
    /// <summary>How thick the end walls are, how far above the area they reach (so no jump clears them)
    /// and how far below it (past the depth at which a fall is lost).</summary>
    public const float WallThickness = 1f;
    public const float WallHeadroom = 40f;
    public const float WallDepth = 10f;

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

    /// <summary>Makes <paramref name="obj"/> the area of <paramref name="size"/> around it, with its two end walls.</summary>
    public static SetWorldBounds Add(GameObject obj, Vector2 size)
    {
        var bounds = obj.AddComponent<SetWorldBounds>();
        bounds.size = size;
        // The walls stand just outside the area, so the whole of it stays playable.
        var bottom = -size.Y / 2f - WallDepth;
        var top = size.Y / 2f + WallHeadroom;
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = obj.CreateChild(side < 0 ? "leftWall" : "rightWall", new Vector2(side * (size.X + WallThickness) / 2f, (bottom + top) / 2f));
            wall.Layer = GameLayers.TeamBound;
            wall.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Static });
            wall.AddComponent(new BoxCollider2D { Size = new Vector2(WallThickness, top - bottom), Material = EndWallSurface });
        }
        return bounds;
    }

    // A character pressed against an end wall slides down it instead of hanging there.
    static readonly PhysicsMaterial2D EndWallSurface = new() { Friction = 0f };
}

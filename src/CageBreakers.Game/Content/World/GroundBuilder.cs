using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Level.World;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// Builds the level's ground from its tile layer: one object per piece of ground, tagged and layered
/// as ground, with a closed edge loop round each of its outlines (so running over cell seams never
/// snags) and its whole drawing in one renderer.
/// </summary>
public static class GroundBuilder
{
    public const string ObjectName = "ground";

    /// <summary>The ground's grip for bodies that have some of their own (boxes); the characters have none and steer themselves.</summary>
    public static readonly PhysicsMaterial2D Surface = new() { Friction = 0.6f };

    public static GameObject Build(GameObject parent, LevelGround ground)
    {
        var root = parent.CreateChild(ObjectName);
        var regions = GroundOutline.Regions(ground);
        for (var i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            var piece = root.CreateChild($"piece{i + 1}");
            piece.Tag = Const.Ground;
            piece.Layer = GameLayers.Ground;
            foreach (var loop in region.Loops)
                piece.AddComponent(new ChainCollider2D { Points = loop, Loop = true, Material = Surface });
            var art = piece.AddComponent<WorldShapeRenderer>();
            art.SortingLayer = WorldLayers.PlayPlane;
            art.OrderInLayer = WorldLayers.GroundOrder;
            art.AddRange(GroundArt.Build(region, ground));
        }
        return root;
    }
}

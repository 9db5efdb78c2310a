using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game;

/// <summary>Builds a target dummy: a solid enemy body standing on its base, with hit points and its figure.</summary>
public static class TargetDummyTemplate
{
    public const int DefaultHp = 10;

    /// <summary>The body; its origin is its centre, so shots aimed at the dummy meet it at chest height.</summary>
    public static readonly Vector2 BodySize = new(0.9f, 1.8f);

    /// <summary>The dummy's figure; replaced when the game's prop figures are in.</summary>
    public static Func<SkeletonData> Look { get; set; } = PlainFigure;

    static SkeletonData PlainFigure() => PlainLook.Value;

    public static GameObject Create(Scene scene, Vector2 position, int maxHp = DefaultHp, Transform? parent = null) =>
        scene.Instantiate(new Template("TargetDummy", root => Build(root, maxHp)), parent, position);

    public static TargetDummy Build(GameObject root, int maxHp = DefaultHp)
    {
        root.Tag = Const.Enemy;
        root.Layer = GameLayers.Enemy;
        root.AddComponent(new BoxCollider2D { Size = BodySize });
        var look = root.CreateChild("figure");
        var figure = look.AddComponent<SkeletonAnimator>();
        figure.Data = Look();
        figure.OrderInLayer = 5;
        return root.AddComponent(new TargetDummy { MaxHp = maxHp });
    }

    static readonly Color Outline = Color.FromHex("#2B2233");

    static readonly Lazy<SkeletonData> PlainLook = new(() => new SkeletonBuilder("targetDummy")
        .Bone("root")
        .Slot("post", "root", "post")
        .Slot("target", "root", "target")
        .Skin(SkeletonData.DefaultSkinName, s => s
            .Shapes("post", "post",
                new RoundedRectShape(new Vector2(0f, -0.85f), new Vector2(0.9f, 0.16f), 0.06f) { Fill = Color.FromHex("#8D6346"), Outline = Outline, OutlineWidth = 0.05f },
                new RoundedRectShape(new Vector2(0f, -0.2f), new Vector2(0.16f, 1.2f), 0.06f) { Fill = Color.FromHex("#A47551"), Outline = Outline, OutlineWidth = 0.05f })
            .Shapes("target", "target",
                new EllipseShape(new Vector2(0f, 0.35f), 0.45f) { Fill = Color.FromHex("#F6F6F6"), Outline = Outline, OutlineWidth = 0.05f },
                new EllipseShape(new Vector2(0f, 0.35f), 0.3f) { Fill = Color.FromHex("#E94F37") },
                new EllipseShape(new Vector2(0f, 0.35f), 0.14f) { Fill = Color.FromHex("#F6F6F6") }))
        .Build());
}

using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content;

/// <summary>Builds a target dummy: a solid enemy body standing on its base, with hit points and its figure.</summary>
public static class TargetDummyTemplate
{
    public const int DefaultHp = 10;

    /// <summary>The body; its origin is its centre, so shots aimed at the dummy meet it at chest height.</summary>
    public static readonly Vector2 BodySize = new(0.9f, 1.8f);

    /// <summary>Height of the dummy figure at scale 1, post foot to head top; it is scaled to the body's height.</summary>
    const float FigureHeight = 1.35f;

    public static GameObject Create(Scene scene, Vector2 position, int maxHp = DefaultHp, Transform? parent = null) =>
        scene.Instantiate(new Template("TargetDummy", root => Build(root, maxHp)), parent, position);

    public static TargetDummy Build(GameObject root, int maxHp = DefaultHp)
    {
        root.Tag = Const.Enemy;
        root.Layer = GameLayers.Enemy;
        root.AddComponent(new BoxCollider2D { Size = BodySize });
        var look = root.CreateChild("figure", new Vector2(0f, -BodySize.Y / 2));
        look.Transform.LocalScale = new Vector2(BodySize.Y / FigureHeight);
        var figure = look.AddComponent<SkeletonAnimator>();
        figure.Data = PropFigures.TargetDummy;
        figure.OrderInLayer = 5;
        figure.SetAnimation(PropFigures.Idle, true);
        return root.AddComponent(new TargetDummy { MaxHp = maxHp });
    }
}

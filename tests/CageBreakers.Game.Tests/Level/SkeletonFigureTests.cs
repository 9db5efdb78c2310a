/*
 * Plays animations and combines skins on a SkeletonFigure, using a small skeleton built in code
 * instead of a game asset. Each test calls Figure for a fresh scene, animator and data, so nothing
 * carries over between tests. The figure reads its names and lengths from the data set on its
 * animator.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Level;

namespace CageBreakers.Game.Tests.Level;

public sealed class SkeletonFigureTests
{
    /// <summary>
    /// Fur and hat are separate slots, each filled by a different skin, so a mix of the two has
    /// nothing to overwrite.
    /// </summary>
    static SkeletonFigure Figure()
    {
        var data = new SkeletonBuilder("cat")
            .Bone("root")
            .Slot("fur", "root")
            .Slot("hat", "root")
            .Skin("ginger", s => s.Shapes("fur", "fur", EllipseShape.Circle(default, 1)))
            .Skin("bow", s => s.Shapes("hat", "hat", EllipseShape.Circle(default, 0.2f)))
            .Animation("phacui", a => a.Duration(0.75f).Rotate("root", 0.75f, 10))
            .Build();
        var scene = new Scene { RethrowHookExceptions = true };
        var animator = scene.CreateObject("cat").AddComponent(new SkeletonAnimator());
        animator.Data = data;
        return new SkeletonFigure(animator);
    }

    [Fact]
    public void An_animation_reports_its_length_and_a_missing_one_a_negative_number()
    {
        var figure = Figure();
        Assert.Equal(0.75f, figure.PlayAnimation("phacui", false));
        Assert.Equal("phacui", figure.Entry!.Animation.Name);
        // Only the sign is checked, so a caller can tell a missing animation from one of zero
        // length.
        Assert.True(figure.PlayAnimation("nothing", true) < 0);
    }

    [Fact]
    public void A_mix_skin_wears_both_skins_and_refuses_a_missing_one()
    {
        var figure = Figure();
        Assert.Equal(["ginger", "bow"], figure.SkinNames);
        Assert.True(figure.SetMixSkin("mix", "ginger", "bow"));
        var skin = figure.Animator.Skeleton!.Skin!;
        // The count of 2 is one attachment from each skin: the fur and the hat.
        Assert.Equal(("mix", 2), (skin.Name, skin.Count));
        Assert.False(figure.SetMixSkin("mix", "ginger", "tophat"));
    }
}

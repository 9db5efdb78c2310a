/*
 * Checks that cage, cat, coin, checkpoint and dummy each wear the expected figure and change clips
 * when the game acts on them. A test finds the SkeletonAnimator behind an object, acts through the
 * team or by direct damage, and compares the name of the current clip after a wait. Many waits are
 * derived from clip durations or the game's own delays, so they follow when those change. The
 * dummy runs in an Arena, the other props in a LevelObjectFixture.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.Level;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Tests.Player.Character;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Tests.Level;

/// <summary>The level's props wear the figures of the figure library and play their clips when the game acts on them.</summary>
public sealed class LevelFigureTests : CoreState
{
    /// <summary>
    /// Null when no animation state or no current clip exists, so comparing it with a clip name
    /// fails as an ordinary assertion.
    /// </summary>
    static string? Playing(SkeletonAnimator animator) => animator.AnimationState?.Current?.Animation.Name;

    /// <summary>
    /// Also fails the test when the object has no figure, or one of another type.
    /// </summary>
    static SkeletonAnimator FigureOf(ILevelFigure? figure) => Assert.IsType<SkeletonFigure>(figure).Animator;

    [Fact]
    public void The_cage_in_front_of_its_cat_opens_with_its_unlock_clip_and_goes_when_the_clip_is_over()
    {
        var level = new LevelObjectFixture(
            [new Placed(StandardLevelObjects.Cage, 4.5f, 0.75f, 1.4f, 1.5f), new Placed(StandardLevelObjects.Cat, 4.5f, 0.55f, 1f, 1.1f)]);
        var cage = level.Get<Cage>(StandardLevelObjects.Cage);
        var figure = FigureOf(cage.Figure);
        Assert.Same(CatFigures.Cage, figure.Data);
        Assert.Equal(CatFigures.CageClosed, Playing(figure));
        var cat = FigureOf(level.Get<Cat>(StandardLevelObjects.Cat).Figure).Renderer!;
        // Tuples compare the sorting layer first and the order only within the same layer, so a
        // higher layer wins whatever the order.
        Assert.True((figure.Renderer!.SortingLayer, figure.Renderer.OrderInLayer).CompareTo((cat.SortingLayer, cat.OrderInLayer)) > 0,
            "the bars are drawn over the cat");

        // The key is given directly, which leaves only reaching the cage to be played.
        level.Player.SetKeyCollected(true);
        // The team ends its appearance near x = 2; holding D then walks it right towards the cage,
        // whose left edge is at 4.5 - 0.7 = 3.8.
        level.PlaceTeamAt(0f, 0.5f);
        level.Team.Key(Engine.Platform.Key.D, true);
        level.Seconds(0.4f);
        level.Team.Key(Engine.Platform.Key.D, false);
        Assert.True(cage.IsUnlocked);
        // The delay is in milliseconds and the wait in seconds; 0.05 s more lets the opening clip
        // begin.
        level.Seconds(Cage.UnlockDelayMs / 1000f + 0.05f);

        Assert.Equal(CatFigures.CageOpen, Playing(figure));
        var length = figure.AnimationState!.Current!.Animation.Duration;
        // Keeps the next wait, length - 0.2, above 0.1 s.
        Assert.True(length > 0.3f);
        // This wait ends before the clip does, and the 0.3 s after it brings the total to length +
        // 0.1, past the end.
        level.Seconds(length - 0.2f);
        Assert.True(cage.GameObject.ActiveSelf, "the door is still swinging");
        level.Seconds(0.3f);
        Assert.False(cage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_cat_cries_until_reached_then_cheers()
    {
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Cat, 3f, 0.55f, 1f, 1.1f)]);
        var cat = level.Get<Cat>(StandardLevelObjects.Cat);
        var figure = FigureOf(cat.Figure);
        Assert.Same(CatFigures.Cat, figure.Data);
        level.Seconds(1f);
        Assert.Equal(CatFigures.Scare, Playing(figure));

        level.MoveTeamTo(3f, 0.5f);
        // Long enough for the cat to settle into its lasting clip, which the loop check then
        // confirms.
        level.Seconds(2f);

        Assert.Equal(CatFigures.Happy, Playing(figure));
        Assert.True(figure.AnimationState!.Current!.Loop);
    }

    [Fact]
    public void A_coin_spins_as_its_figure_and_hides_it_when_collected()
    {
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Coin, 3f, 0.5f), new Placed(StandardLevelObjects.Coin, 4f, 0.5f)]);
        var coins = level.Level.GetComponentsInChildren<Coin>().ToList();
        // The picture is the skeleton's own renderer, so hiding the picture hides the whole
        // figure.
        var first = Assert.IsType<SkeletonRenderer>(coins[0].Picture);
        var figure = first.GetComponent<SkeletonAnimator>()!;
        Assert.Same(PropFigures.Coin, figure.Data);
        Assert.Equal(PropFigures.Spin, Playing(figure));
        var second = coins[1].Picture!.GetComponent<SkeletonAnimator>()!;
        Assert.NotEqual(figure.AnimationState!.Current!.TrackTime, second.AnimationState!.Current!.TrackTime); // a row turns as a wave

        level.MoveTeamTo(3f, 0.5f);

        Assert.False(first.Visible);
        Assert.True(coins[1].Picture!.Visible);
    }

    [Fact]
    public void A_checkpoint_raises_its_flag_once_and_then_waves_it()
    {
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.CheckPoint, 4f, 0f)]);
        var figure = FigureOf(level.Get<CheckPoint>(StandardLevelObjects.CheckPoint).Figure);
        Assert.Equal(PropFigures.FlagDown, Playing(figure));

        level.MoveTeamTo(4f, 0.5f);
        Assert.Equal(PropFigures.FlagRaise, Playing(figure));
        // The wait is the raising clip's own length plus a margin, after which the waving clip
        // must have taken over.
        level.Seconds(figure.AnimationState!.Current!.Animation.Duration + 0.1f);

        Assert.Equal(PropFigures.FlagRaised, Playing(figure));
        // The clip's name alone does not show the flag; the slot must also hold the raised
        // picture.
        Assert.Equal("flag_up", figure.Skeleton!.FindSlot("flag")!.AttachmentName);
    }

    [Fact]
    public void The_dummy_shakes_when_hit_topples_when_knocked_down_and_stands_again()
    {
        var arena = new Arena();
        var dummy = arena.Dummy(3f, hp: 3);
        var figure = dummy.GetComponentInChildren<SkeletonAnimator>()!;
        Assert.Same(PropFigures.TargetDummy, figure.Data);
        arena.Play(0.1f);
        Assert.Equal(PropFigures.Idle, Playing(figure));

        // One of 3 hit points is lost, so the dummy only shakes and is back to idle, untinted, a
        // second later.
        dummy.TakeDmg(1);
        Assert.Equal(PropFigures.Hit, Playing(figure));
        arena.Play(1f);
        Assert.Equal(PropFigures.Idle, Playing(figure));
        Assert.Equal(Color.White, figure.Color);

        // 5 is more than the hit points left, so this blow knocks it down.
        dummy.TakeDmg(5);
        arena.Play(0.5f);
        Assert.Equal(PropFigures.Die, Playing(figure));
        Assert.NotEqual(Color.White, figure.Color);
        // Added to the 0.5 s already spent lying, this passes the respawn delay; the figure must
        // be idle again and its tint gone.
        arena.Play(TargetDummy.RespawnDelay);
        Assert.Equal(PropFigures.Idle, Playing(figure));
        Assert.Equal(Color.White, figure.Color);
    }
}

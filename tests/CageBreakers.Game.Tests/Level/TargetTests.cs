/*
 * Drives a player team through small levels to check the things it has to reach: the locked cage,
 * the cat that wins the level, its boss shield and the checkpoints. Each test builds a
 * LevelObjectFixture from placed objects, moves or walks the team, lets game time pass, then reads
 * the components and the recorded events. Record has to be called before the action whose events
 * are wanted. Many waits are chosen to fall just before or just after a delayed effect.
 */
using System.Numerics;
using Key = CageBreakers.Engine.Platform.Key;
using CageBreakers.Game.Level;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Level;

public sealed class TargetTests : CoreState
{
    /// <summary>A cage a little right of the team, with the key behind the team.</summary>
    static LevelObjectFixture CageLevel() => new(
    [
        new Placed(StandardLevelObjects.Cage, 4.5f, 0.75f, 1.4f, 1.5f),
        new Placed(StandardLevelObjects.Key, -4f, 0.5f),
    ]);

    /// <summary>
    /// Holds the key down for the whole time and releases it afterwards, so that later waits run
    /// without walking input.
    /// </summary>
    static void WalkRight(LevelObjectFixture level, float seconds)
    {
        level.Team.Key(Key.D, true);
        level.Seconds(seconds);
        level.Team.Key(Key.D, false);
    }

    [Fact]
    public void A_locked_cage_needs_the_key_then_opens_and_goes()
    {
        var keyFlights = Record<OnKeyAnim>();
        var sounds = Record<OnPlaySound>();
        var level = CageLevel();
        var cage = level.Get<Cage>(StandardLevelObjects.Cage);

        WalkRight(level, 0.6f);
        Assert.False(cage.IsUnlocked);
        Assert.Empty(keyFlights);
        // The cage is 1.4 wide around x 4.5, so its left side is at 3.8; the character's centre
        // stops short of that by about half its own width.
        Assert.InRange(level.Team.Selected.Transform.Position.X, 3f, 3.45f); // the bars stop the character

        // Hands over the key directly, so this test covers the cage alone; the next test collects
        // the placed key instead.
        level.Player.SetKeyCollected(true);
        // Starting again from 0 makes the team touch the cage anew, now with the key.
        level.PlaceTeamAt(0f, 0.5f);
        WalkRight(level, 0.4f);

        Assert.True(cage.IsUnlocked);
        Assert.Same(cage.Transform.Find("keyhole"), keyFlights.Single().target);
        // Unlocking and the key's flight begin on touch, but the sound comes later: it is absent
        // here and present after another 0.5 s.
        Assert.DoesNotContain(sounds, s => s.name == AudioName.SfxCageUnlock);
        level.Seconds(0.5f);
        Assert.Contains(sounds, s => s.name == AudioName.SfxCageUnlock);
        Assert.True(cage.GameObject.ActiveSelf, "the cage plays its opening first");
        level.Seconds(0.9f);
        Assert.Contains(sounds, s => s.name == AudioName.RedYes);
        Assert.False(cage.GameObject.ActiveSelf);
        // Opening the cage does not use up the key.
        Assert.True(level.Player.IsKeyCollected);
    }

    [Fact]
    public void Touching_the_cage_without_the_key_then_with_it_opens_it()
    {
        var level = CageLevel();
        var cage = level.Get<Cage>(StandardLevelObjects.Cage);
        WalkRight(level, 0.5f);
        Assert.False(cage.IsUnlocked);

        // The key lies at x -4, behind the team, so the walk to the cage cannot pick it up by
        // chance.
        level.MoveTeamTo(-4f, 0.5f); // the key
        Assert.True(level.Player.IsKeyCollected);
        level.PlaceTeamAt(0f, 0.5f);
        WalkRight(level, 0.4f);
        Assert.True(cage.IsUnlocked);
    }

    /// <summary>
    /// The stored level becomes the larger of the old value and the index plus one: index 2 over a
    /// stored 1 gives 3, index 0 over a stored 3 leaves 3, and index 0 over 0 gives 1. Replaying an
    /// early level thus loses no progress.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(3, 0, 3)]
    [InlineData(0, 0, 1)]
    public void Reaching_the_cat_stores_the_level_reached_and_opens_the_win_popup_half_a_second_later(int stored, int levelIndex, int expected)
    {
        Store.SetInt(Const.LEVEL, stored);
        var popups = Record<OnUIShowPopup>();
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Cat, 3f, 0.55f, 1f, 1.1f)], levelIndex);
        var cat = level.Get<Cat>(StandardLevelObjects.Cat);
        Assert.Equal(levelIndex, cat.level);

        level.MoveTeamTo(3f, 0.5f);

        // Progress is stored on contact, without waiting for the popup.
        Assert.Equal(expected, PlayerService.Level);
        // The two waits bracket the half second: nothing at 0.4 s, the popup by 0.55 s.
        level.Seconds(0.4f);
        Assert.Empty(popups);
        level.Seconds(0.15f);
        var popup = Assert.Single(popups);
        Assert.Equal((UIPopupName.PopupWin, false), (popup.popupName, popup.isHideAll));
        Assert.Equal(Cat.AnimHappy, ((SkeletonFigure)cat.Figure!).Entry!.Animation.Name);
    }

    [Theory]
    [InlineData(0.2f)] // before the win popup opens
    [InlineData(1f)]   // under it
    public void A_team_that_falls_after_reaching_the_cat_keeps_its_win(float fallsAfter)
    {
        var popups = Record<OnUIShowPopup>();
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Cat, 3f, 0.55f, 1f, 1.1f)]);
        level.MoveTeamTo(3f, 0.5f);
        level.Seconds(fallsAfter);

        // All three characters are struck, so no living one is left to be selected; 99 is far more
        // than their hit points.
        foreach (var color in new[] { CharacterName.RED, CharacterName.BLUE, CharacterName.YELLOW })
            level.Team[color].CharacterStat.TakeDmg(99);
        level.Seconds(1f);

        Assert.Null(level.Player.SelectedImposter);
        // A single popup shows both that the win still arrives and that the fall adds no other
        // popup to it.
        Assert.Equal(UIPopupName.PopupWin, Assert.Single(popups).popupName);
    }

    [Fact]
    public void The_cat_dresses_in_a_drawn_look_and_tells_the_menu()
    {
        // Recording starts before the level exists because the cat posts its look while the
        // fixture is being set up.
        var looks = Record<OnCatSkin>();
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Cat, 3f, 0.55f, 1f, 1.1f, """
            { "name": "catSkins", "type": "string", "value": "ginger" }, { "name": "outfitSkins", "type": "string", "value": "bow, outfit/scarf, tophat" }
            """)]);
        var cat = level.Get<Cat>(StandardLevelObjects.Cat);

        var look = Assert.Single(looks);
        Assert.Equal("cat/ginger", look.catName);
        // The outfit is drawn from a comma-separated list, so either valid entry may come up. A
        // bare "bow" gains the "outfit/" prefix, while "outfit/scarf" already has it.
        Assert.Contains(look.outfitName, new[] { "outfit/bow", "outfit/scarf" }); // the cat has no top hat
        var figure = (SkeletonFigure)cat.Figure!;
        Assert.Equal(Cat.AnimScare, figure.Entry!.Animation.Name);
        var skeleton = figure.Animator.Skeleton!;
        Assert.Equal(Cat.MixSkinName, skeleton.Skin!.Name);
        var outfit = skeleton.FindSlot("outfit")!;
        // Comparing by reference shows that the mixed skin wears the very attachment of the drawn
        // outfit; the body is compared with the cat skin in the same way.
        Assert.Same(skeleton.Data.FindSkin(look.outfitName)!.GetAttachment(outfit.Data.Index, "outfit"), outfit.Attachment);
        var body = skeleton.FindSlot("body")!;
        Assert.Same(skeleton.Data.FindSkin("cat/ginger")!.GetAttachment(body.Data.Index, "body"), body.Attachment);
    }

    [Fact]
    public void The_boss_shield_keeps_the_cat_out_of_reach_until_the_boss_has_no_hit_points()
    {
        var popups = Record<OnUIShowPopup>();
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.Cat, 6f, 0.55f, 1f, 1.1f)]);
        var cat = level.Get<Cat>(StandardLevelObjects.Cat);
        Assert.False(cat.BossShield!.ActiveSelf);
        cat.ShowBossShield();

        WalkRight(level, 1.5f);
        Assert.True(level.Team.Selected.Transform.Position.X < 5f, "the shield stops the character");
        // One hit point left is not enough to drop the shield. The 0.6 s wait outlasts the popup's
        // half-second delay, so an empty list means the cat was not reached.
        Event<OnUpdateBossHealth>.Post(new OnUpdateBossHealth(1));
        level.Seconds(0.6f);
        Assert.Empty(popups);
        Assert.True(cat.BossShield.ActiveSelf);

        Event<OnUpdateBossHealth>.Post(new OnUpdateBossHealth(0));
        // No frame runs between the post and this check: the shield goes down within the event
        // call itself.
        Assert.False(cat.BossShield.ActiveSelf);
        WalkRight(level, 0.8f);
        level.Seconds(0.6f);
        Assert.Contains(popups, p => p.popupName == UIPopupName.PopupWin);
    }

    [Fact]
    public void A_checkpoint_becomes_the_revival_point_and_only_the_first_pass_plays()
    {
        var sounds = Record<OnPlaySound>();
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.CheckPoint, 4f, 0f)]);
        var checkPoint = level.Get<CheckPoint>(StandardLevelObjects.CheckPoint);
        Assert.Null(level.Player.CheckPoint);

        level.MoveTeamTo(4f, 0.5f);
        Assert.Same(checkPoint, level.Player.CheckPoint);
        Assert.Equal(new Vector2(4f, 0f), level.Player.RevivalPosition);
        Assert.Equal(CheckPoint.AnimCheckIn, ((SkeletonFigure)checkPoint.Figure!).Entry!.Animation.Name);

        // Leaving and coming back makes a second pass; the sound list still holds one entry,
        // recorded on the first.
        level.MoveTeamTo(-2f, 0.5f);
        level.MoveTeamTo(4f, 0.5f);
        Assert.Single(sounds, s => s.name == AudioName.SfxCheckpoint);
    }

    [Fact]
    public void A_later_checkpoint_replaces_the_earlier_one()
    {
        // Both checkpoints have the same type, so they are told apart by the revival position, not
        // by component.
        var level = new LevelObjectFixture([new Placed(StandardLevelObjects.CheckPoint, 2f, 0f), new Placed(StandardLevelObjects.CheckPoint, 6f, 0f)]);
        level.MoveTeamTo(2f, 0.5f);
        level.MoveTeamTo(6f, 0.5f);
        Assert.Equal(new Vector2(6f, 0f), level.Player.RevivalPosition);
    }
}

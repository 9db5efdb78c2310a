/*
 * Covers what happens when the character on screen loses its last hit point, and where a revived
 * one appears. Damage goes through the stat component, and the tests then look at who is shown,
 * what was posted and where the character stands. A living teammate takes over on the spot; with
 * none left, nobody is selected and the lose popup opens. Revival is requested by event and uses
 * the checkpoint if the player holds a live one, else the start point.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Player.Team;

public sealed class TeamLossTests : CoreState
{
    // blue, yellow: whether they take part; dead: characters already at 0 hit points when the one on screen falls.
    [Theory]
    [InlineData(CharacterName.RED, true, true, "", "BLUE")]
    [InlineData(CharacterName.RED, true, true, "BLUE", "YELLOW")]
    [InlineData(CharacterName.RED, false, true, "", "YELLOW")]
    [InlineData(CharacterName.BLUE, true, true, "", "RED")]
    [InlineData(CharacterName.BLUE, true, true, "RED", "YELLOW")]
    [InlineData(CharacterName.BLUE, true, false, "RED", "lost")]
    [InlineData(CharacterName.YELLOW, true, true, "", "RED")]
    [InlineData(CharacterName.YELLOW, true, true, "RED", "BLUE")]
    [InlineData(CharacterName.RED, false, false, "", "lost")]
    [InlineData(CharacterName.RED, true, false, "BLUE", "lost")]
    public void A_fallen_character_hands_over_to_the_next_living_one_or_the_level_is_lost(
        CharacterName falls, bool blue, bool yellow, string dead, string expected)
    {
        var popups = Record<OnUIShowPopup>();
        var hp = Record<OnShowCharacterHP>();
        var team = new TeamFixture(blue, yellow);
        // The falling character is brought on screen while all are still alive; only then are the
        // others emptied.
        PlayerService.Select(falls);
        // An empty string yields no names here, because empty entries are removed, so Enum.Parse
        // is not reached.
        foreach (var name in dead.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            team[Enum.Parse<CharacterName>(name)].CharacterStat.CurrentHp = 0;

        // 99 is far above the 3 hit points of a full character, so one hit is enough.
        team.Selected.CharacterStat.TakeDmg(99);

        if (expected == "lost")
        {
            Assert.Null(team.Player.SelectedImposter);
            Assert.Equal(UIPopupName.PopupLose, Assert.Single(popups).popupName);
            // The last report must show the fallen character's 0 of 3, and not a teammate's value.
            Assert.Equal((0, 3), (hp[^1].currentHP, hp[^1].maxHP));
            Assert.Equal("", team.Shown);
        }
        else
        {
            Assert.Equal(expected, team.Shown);
            Assert.Empty(popups);
        }
    }

    [Fact]
    public void A_character_falling_in_the_air_is_replaced_at_the_same_spot_and_the_newcomer_falls_from_there()
    {
        var team = new TeamFixture();
        // Height 4 is 3.5 above standing height, so the character is certainly still in the air
        // one frame later.
        team.Selected.SetPosition(3, 4);
        team.Frame();
        var spot = team.Selected.Transform.Position;
        team.Selected.CharacterStat.TakeDmg(99);
        // No frame runs between damage and this check, so the handover has to happen inside the
        // damage call.
        Assert.Equal("BLUE", team.Shown);
        Assert.Equal(spot.X, team.Selected.Transform.Position.X, 2);
        Assert.Equal(spot.Y, team.Selected.Transform.Position.Y, 1);
        team.Seconds(1.5f);
        // After landing the centre rests half a body height above the floor top, at 0.5.
        Assert.Equal(0.5f, team.Selected.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_revival_before_any_checkpoint_stands_at_the_levels_start_and_after_one_at_the_checkpoint()
    {
        var team = new TeamFixture(blue: false, yellow: false);
        // Twelve units from the start, so a revival on the place of death would not pass as one at
        // the start.
        team.Selected.SetPosition(12, 0.5f);
        team.Selected.CharacterStat.TakeDmg(99);
        Assert.Null(team.Player.SelectedImposter);

        Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.RED));
        Assert.Equal("RED", team.Shown);
        Assert.Equal(TeamFixture.Start, team.Selected.Transform.Position);

        var checkpoint = team.Scene.CreateObject("CheckPoint").AddComponent<CheckPointStandIn>();
        checkpoint.Transform.Position = new Vector2(20, 2);
        team.Player.CheckPoint = checkpoint;
        team.Selected.CharacterStat.TakeDmg(99);
        Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.RED));
        Assert.Equal(new Vector2(20, 2), team.Selected.Transform.Position);
    }

    [Fact]
    public void A_checkpoint_of_a_level_copy_that_was_rebuilt_no_longer_counts()
    {
        var team = new TeamFixture(blue: false, yellow: false);
        var checkpoint = team.Scene.CreateObject("CheckPoint").AddComponent<CheckPointStandIn>();
        checkpoint.Transform.Position = new Vector2(20, 2);
        team.Player.CheckPoint = checkpoint;
        // The player still holds its reference to the destroyed checkpoint. Once the frame has
        // run, the revival position must ignore it and fall back to the start.
        Component.Destroy(checkpoint.GameObject);
        team.Frame();
        Assert.Equal(TeamFixture.Start, team.Player.RevivalPosition);
    }

    /// <summary>
    /// Carries nothing but its transform, whose position is what revival reads.
    /// </summary>
    sealed class CheckPointStandIn : Component;
}

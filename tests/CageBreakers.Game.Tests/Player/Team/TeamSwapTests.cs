/*
 * Checks who is on screen after a level loads and after swaps by number key, panel button or
 * direct call. Loading falls back to Red when the chosen character takes no part. A swap must keep
 * the position, hand the camera to the newcomer and post its hit points. Input needs ticked frames
 * to act, while direct calls on the player take effect at once.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Tests.Player.Controls;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Player.Team;

public sealed class TeamSwapTests : CoreState
{
    [Theory]
    [InlineData(ShopCharacterType.Red, true, true, "RED")]
    [InlineData(ShopCharacterType.Blue, true, true, "BLUE")]
    [InlineData(ShopCharacterType.Blue, false, true, "RED")]
    [InlineData(ShopCharacterType.Yellow, true, false, "RED")]
    [InlineData(ShopCharacterType.Yellow, false, true, "YELLOW")]
    [InlineData(ShopCharacterType.All, true, true, "")]
    public void A_loaded_level_shows_the_chosen_character_if_it_takes_part_else_Red(ShopCharacterType chosen, bool blue, bool yellow, string shown)
    {
        var team = new TeamFixture(blue, yellow, chosen);
        Assert.Equal(shown, team.Shown);
        // The choice All selects nobody, so the null is turned into the same empty text that Shown
        // gives.
        Assert.Equal(shown, team.Player.SelectedImposter?.Color.ToString() ?? "");
    }

    [Fact]
    public void A_swap_by_key_or_button_shows_the_newcomer_where_the_old_one_stood()
    {
        var swaps = Record<OnSwapImposter>();
        var hp = Record<OnShowCharacterHP>();
        var team = new TeamFixture();
        team.Input.SetKey(Key.D, true);
        team.Seconds(0.5f);
        team.Input.SetKey(Key.D, false);
        team.Frame();
        var spot = team.Selected.Transform.Position;
        // With 2 hit points Blue differs from the full Red, so the report below can only be the
        // newcomer's.
        team.Player.blueImposter.CharacterStat.CurrentHp = 2;

        team.Press(Key.D2);
        Assert.Equal(CharacterName.BLUE, swaps[^1].Color);
        Assert.Equal("BLUE", team.Shown);
        Assert.Equal(ShopCharacterType.Blue, team.Player.SelectedChar);
        Assert.Equal(spot.X, team.Selected.Transform.Position.X, 2);
        Assert.Same(team.Selected.Transform, team.Camera.Target);
        Assert.Equal((2, TeamFixture.MaxHp), (hp[^1].currentHP, hp[^1].maxHP));

        // A click takes two frames: the pointer goes down over the button, then is removed.
        team.Input.SetPointer(InputSystem.MousePointerId, PanelFixture.On(team.Controller.YellowButton), true);
        team.Frame();
        team.Input.RemovePointer(InputSystem.MousePointerId);
        team.Frame();
        Assert.Equal("YELLOW", team.Shown);
        Assert.Equal(spot.X, team.Selected.Transform.Position.X, 2);
    }

    [Fact]
    public void Swapping_back_and_forth_does_not_move_the_player()
    {
        var team = new TeamFixture();
        team.Seconds(0.5f);
        var spot = team.Selected.Transform.Position;
        // Alternates Yellow and Red and ends on Red after six swaps; a small shift per swap would
        // add up and show.
        for (var i = 0; i < 6; i++) team.Press(i % 2 == 0 ? Key.D3 : Key.D1);
        Assert.Equal("RED", team.Shown);
        Assert.Equal(spot.X, team.Selected.Transform.Position.X, 2);
        Assert.Equal(spot.Y, team.Selected.Transform.Position.Y, 1);
    }

    [Fact]
    public void Swap_requests_of_an_inactive_player_do_nothing()
    {
        var team = new TeamFixture();
        // Recording starts after the fixture, so a swap posted while loading is not counted.
        var swaps = Record<OnSwapImposter>();
        team.Player.GameObject.SetActive(false);
        team.Player.SelectBlueImposter();
        Assert.Empty(swaps);
        team.Player.GameObject.SetActive(true);
        team.Player.SelectBlueImposter();
        // Exactly one swap shows that the request made while inactive was dropped and not kept for
        // later.
        Assert.Single(swaps);
    }
}

/*
 * Tests the panel's character buttons: who gets one, how a swap is asked for, how the cooldown
 * ring fills, and what happens when a character dies. The buttons are driven from two sides, by
 * keys and taps through PanelFixture and by events posted as the game would post them. Results are
 * read from the button's state or from recorded events such as OnSwapImposter. The panel is built
 * from a character record, so that record has to be chosen before the fixture is made.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Player.Controls;

public sealed class CharacterButtonTests : CoreState
{
    const int Mouse = InputSystem.MousePointerId;

    static PanelFixture PanelWith(bool blue, bool yellow) => new(new GameCharacterData { isBlue = blue, isYellow = yellow });

    [Theory]
    [InlineData(false, false, "RED")]
    [InlineData(true, false, "RED BLUE")]
    [InlineData(true, true, "RED BLUE YELLOW")]
    public void Only_the_characters_taking_part_have_a_button_and_a_swap_key(bool blue, bool yellow, string expected)
    {
        var swaps = Record<OnSwapImposter>();
        var panel = PanelWith(blue, yellow);
        // RED's button is expected in each case, while the other two must be shown or hidden
        // exactly as their flag says.
        var shown = panel.Controller.redButton.GameObject.ActiveSelf && panel.Controller.BlueButton.GameObject.ActiveSelf == blue
            && panel.Controller.YellowButton.GameObject.ActiveSelf == yellow;
        Assert.True(shown);

        // The three swap keys are pressed in each case. A key whose character takes no part must
        // post nothing, so the joined text holds just those present, in key order.
        foreach (var key in new[] { Key.D1, Key.D2, Key.D3 })
        {
            panel.Key(key, true);
            panel.Key(key, false);
        }
        Assert.Equal(expected, string.Join(" ", swaps.Select(s => s.Color)));
    }

    [Fact]
    public void Clicking_a_button_with_the_mouse_asks_for_its_character()
    {
        var swaps = Record<OnSwapImposter>();
        var panel = PanelWith(true, true);
        panel.Tap(Mouse, PanelFixture.On(panel.Controller.YellowButton));
        Assert.Equal([CharacterName.YELLOW], swaps.Select(s => s.Color));
    }

    [Fact]
    public void An_unlock_during_the_level_shows_the_button()
    {
        var panel = PanelWith(false, false);
        // The unlock comes after the panel was built, so the button has to react to the change and
        // not only to the record it started from.
        PlayerService.UnlockYellow();
        Assert.True(panel.Controller.YellowButton.GameObject.ActiveSelf);
        Assert.False(panel.Controller.BlueButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_cooldown_ring_fills_linearly_over_the_attack_cooldown_and_restarts_on_the_next_attack()
    {
        var panel = PanelWith(true, false);
        var ring = panel.Controller.redButton.coolingImg;
        Event<OnCoolingAttack>.Post(new OnCoolingAttack(CharacterName.RED, 1f));
        // BLUE's event must leave RED's ring alone: the ring checked below fills over 1 s, not
        // over 4.
        Event<OnCoolingAttack>.Post(new OnCoolingAttack(CharacterName.BLUE, 4f));
        Assert.Equal(0f, ring.FillAmount);
        // The panel runs at 60 frames a second, so 30 frames are half of the 1 s cooldown.
        panel.Frames(30);
        Assert.Equal(0.5f, ring.FillAmount, 1);
        Event<OnCoolingAttack>.Post(new OnCoolingAttack(CharacterName.RED, 1f));
        Assert.Equal(0f, ring.FillAmount);
        // 62 frames pass the full second by a little, and the fill stops at exactly 1. BLUE has by
        // then had 92 frames, about 1.5 of its 4 s, and is under half.
        panel.Frames(62);
        Assert.Equal(1f, ring.FillAmount);
        Assert.True(panel.Controller.BlueButton.coolingImg.FillAmount < 0.5f);
    }

    [Fact]
    public void After_a_full_ring_the_next_attack_empties_it_and_it_fills_again_over_the_new_cooldown()
    {
        var panel = PanelWith(false, false);
        var ring = panel.Controller.redButton.coolingImg;
        Event<OnCoolingAttack>.Post(new OnCoolingAttack(CharacterName.RED, 0.5f));
        // 40 frames run past the 0.5 s cooldown, which takes 30, so the ring is full and at rest
        // when the next attack comes.
        panel.Frames(40);
        Assert.Equal(1f, ring.FillAmount);

        Event<OnCoolingAttack>.Post(new OnCoolingAttack(CharacterName.RED, 2f));
        Assert.Equal(0f, ring.FillAmount);
        // Half of the new 2 s. A ring still using the old 0.5 s would be full by now.
        panel.Frames(60);
        Assert.Equal(0.5f, ring.FillAmount, 1);
        panel.Frames(62);
        Assert.Equal(1f, ring.FillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_characters_button_offers_a_revive_that_only_a_watched_advert_grants(bool watched)
    {
        var revives = Record<OnCharacterRevive>();
        var swaps = Record<OnSwapImposter>();
        var adverts = new List<OnShowAdsReward>();
        // The request itself is kept, because the test plays the advert's part and calls its
        // callbacks below.
        Event<OnShowAdsReward>.Subscribe(adverts.Add);
        var panel = PanelWith(true, false);
        var button = panel.Controller.BlueButton;

        Event<OnCharacterDie>.Post(new OnCharacterDie(CharacterName.BLUE));
        Assert.False(button.IsSwappable);
        // The swap key of a dead character must do nothing; only a tap on its button leads on to
        // the advert.
        panel.Key(Key.D2, true);
        Assert.Empty(swaps);

        panel.Tap(Mouse, PanelFixture.On(button));
        var advert = Assert.Single(adverts);
        // The success callback has to be there, as the revive hangs on it, while the failure
        // callback may be null.
        if (watched) advert.onSuccess!();
        else advert.onFail?.Invoke();

        Assert.Equal(watched, button.IsSwappable);
        Assert.Equal(watched ? [CharacterName.BLUE] : Array.Empty<CharacterName>(), revives.Select(r => r.color));
        // After a failed advert the revive button stays, so the offer can be taken up again.
        Assert.Equal(!watched, button.reviveBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_revive_from_elsewhere_or_a_new_level_makes_the_button_swappable_again()
    {
        var panel = PanelWith(true, true);
        Event<OnCharacterDie>.Post(new OnCharacterDie(CharacterName.RED));
        Event<OnCharacterDie>.Post(new OnCharacterDie(CharacterName.YELLOW));
        // A revive event brings back only the character it names, so YELLOW stays dead until
        // loading completes.
        Event<OnCharacterRevive>.Post(new OnCharacterRevive(CharacterName.RED));
        Assert.True(panel.Controller.redButton.IsSwappable);
        Assert.False(panel.Controller.YellowButton.IsSwappable);
        Event<OnLoadingComplete>.Post(new OnLoadingComplete());
        Assert.True(panel.Controller.YellowButton.IsSwappable);
    }
}

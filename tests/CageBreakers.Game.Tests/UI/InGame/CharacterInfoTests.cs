/*
 * Tests the character panel by posting the events that a fight would post and reading back its
 * slider, marks, colours and flash. Show builds the whole in-game display and ticks it once before
 * handing out the panel, so the panel is already in place when the first event arrives.
 */
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.UI.InGame;

namespace CageBreakers.Game.Tests.UI.InGame;

/// <summary>The character panel of the in-game display: portrait and hit points of the character on screen.</summary>
public sealed class CharacterInfoTests : ScreenState
{
    UICharacterInfo Show()
    {
        var ui = Build<MainUI>(InGameScreens.MainUI());
        scene.Tick(Frame);
        return ui.GetComponentInChildren<UICharacterInfo>()!;
    }

    /// <summary>
    /// Counts only the marks switched on, since the list can also hold marks that are switched off.
    /// </summary>
    static int MarksShown(UICharacterInfo info) => info.listRider.Count(m => m.ActiveSelf);

    /// <summary>
    /// The number of marks follows the maximum, not the current points: 2 of 3 shows three marks
    /// with the slider at 2. A maximum of 0 still leaves one mark, although the slider's own
    /// maximum is then 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 5, 5)]
    [InlineData(0, 3, 3)] // the team is down: an empty bar of three
    [InlineData(0, 0, 1)] // still one mark
    public void Hit_points_show_as_a_bar_of_one_mark_per_point(int current, int max, int marks)
    {
        var info = Show();
        Event<OnShowCharacterHP>.Post(new OnShowCharacterHP(current, max));
        Assert.Equal(marks, MarksShown(info));
        Assert.Equal(max, info.healthSlider.MaxValue);
        Assert.Equal(current, info.healthSlider.Value);
    }

    [Fact]
    public void A_hit_then_a_heal_then_a_swap_each_update_the_panel()
    {
        var info = Show();
        Event<OnShowCharacterHP>.Post(new OnShowCharacterHP(3, 3));
        Event<OnCharacterHurt>.Post(new OnCharacterHurt(CharacterName.RED, 2, 3));
        Event<OnShowCharacterHP>.Post(new OnShowCharacterHP(2, 3));
        Assert.Equal(2, info.healthSlider.Value);
        Assert.True(info.IsFlashing);
        // One frame into the flash the panel is enlarged; once FlashSeconds has passed, its scale
        // must be back to exactly 1, so that repeated hits leave no growth behind.
        Run(Frame);
        Assert.True(info.Transform.LocalScale.X > 1f);
        Run(UICharacterInfo.FlashSeconds + 0.1f);
        Assert.False(info.IsFlashing);
        Assert.Equal(1f, info.Transform.LocalScale.X);

        Event<OnShowCharacterHP>.Post(new OnShowCharacterHP(3, 3));
        Assert.Equal(3, info.healthSlider.Value);

        // A swap recolours the portrait and the health bar together and changes the initial, with
        // no new hit point event needed.
        Event<OnSwapImposter>.Post(new OnSwapImposter(CharacterName.BLUE));
        Assert.Equal(ControllerView.BlueColor, info.characterImg.Color);
        Assert.Equal(ControllerView.BlueColor, info.healthImg.Color);
        Assert.Equal("B", info.initial!.Value);
        Event<OnSwapImposter>.Post(new OnSwapImposter(CharacterName.YELLOW));
        Assert.Equal(ControllerView.YellowColor, info.characterImg.Color);
    }
}

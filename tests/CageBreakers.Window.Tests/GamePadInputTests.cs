/*
 * Drives GamePadInput and the engine's InputSystem together, one simulated frame at a time, and
 * reads the results back from InputSystem. Frame hands over the controller states and then ticks
 * the scene, and the tests check held buttons, presses and releases, sticks, and pads coming and
 * going. The same objects live through a whole test, because releases and removals show only
 * against the frame before. xUnit builds a new instance for each case, so no pad state passes
 * between them.
 */
using CageBreakers.Desktop.Input;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace CageBreakers.Window.Tests;

/// <summary>MonoGame's controller states, built by hand, as the game's input sees them. Needs no display or pad.</summary>
public sealed class GamePadInputTests
{
    readonly Scene scene = new();
    readonly InputSystem input;
    readonly GamePadInput pads = new();

    public GamePadInputTests() => input = scene.AddSystem(new InputSystem());

    /// <summary>
    /// The states must be applied before the tick, so that the frame under test already works with
    /// them. The position in the array is the pad's slot, and a test that unplugs a pad keeps its
    /// slot filled with the default state.
    /// </summary>
    void Frame(bool windowActive = true, params GamePadState[] states)
    {
        pads.Apply(input, states, windowActive);
        scene.Tick(1f / 60f);
    }

    /// <summary>
    /// A state built this way counts as connected even with nothing held, so Pad() is an idle pad
    /// and GamePadState.Default an absent one.
    /// </summary>
    static GamePadState Pad(Buttons buttons = 0, XnaVector2 left = default, XnaVector2 right = default, float leftTrigger = 0, float rightTrigger = 0) =>
        new(left, right, leftTrigger, rightTrigger, buttons);

    [Theory]
    [InlineData(Buttons.A, PadButton.A)]
    [InlineData(Buttons.B, PadButton.B)]
    [InlineData(Buttons.X, PadButton.X)]
    [InlineData(Buttons.Y, PadButton.Y)]
    [InlineData(Buttons.LeftShoulder, PadButton.LeftShoulder)]
    [InlineData(Buttons.RightShoulder, PadButton.RightShoulder)]
    [InlineData(Buttons.Start, PadButton.Start)]
    [InlineData(Buttons.Back, PadButton.Back)]
    [InlineData(Buttons.DPadLeft, PadButton.DPadLeft)]
    [InlineData(Buttons.DPadRight, PadButton.DPadRight)]
    [InlineData(Buttons.DPadUp, PadButton.DPadUp)]
    [InlineData(Buttons.DPadDown, PadButton.DPadDown)]
    [InlineData(Buttons.LeftStick, PadButton.LeftStickPress)]
    public void Each_button_reaches_the_game_as_itself_and_no_other(Buttons held, PadButton expected)
    {
        Frame(true, Pad(held));
        // Going through the whole enum also catches a button that sets off a second one, including
        // the trigger and stick directions.
        foreach (var button in Enum.GetValues<PadButton>())
            Assert.Equal(button == expected, input.IsPadDown(button));
        Assert.True(input.WasPadPressed(expected));

        // An idle pad, not an absent one: the release must come from the button going up while the
        // pad stays connected.
        Frame(true, Pad());
        Assert.True(input.WasPadReleased(expected));
    }

    [Fact]
    public void The_dpad_built_as_its_own_part_of_the_state_counts_too()
    {
        // GamePadDPad takes up, down, left, right in that order, so down and left are held here.
        var state = new GamePadState(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(),
            new GamePadDPad(ButtonState.Released, ButtonState.Pressed, ButtonState.Pressed, ButtonState.Released));
        Frame(true, state);
        Assert.True(input.IsPadDown(PadButton.DPadDown));
        Assert.True(input.IsPadDown(PadButton.DPadLeft));
        Assert.False(input.IsPadDown(PadButton.DPadUp));
    }

    /// <summary>
    /// The dead zone is measured on the stick's length, not on each axis, and the rest is stretched
    /// back to 0 to 1. With the edge at 0.24, a push of 0.62 gives (0.62 - 0.24) / (1 - 0.24) =
    /// 0.5. The corner (0.8, 0.8) has length 1.13, which is brought down to 1, leaving 0.7071 on
    /// each axis.
    /// </summary>
    [Theory]
    // raw stick (x, y) -> what the game reads
    [InlineData(0.2f, 0f, 0f, 0f)]          // resting off centre: nothing
    [InlineData(0.15f, -0.15f, 0f, 0f)]     // 0.21 along a diagonal: still inside
    [InlineData(0.24f, 0f, 0f, 0f)]         // the edge itself
    [InlineData(0.62f, 0f, 0.5f, 0f)]       // half way between the edge and the rim
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]          // y stays up-positive: pulled toward the player is down
    [InlineData(0.8f, 0.8f, 0.7071f, 0.7071f)] // a square stick's corner is no faster than its side
    public void Sticks_lose_the_dead_zone_and_stay_within_the_rim(float x, float y, float gameX, float gameY)
    {
        // Both sticks get the same push, so one set of numbers holds them to the same rule.
        Frame(true, Pad(left: new XnaVector2(x, y), right: new XnaVector2(x, y)));
        Assert.Equal(gameX, input.LeftStick.X, 3);
        Assert.Equal(gameY, input.LeftStick.Y, 3);
        Assert.Equal(gameX, input.RightStick.X, 3);
        Assert.Equal(gameY, input.RightStick.Y, 3);
    }

    /// <summary>
    /// The threshold itself belongs to the pressed side: a travel of exactly 0.5 already counts.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void Analogue_triggers_press_past_half_way(float travel, bool pressed)
    {
        Frame(true, Pad(leftTrigger: travel, rightTrigger: travel));
        Assert.Equal(pressed, input.IsPadDown(PadButton.LeftTrigger));
        Assert.Equal(pressed, input.IsPadDown(PadButton.RightTrigger));
    }

    [Fact]
    public void Two_pads_play_together_and_the_stick_pushed_further_wins()
    {
        // Buttons are joined across pads but sticks are not added: a sum would give -0.5, while
        // the further push gives -1. StickLeft shows that the button form of the stick follows the
        // same winner.
        Frame(true, Pad(Buttons.A, left: new XnaVector2(0.5f, 0)), Pad(Buttons.RightShoulder, left: new XnaVector2(-1f, 0)));
        Assert.True(input.IsPadDown(PadButton.A));
        Assert.True(input.IsPadDown(PadButton.RightShoulder));
        Assert.Equal(-1f, input.LeftStick.X, 3);
        Assert.True(input.IsPadDown(PadButton.StickLeft));
    }

    [Fact]
    public void A_window_in_the_background_sees_the_pad_connected_but_nothing_pressed()
    {
        // PadConnected must stay true, or switching to another window would look like pulling out
        // the pad.
        Frame(false, Pad(Buttons.A | Buttons.Start, left: new XnaVector2(1, 0)));
        Assert.True(input.PadConnected);
        Assert.False(input.IsPadDown(PadButton.A));
        Assert.False(input.IsPadDown(PadButton.Start));
        Assert.Equal(System.Numerics.Vector2.Zero, input.LeftStick);
    }

    [Fact]
    public void A_pad_unplugged_while_held_lets_go_and_is_reported_removed_once()
    {
        Frame(true, Pad(Buttons.A, left: new XnaVector2(1, 0)));
        Assert.True(input.PadConnected);
        // MonoGame hands back its default, disconnected state for a pad that went away.
        Frame(true, GamePadState.Default);
        Assert.False(input.PadConnected);
        // The removal is a signal for one frame: a second frame with the pad still absent, below,
        // must clear it. The held button is released in the same frame, so nothing stays stuck
        // down.
        Assert.True(input.PadRemoved);
        Assert.False(input.IsPadDown(PadButton.A));
        Assert.True(input.WasPadReleased(PadButton.A));
        Assert.Equal(System.Numerics.Vector2.Zero, input.LeftStick);
        Frame(true, GamePadState.Default);
        Assert.False(input.PadRemoved);

        // Plugged in again (under another slot): it plays at once.
        Frame(true, GamePadState.Default, Pad(Buttons.B));
        Assert.True(input.PadConnected);
        Assert.True(input.WasPadPressed(PadButton.B));
    }

    [Fact]
    public void Either_of_two_pads_unplugged_counts_as_removed_since_it_may_be_the_one_playing()
    {
        Frame(true, Pad(), Pad());
        Frame(true, GamePadState.Default, Pad());
        // Connected and removed are true together here, so removal cannot be judged from
        // PadConnected alone: it has to be noticed slot by slot.
        Assert.True(input.PadConnected);
        Assert.True(input.PadRemoved);
        Frame(true, GamePadState.Default, Pad());
        Assert.False(input.PadRemoved);
    }
}

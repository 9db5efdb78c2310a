/*
 * Wins a flat level through pointer input on the control panel, first checking a jump and the
 * landing, then holding the move pad until the win popup.
 */
using System.Numerics;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>A level played from the menu to the win popup with nothing but the mouse on the on-screen panel.</summary>
public sealed class MouseAloneTests : PlayedGame
{
    /// <summary>
    /// A null controller passes the cast as null, which the wait for the panel accepts; a
    /// controller of another type throws.
    /// </summary>
    Controller Panel => (Controller)Manager.controller!;

    [Fact]
    public void The_jump_button_and_the_move_pad_take_the_mouse_and_a_flat_level_is_won_with_them()
    {
        Boot(FlatLevels(new FlatLevel()));
        PlayFromMenu();
        Until(() => Panel is { GameObject.ActiveInHierarchy: true }, 2, "the control panel");
        Seconds(1.2); // the appearance's two steps

        var ground = Character.Transform.Position.Y;
        HoldMouse(ScreenPoint(Panel.buttonJump));
        Seconds(0.25);
        Assert.True(Character.Transform.Position.Y > ground + 0.5f, "a click on the jump button jumps");
        LiftMouse();
        Seconds(1.5);
        Assert.InRange(Character.Transform.Position.Y, ground - 0.1f, ground + 0.1f);

        var pad = Panel.moveJoystick.padImage;
        // The press lands right of the pad's pivot by 0.4 of its width, 80 units on a pad 200
        // wide, which runs Red towards the cat.
        HoldMouse(ScreenPoint(pad, new Vector2(pad.RectTransform.Size.X * 0.4f, 0)));
        Until(Shown<UIPopupWin>, 15, "the win popup");
        LiftMouse();
        Assert.Equal(1, Store.GetInt(Const.LEVEL));
    }
}

using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Tests.Player.Controls;

/// <summary>A 1920×1080 screen with input, the interface system and the control panel on a canvas at scale 1.</summary>
sealed class PanelFixture
{
    public readonly Scene Scene = new() { RethrowHookExceptions = true };
    public readonly InputSystem Input;
    public readonly Controller Controller;

    public PanelFixture(GameCharacterData? characters = null)
    {
        Input = Scene.AddSystem(new InputSystem { ScreenSize = new Vector2(1920, 1080) });
        Scene.AddSystem(new UISystem());
        var canvas = UIFactory.CreateCanvas(Scene);
        Controller = ControllerView.Build(canvas.RectTransform);
        if (characters is not null) Controller.CharacterData = characters;
        Frame();
    }

    public void Frame() => Scene.Tick(1f / 60f);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>The screen point (pixels, y down) of a point given in a widget's own units from its pivot.</summary>
    public static Vector2 On(Component widget, float x = 0, float y = 0) =>
        widget.GetComponent<RectTransform>()!.LocalToScreenPoint(new Vector2(x, y));

    public Vector2 PadLeft => On(Controller.moveJoystick, -150);
    public Vector2 PadRight => On(Controller.moveJoystick, 150);
    public Vector2 Jump => On(Controller.buttonJump);
    public Vector2 View => On(Controller.buttonView);

    public void Hold(int pointer, Vector2 at)
    {
        Input.SetPointer(pointer, at, true);
        Frame();
    }

    public void Lift(int pointer)
    {
        Input.RemovePointer(pointer);
        Frame();
    }

    public void Tap(int pointer, Vector2 at)
    {
        Hold(pointer, at);
        Lift(pointer);
    }

    public void Key(Key key, bool down)
    {
        Input.SetKey(key, down);
        Frame();
    }

    /// <summary>A controller plugged in and showing these buttons and sticks for one frame (y up).</summary>
    public void Pad(Vector2 left = default, Vector2 right = default, params PadButton[] held)
    {
        Input.SetPadCount(1);
        foreach (var button in Enum.GetValues<PadButton>()) Input.SetPadButton(button, Array.IndexOf(held, button) >= 0);
        Input.SetPadSticks(left, right);
        Frame();
    }

    public void PadTap(PadButton button)
    {
        Pad(held: button);
        Pad();
    }

    /// <summary>The four flags as letters: L(eft) R(ight) J(ump) V(iew), "-" for none.</summary>
    public string Flags
    {
        get
        {
            var c = Controller;
            var s = (c.isPressLeft ? "L" : "") + (c.isPressRight ? "R" : "") + (c.isPressJump ? "J" : "") + (c.isPressView ? "V" : "");
            return s.Length == 0 ? "-" : s;
        }
    }
}

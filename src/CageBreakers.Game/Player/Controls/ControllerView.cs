/*
 * Assembles the on-screen controls in code and hands back a wired Controller. Build makes an
 * inactive root, creates the Controller object first so the pad builders can store a reference to
 * it, and lets each builder return the component it attached to its own widget. Starting colours
 * and key caps follow, and the root is activated last. All sizes and offsets are in the parent's
 * units, measured from the screen edge each widget is anchored to, so changing one size moves its
 * neighbours.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Controls;

/// <summary>
/// Builds the control panel over a screen rectangle: the move pad bottom-left, jump bottom-right with
/// the look-around stick beside it, and the three character buttons along the bottom centre. Round
/// translucent pads with thick outlines; the pads take each character's colour when it comes on screen.
/// Each button carries a cap with its key.
/// </summary>
public static class ControllerView
{
    public static readonly Color RedColor = Color.FromHex("#E8414F");
    public static readonly Color BlueColor = Color.FromHex("#3D8EF0");
    public static readonly Color YellowColor = Color.FromHex("#FFC531");

    /// <summary>
    /// Applied only through PadArt; the character buttons' art keeps the full alpha of its colours.
    /// </summary>
    const float PadAlpha = 0.55f;
    static readonly Color PadBackground = new(1, 1, 1, 0.16f);
    static readonly Color PadOutline = ControlIcons.Ink.WithAlpha(0.75f);
    static readonly Color IconColor = Color.White;

    /// <summary>How far above the screen's bottom edge the pads and the jump button sit.</summary>
    public const float PadBottom = 44;

    /// <summary>
    /// The height also sets the rounding and the arrow size: 230 gives a corner radius of 115, so
    /// the ends are half circles, and arrow discs of 200.
    /// </summary>
    public static readonly Vector2 MovePadSize = new(470, 230);
    public static readonly Vector2 JumpSize = new(230, 230);
    public static readonly Vector2 ViewSize = new(170, 170);
    public const float CharacterButtonSize = 132;

    /// <summary>The panel, stretched over <paramref name="parent"/>; the returned controller owns it.</summary>
    public static Controller Build(RectTransform parent)
    {
        var root = UIFactory.CreateFill(parent, "Controller");
        // Hooks run once every reference is in place.
        root.GameObject.SetActive(false);
        // Created as a plain object and attached further down, because the move pad and the view
        // stick need the reference while they are being built.
        var controller = new Controller
        {
            panelGroup = root.GameObject.AddComponent<CanvasGroup>(),
            redBtn = PadArt(RedColor),
            blueBtn = PadArt(BlueColor),
            yellowBtn = PadArt(YellowColor),
        };
        controller.moveJoystick = BuildMovePad(root, controller);
        controller.buttonView = BuildViewStick(root, controller);
        controller.buttonJump = BuildJump(root);
        // Three buttons of 132 and two gaps of 30 make 456. BuildCharacterButton steps by 162 per
        // slot, so the outer edges fall at 162 + 66 = 228 on either side, exactly half of this
        // width. Change the gap in both places.
        var row = UIFactory.CreateRect(root, "Characters", new Vector2(CharacterButtonSize * 3 + 60, CharacterButtonSize));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 0);
        row.Pivot = new Vector2(0.5f, 0);
        row.AnchoredPosition = new Vector2(0, 36);
        controller.redButton = BuildCharacterButton(row, CharacterName.RED, -1);
        controller.blueButton = BuildCharacterButton(row, CharacterName.BLUE, 0);
        controller.yellowButton = BuildCharacterButton(row, CharacterName.YELLOW, 1);
        // Jump and the move pad start in red, matching KeyHints, which also takes red as the
        // current character until a swap event arrives.
        controller.redBtn.ApplyTo(controller.buttonJump.buttonImage);
        controller.moveJoystick.SetButtonSprite(controller.redBtn);
        root.GameObject.AddComponent(controller);
        var hints = root.GameObject.AddComponent<KeyHints>();
        // The arrow discs are 30 shorter than the pad, 15 at each end, so a lift of 26 puts the
        // cap's lower edge 11 above the pad itself.
        hints.Add(KeyAction.Left, controller.moveJoystick.leftImage.RectTransform, 26);
        hints.Add(KeyAction.Right, controller.moveJoystick.rightImage.RectTransform, 26);
        hints.Add(KeyAction.Jump, controller.buttonJump.buttonImage.RectTransform);
        hints.Add(KeyAction.Look, controller.buttonView.GetComponent<RectTransform>()!);
        // KeyHints reads the swap order from the order of these calls, and takes each cap's parent
        // to be the character button whose active state shows it is in play. Reordering them, or
        // passing an inner rectangle, would put the shoulder names on the wrong characters.
        hints.Add(KeyAction.Red, controller.redButton.GetComponent<RectTransform>()!, 4);
        hints.Add(KeyAction.Blue, controller.blueButton.GetComponent<RectTransform>()!, 4);
        hints.Add(KeyAction.Yellow, controller.yellowButton.GetComponent<RectTransform>()!, 4);
        // Caps are created with empty labels; enabling KeyHints here triggers the refresh that
        // names them, so every cap must be added before this.
        root.GameObject.SetActive(true);
        return controller;
    }

    public static ControlArt PadArt(Color color) => new(color.WithAlpha(PadAlpha), PadOutline);

    static MoveJoystick BuildMovePad(RectTransform root, Controller controller)
    {
        var pad = UIFactory.CreateImage(root, "MovePad", PadBackground, MovePadSize, MovePadSize.Y / 2);
        Outline(pad, 7);
        var rect = pad.RectTransform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        // The pivot is the centre, so half the size is added: the centre lands at (295, 159),
        // which leaves the left edge at 60 and the bottom at 44.
        rect.AnchoredPosition = new Vector2(60, PadBottom) + MovePadSize / 2;

        var arrowSize = new Vector2(MovePadSize.Y - 30);
        var left = ArrowButton(rect, "Left", arrowSize, new Vector2(0, 0.5f), new Vector2(15, 0), left: true);
        var right = ArrowButton(rect, "Right", arrowSize, new Vector2(1, 0.5f), new Vector2(-15, 0), left: false);
        return pad.GameObject.AddComponent(new MoveJoystick { controller = controller, padImage = pad, leftImage = left, rightImage = right });
    }

    static Image ArrowButton(RectTransform pad, string name, Vector2 size, Vector2 anchor, Vector2 offset, bool left)
    {
        var disc = UIFactory.CreateImage(pad, name, Color.White, size, size.X / 2);
        disc.RectTransform.Place(anchor, offset, size);
        Outline(disc, 8);
        // Touches pass through both discs to the pad, where the MoveJoystick sits.
        disc.RaycastTarget = false;
        var icon = UIFactory.CreateImage(disc.RectTransform, "Arrow", IconColor, size * 0.42f);
        // Nudged 6 units towards the disc's own side.
        icon.RectTransform.AnchoredPosition = new Vector2(left ? -6 : 6, 0);
        icon.Shape = ControlIcons.Arrow(left);
        icon.RaycastTarget = false;
        return disc;
    }

    static HButton BuildJump(RectTransform root)
    {
        var image = UIFactory.CreateImage(root, "Jump", Color.White, JumpSize, JumpSize.X / 2);
        image.RectTransform.Place(new Vector2(1, 0), new Vector2(-60, PadBottom), JumpSize);
        Outline(image, 9);
        var icon = UIFactory.CreateImage(image.RectTransform, "Icon", IconColor, JumpSize * 0.44f);
        icon.Shape = ControlIcons.Jump();
        icon.RaycastTarget = false;
        // Added before HButton, which keeps it for SetInteractable. Both share the image's object,
        // and the icon ignores touches so that presses land there.
        var button = image.GameObject.AddComponent<Button>();
        return image.GameObject.AddComponent(new HButton { buttonImage = image, button = button });
    }

    static ViewJoyStick BuildViewStick(RectTransform root, Controller controller)
    {
        var pad = UIFactory.CreateImage(root, "ViewStick", PadBackground, ViewSize, ViewSize.X / 2);
        var rect = pad.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f);
        // Steps left past the jump button: 60 margin, 230 jump, 40 gap and half of 170 put the
        // centre 415 from the right edge. Vertically it is 44 + 126.5 + 85 = 255.5, so the stick
        // starts a little above the middle of the jump button.
        rect.AnchoredPosition = new Vector2(-60 - JumpSize.X - 40 - ViewSize.X / 2, PadBottom + JumpSize.Y * 0.55f + ViewSize.Y / 2);
        Outline(pad, 7);
        // The knob is the pad's first child.
        var knob = UIFactory.CreateImage(rect, "Knob", new Color(1, 1, 1, 0.8f), ViewSize * 0.45f, ViewSize.X * 0.225f);
        Outline(knob, 6);
        knob.RaycastTarget = false;
        var button = pad.GameObject.AddComponent<Button>();
        return pad.GameObject.AddComponent(new ViewJoyStick { controller = controller, buttonImage = pad, button = button, padImage = pad, knobImage = knob });
    }

    /// <summary>
    /// Stacks concentric discs, later ones on top: cooling at 132, back at 114, portrait at 88, and
    /// the revive cover at 132 again. The cooling ring therefore shows 9 units wide around the
    /// back.
    /// </summary>
    static ButtonSelectCharacter BuildCharacterButton(RectTransform row, CharacterName color, int slot)
    {
        var size = new Vector2(CharacterButtonSize);
        var root = UIFactory.CreateRect(row, color + "Button", size);
        root.AnchoredPosition = new Vector2(slot * (CharacterButtonSize + 30), 0);

        // Drawn first and larger, so the part showing round the button is a ring that fills as the attack cools.
        var cooling = UIFactory.CreateImage(root, "Cooling", new Color(1, 1, 1, 0.85f), size, size.X / 2);
        cooling.FillMethod = FillMethod.Radial360;
        cooling.FillOrigin = FillOrigin.Top;
        cooling.RaycastTarget = false;

        var back = UIFactory.CreateImage(root, "Back", Color.White, size - new Vector2(18), (size.X - 18) / 2);
        Outline(back, 7);
        back.ShadowColor = new Color(0, 0, 0, 0.25f);

        var portraitSize = size - new Vector2(44);
        var portrait = UIFactory.CreateImage(root, "Portrait", Color.White, portraitSize, portraitSize.X / 2);
        Outline(portrait, 5);
        portrait.RaycastTarget = false;
        var initial = UIFactory.CreateText(portrait.RectTransform, "Initial", Initial(color), 52, Color.White);
        initial.OutlineWidth = 4;
        initial.OutlineColor = ControlIcons.Ink;

        var select = root.GameObject.AddComponent<Button>();
        // The button sits on the bare root, which has no image of its own, so the back disc serves
        // as its graphic.
        select.TargetGraphic = back;

        // Created last so that, when shown, it covers the whole button and its own Button takes
        // the press instead of the select one.
        var revive = UIFactory.CreateImage(root, "Revive", new Color(0.1f, 0.1f, 0.16f, 0.6f), size, size.X / 2);
        var reviveButton = revive.GameObject.AddComponent<Button>();
        var badge = UIFactory.CreateImage(revive.RectTransform, "Badge", Color.FromHex("#35C46A"), new Vector2(66), 33);
        Outline(badge, 5);
        badge.RaycastTarget = false;
        var plus = UIFactory.CreateImage(badge.RectTransform, "Plus", Color.White, new Vector2(34));
        plus.Shape = ControlIcons.Plus();
        plus.RaycastTarget = false;
        var ad = UIFactory.CreateText(revive.RectTransform, "Ad", "AD", 30, Color.White);
        ad.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(80, 36));
        ad.OutlineWidth = 3;
        ad.OutlineColor = ControlIcons.Ink;
        revive.GameObject.SetActive(false);

        // Every button receives the art of all three characters; color records which one it stands
        // for.
        return root.GameObject.AddComponent(new ButtonSelectCharacter
        {
            color = color,
            selectBtn = select,
            reviveBtn = reviveButton,
            btnImg = back,
            iconImg = portrait,
            coolingImg = cooling,
            redBtnSprite = new ControlArt(RedColor.Shade(0.75f), ControlIcons.Ink),
            blueBtnSprite = new ControlArt(BlueColor.Shade(0.75f), ControlIcons.Ink),
            yellowBtnSprite = new ControlArt(YellowColor.Shade(0.8f), ControlIcons.Ink),
            redIcon = new ControlArt(RedColor, ControlIcons.Ink),
            blueIcon = new ControlArt(BlueColor, ControlIcons.Ink),
            yellowIcon = new ControlArt(YellowColor, ControlIcons.Ink),
        });
    }

    /// <summary>
    /// RED, like any value without a case, gives "R".
    /// </summary>
    static string Initial(CharacterName color) => color switch
    {
        CharacterName.BLUE => "B",
        CharacterName.YELLOW => "Y",
        _ => "R",
    };

    static void Outline(Image image, float width)
    {
        image.OutlineWidth = width;
        image.OutlineColor = PadOutline;
    }
}

/*
 * Builds the in-game display, the countdown popup and a fallback key model from code, and
 * registers the screens together with the boss popup. The display stacks the controls, a top bar
 * and the boost indicators, and passes the parts that change during play to a MainUI component.
 * The character panel and the timer carry components of their own, so the references their helper
 * methods return are not kept.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.UI.InGame;

/// <summary>Templates of the in-game display and the countdown popup, by their screen names.</summary>
public static class InGameScreens
{
    /// <summary>
    /// The height is also the distance SlideIn lifts the bar; the width follows the screen through
    /// the bar's anchors.
    /// </summary>
    static readonly Vector2 TopBarSize = new(1920, 200);

    /// <summary>Adds the in-game display and the countdown popup to the catalogue; the key flight copies <paramref name="keyTemplate"/> when given.</summary>
    public static void Register(ScreenCatalog catalog, Template? keyTemplate = null)
    {
        // Each catalogue name here matches the menuName or popupName set inside its template, so
        // change both together.
        catalog.Menus.Add(UIMenuName.UIGamePlay, MainUI(keyTemplate));
        catalog.Popups.Add(UIPopupName.PopupCountdown, Countdown());
        catalog.Popups.Add(UIPopupName.PopupBossFight, UI.InGame.BossFightScreen.Build());
    }

    /// <summary>The display: controls underneath, a top bar with the key slot, the level badge with the timer under it, and pause.</summary>
    public static ScreenTemplate MainUI(Template? keyTemplate = null) => new ScreenBuilder(rect =>
    {
        // The root must already have a CanvasGroup. At alpha 0 the display stays invisible until
        // something raises it.
        rect.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // Built first so that everything created after it lies on top of the controls.
        var controller = ControllerView.Build(rect);

        var top = UIFactory.CreateRect(rect, "TopBar");
        // Anchors from x 0 to 1 with a zero width delta make the bar as wide as its parent. The
        // pivot on the top edge makes position (0, 0) its resting place, which SlideIn relies on.
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.SizeDelta = new Vector2(0, TopBarSize.Y);

        CharacterInfo(top);

        // Beside the character panel, shown only while the key is carried.
        var slot = UIFactory.CreateImage(top, "KeySlot", PopupPalette.Ink.WithAlpha(0.45f), new Vector2(130, 130), 30);
        // X is the panel's left margin, its width and a gap: 40 + 430 + 24 = 494. It moves along
        // if CharacterInfoSize changes.
        slot.RectTransform.Place(new Vector2(0, 1), new Vector2(40 + CharacterInfoSize.X + 24, -30), new Vector2(130, 130));
        slot.OutlineWidth = PopupLook.ButtonOutline;
        slot.OutlineColor = PopupPalette.Ink;
        PopupLook.Icon(slot.RectTransform, "Key", PopupIcons.Key, PopupPalette.Gold, 100);
        slot.GameObject.SetActive(false);

        var badge = UIFactory.CreateImage(top, "LevelBadge", PopupPalette.Orange, new Vector2(340, 96), 30);
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(340, 96));
        badge.OutlineWidth = PopupLook.Outline;
        badge.OutlineColor = PopupPalette.Ink;
        badge.ShadowColor = PopupPalette.Shadow;
        badge.RaycastTarget = false;
        var level = PopupLook.Label(badge.RectTransform, "Level", "", 56, Color.White);

        BuildTimer(top);
        UI.Boosts.BoostScreens.Indicators(rect);

        // Created before the pause button, whose handler is a method of this object, and attached
        // only at the end, once pauseButton and director are set too.
        var ui = new MainUI
        {
            controller = controller,
            keyRoot = slot.GameObject,
            keyTemplate = keyTemplate ?? KeyFlight(),
            levelText = level,
            menuName = UIMenuName.UIGamePlay,
        };
        var pause = PopupLook.ChunkyButton(top, "Pause", "", PopupIcons.Pause, PopupPalette.Blue, ui.OnPauseButton, new Vector2(130, 130));
        pause.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-40, -30), new Vector2(130, 130));
        ui.pauseButton = pause;
        // Only stores the callback; the bar stays at rest until the director is invoked.
        ui.director = () => SlideIn(top);
        rect.GameObject.AddComponent(ui);
    });

    static readonly Vector2 CharacterInfoSize = new(430, 130);

    /// <summary>Hit points a character can have at most, so the bar has a mark for each.</summary>
    const int MostHitPoints = 5;

    /// <summary>The character panel: the portrait disc of the character on screen and its hit-point bar.</summary>
    static UICharacterInfo CharacterInfo(RectTransform top)
    {
        var panel = UIFactory.CreateRect(top, "CharacterInfo", CharacterInfoSize);
        panel.Place(new Vector2(0, 1), new Vector2(40, -30), CharacterInfoSize);

        // 430 - 150 = 280 wide. Starting at 112, the bar runs its first 18 units under the 130
        // wide portrait, which is created later and so hides the bar's left end.
        var barSize = new Vector2(CharacterInfoSize.X - 150, 56);
        var slider = UIFactory.CreateSlider(panel, "Health", barSize, PopupPalette.Ink.WithAlpha(0.55f), ControllerView.RedColor, withHandle: false);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(112, 0), barSize);
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        slider.MinValue = 0;
        // Hit points are whole, so the bar moves in full steps.
        slider.WholeNumbers = true;
        var back = slider.GetComponent<Image>()!;
        back.OutlineWidth = PopupLook.ButtonOutline;
        back.OutlineColor = PopupPalette.Ink;
        back.RaycastTarget = false;
        var fill = slider.FillRect!.GetComponent<Image>()!;

        // A corner radius of 65, half of the 130 side, turns the square into a disc. Red and the
        // letter R are the starting look; the art and colours for all three characters are handed
        // to UICharacterInfo below.
        var portrait = UIFactory.CreateImage(panel, "Portrait", ControllerView.RedColor, new Vector2(130), 65);
        portrait.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(130));
        portrait.OutlineWidth = PopupLook.ButtonOutline;
        portrait.OutlineColor = ControlIcons.Ink;
        portrait.ShadowColor = PopupPalette.Shadow;
        portrait.RaycastTarget = false;
        var letter = UIFactory.CreateText(portrait.RectTransform, "Initial", "R", 64, Color.White);
        letter.OutlineWidth = 5;
        letter.OutlineColor = ControlIcons.Ink;

        var info = panel.GameObject.AddComponent(new UICharacterInfo
        {
            healthSlider = slider,
            characterImg = portrait,
            healthImg = fill,
            initial = letter,
            redSprite = new ControlArt(ControllerView.RedColor, ControlIcons.Ink),
            blueSprite = new ControlArt(ControllerView.BlueColor, ControlIcons.Ink),
            yellowSprite = new ControlArt(ControllerView.YellowColor, ControlIcons.Ink),
            redHealth = ControllerView.RedColor,
            blueHealth = ControllerView.BlueColor,
            yellowHealth = ControllerView.YellowColor,
        });
        var marks = slider.GetComponent<RectTransform>()!;
        // Creates a mark for every hit point a character could have, whatever the current maximum,
        // and lists them in order so the panel can reach them by index.
        for (var i = 0; i < MostHitPoints; i++)
        {
            var mark = UIFactory.CreateImage(marks, "Mark" + i, Color.White.WithAlpha(0.9f), new Vector2(22), 11);
            mark.OutlineWidth = 3;
            mark.OutlineColor = PopupPalette.Ink;
            mark.RaycastTarget = false;
            info.listRider.Add(mark.GameObject);
        }
        // Comes after the loop so that the marks are already listed. It gives the panel a full 3
        // of 3 until real values arrive.
        info.ShowHP(3, 3);
        return info;
    }

    // The top bar drops in from above the screen.
    static void SlideIn(RectTransform top)
    {
        // Ends an earlier slide, which would otherwise write the position against the new one.
        // This works because the tween below is tied to the same transform by SetTarget.
        top.Transform.KillTweens();
        // Lifts the bar out of sight at once, without waiting for the tween's first step. OutBack
        // then carries it slightly past its resting place before it settles.
        top.AnchoredPosition = new Vector2(0, TopBarSize.Y);
        Tween.Value(new Vector2(0, TopBarSize.Y), Vector2.Zero, 0.45f, v => top.AnchoredPosition = v).SetTarget(top.Transform).SetEase(Ease.OutBack);
    }

    static TimeProgressBar BuildTimer(RectTransform top)
    {
        var size = new Vector2(560, 44);
        var holder = UIFactory.CreateRect(top, "Timer", size + new Vector2(70, 0));
        // The level badge starts at 24 and is 96 high, so it ends at 120; the timer at 134 leaves
        // a gap of 14 and, at 44 high, ends at 178 within the 200 high top bar. The extra 70 of
        // width holds the 64 wide clock and a gap of 6.
        holder.Place(new Vector2(0.5f, 1), new Vector2(0, -134), size + new Vector2(70, 0));
        var clock = PopupLook.Icon(holder, "Clock", PopupIcons.Clock, Color.White, 64);
        clock.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var slider = UIFactory.CreateSlider(holder, "Bar", size, PopupPalette.Ink.WithAlpha(0.6f), Color.White, withHandle: false);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, size);
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        var back = slider.GetComponent<Image>()!;
        back.OutlineWidth = 5;
        back.OutlineColor = PopupPalette.Ink;
        var fill = slider.FillRect!.GetComponent<Image>()!;
        var bar = holder.GameObject.AddComponent(new TimeProgressBar { timeSlider = slider, progress = fill, countdownEase = Ease.Linear });
        return bar;
    }

    /// <summary>The big 3-2-1 in the middle of the screen, with a pause button of its own.</summary>
    public static ScreenTemplate Countdown() => new ScreenBuilder(rect =>
    {
        // Corners of 160, half the side, make the square a circle.
        var disc = UIFactory.CreateImage(rect, "Disc", PopupPalette.Orange, new Vector2(320, 320), 160);
        disc.OutlineWidth = PopupLook.Outline * 1.5f;
        disc.OutlineColor = PopupPalette.Ink;
        disc.ShadowColor = PopupPalette.Shadow;
        disc.RaycastTarget = false;
        var number = PopupLook.Label(disc.RectTransform, "Number", "3", 220, Color.White);
        // Created before the pause button so that OnPause can be bound, and attached last, when
        // its key buttons are set.
        var popup = new UIPopupCountdown { countdownText = number, popupName = UIPopupName.PopupCountdown };
        var pause = PopupLook.ChunkyButton(rect, "Pause", "", PopupIcons.Pause, PopupPalette.Blue, popup.OnPause, new Vector2(130, 130));
        pause.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-40, -30), new Vector2(130, 130));
        // It lies over the display's pause button: Esc, the pad's B and Start press this one.
        popup.keyButtons.Default(pause);
        popup.keyButtons.cancel = pause;
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>A world-space key for the flight when the level gives none: gold bow, shaft and bit, outlined.</summary>
    public static Template KeyFlight() => new("KeyFlight", root =>
    {
        var ink = PopupPalette.Ink;
        var gold = PopupPalette.Gold;
        var shapes = root.AddComponent<ShapeRenderer>();
        // A high layer draws the key over level art on lower layers.
        shapes.SortingLayer = 100;
        // Shapes added later cover earlier ones. The shaft spans x from -0.10 to 0.60, its left
        // end towards the bow centred at -0.2, and the bow is added after it to lie over the join.
        shapes.Add(new RoundedRectShape(new Vector2(0.25f, 0), new Vector2(0.7f, 0.16f), 0.05f) { Fill = gold, Outline = ink, OutlineWidth = 0.05f });
        shapes.Add(new RoundedRectShape(new Vector2(0.5f, -0.12f), new Vector2(0.12f, 0.22f), 0.03f) { Fill = gold, Outline = ink, OutlineWidth = 0.05f });
        shapes.Add(new EllipseShape(new Vector2(-0.2f, 0), 0.22f) { Fill = gold, Outline = ink, OutlineWidth = 0.05f, DropShadow = true });
        // Shares the bow's centre and looks like the hole in it, so it must be added after the bow
        // or the gold would cover it.
        shapes.Add(new EllipseShape(new Vector2(-0.2f, 0), 0.08f) { Fill = ink });
    });
}

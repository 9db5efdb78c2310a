/*
 * Turns tutorial step data into hidden pages of widgets that the tutorial components drive later.
 * AddInLevel and AddMenu each create a full-size root with a TutorialManager, then one inactive
 * page per matching step, hand the page's parts to its tutorial component and append that to the
 * manager's list. Nothing shows until the manager calls StartTutorial, which activates the page
 * and animates the fills. Caption builds the bands, and CaptionReveal fades their words in from
 * the band's fill amount.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Tutorials;

/// <summary>Builds the guided steps into the in-level display and the main menu.</summary>
public static class TutorialScreens
{
    /// <summary>
    /// Alpha 0.72 dims the screen but leaves it visible; both kinds of step use it.
    /// </summary>
    static readonly Color Cover = new(0.04f, 0.03f, 0.1f, 0.72f);
    static readonly Vector2 CaptionSize = new(1000, 130);

    /// <summary>The in-level steps over the display; each step's button covers the character's own button.</summary>
    public static TutorialManager AddInLevel(RectTransform display, TutorialSteps data, Func<CharacterName, RectTransform?> characterButton)
    {
        var root = UIFactory.CreateFill(display, "Tutorials");
        var manager = root.GameObject.AddComponent<TutorialManager>();
        foreach (var step in data.steps.Where(s => s.InLevel))
        {
            // Any in-level kind other than SelectBlueInLevel is built as the yellow step.
            var blue = step.kind == TutorialKind.SelectBlueInLevel;
            var who = blue ? CharacterName.BLUE : CharacterName.YELLOW;
            var page = UIFactory.CreateFill(root, step.kind.ToString());
            // The page must be inactive before the tutorial component is added, because its Awake
            // uses the captions, hand and button assigned further down.
            page.GameObject.SetActive(false);
            UITheme.Backdrop(page, "Cover", Cover);
            // StartTutorial fills this frame over 0 to 0.5 s, the introduction over 0.75 to 1.25
            // s, and the click caption after that.
            var frame = Caption(page, "Frame", "", new Vector2(0, -260), new Vector2(1100, 330), Palette.Cream.WithAlpha(0.95f));
            var introduce = Caption(page, "Introduce", step.introduce, new Vector2(0, -300), CaptionSize, blue ? Palette.Blue : Palette.Yellow);
            var click = Caption(page, "Click", step.click, new Vector2(0, -450), CaptionSize, Palette.Green);
            var hand = PopupLook.Icon(page, "Hand", PopupIcons.Hand, Color.White, 150);
            // Nearly transparent, so the character's real button shows through while this one
            // takes the press. PlaceOverTarget moves it but keeps this size; radius 85 is half of
            // 170, which makes it round.
            var button = UIFactory.CreateImage(page, "Button", (blue ? Palette.Blue : Palette.Yellow).WithAlpha(0.001f), new Vector2(170, 170), 85);
            var press = button.GameObject.AddComponent<Button>();
            InGameSelectTutorial tutorial = blue ? page.GameObject.AddComponent<SelectBlueIngameTutorial>() : page.GameObject.AddComponent<SelectYellowIngameTutorial>();
            tutorial.Id = step.id;
            tutorial.manager = manager;
            tutorial.textFrameMask = frame;
            tutorial.textMaskBlueIntroduce = introduce;
            tutorial.textMaskClick = click;
            tutorial.hand = hand;
            tutorial.button = press;
            // The lookup waits until the captions have filled, so it finds the button where it is
            // then; a null result leaves this button and the hand unmoved.
            tutorial.target = () => characterButton(who);
            press.OnClick.AddListener(tutorial.OnButton);
            manager.listTutorial.Add(tutorial);
        }
        return manager;
    }

    /// <summary>The menu steps over the main menu; their button lies over the carousel's next button.</summary>
    public static TutorialManager AddMenu(RectTransform menu, TutorialSteps data, RectTransform nextButton)
    {
        var root = UIFactory.CreateFill(menu, "Tutorials");
        var manager = root.GameObject.AddComponent<TutorialManager>();
        foreach (var step in data.steps.Where(s => !s.InLevel))
        {
            var page = UIFactory.CreateFill(root, step.kind.ToString());
            // SwitchYellowMenuTutorial starts itself in OnEnable, so the page has to stay inactive
            // while its fields are still unset.
            page.GameObject.SetActive(false);
            var cover = UIFactory.CreateFill(page, "Focus");
            var dark = cover.GameObject.AddComponent<Image>();
            dark.Color = Cover;
            dark.FillMethod = FillMethod.Vertical;
            dark.FillOrigin = FillOrigin.Top;
            var focus = cover.GameObject.AddComponent<UIFocus>();
            focus.transparent = dark;
            var text = Caption(page, "Text", step.click, new Vector2(0, -440), CaptionSize, Palette.Green);

            // The placement is copied once, at build time, so a later move of the next button is
            // not followed. It lines up because the page fills the same rect that holds that
            // button.
            var at = nextButton.AnchoredPosition;
            // The click action is empty here because the tutorial does not exist yet; its handler
            // is attached below.
            var button = PopupLook.ChunkyButton(page, "Button", "", PopupIcons.ArrowRight, PopupPalette.Orange, () => { }, nextButton.SizeDelta);
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchorMin = nextButton.AnchorMin;
            rect.AnchorMax = nextButton.AnchorMax;
            rect.Pivot = nextButton.Pivot;
            rect.AnchoredPosition = at;
            var hand = PopupLook.Icon(page, "Hand", PopupIcons.Hand, Color.White, 130);
            hand.RectTransform.AnchorMin = hand.RectTransform.AnchorMax = nextButton.AnchorMin;
            hand.RectTransform.Pivot = nextButton.Pivot;
            // Raised by the button's height plus 20, so a button 150 high puts the hand 170 above
            // the button's own position.
            hand.RectTransform.AnchoredPosition = at + new Vector2(0, nextButton.SizeDelta.Y + 20);

            MenuSwitchTutorial tutorial = step.kind == TutorialKind.SwitchBlueInMenu
                ? page.GameObject.AddComponent<SwitchBlueMenuTutorial>()
                : page.GameObject.AddComponent<SwitchYellowMenuTutorial>();
            tutorial.Id = step.id;
            tutorial.manager = manager;
            tutorial.focus = focus;
            tutorial.hand = hand.GameObject;
            tutorial.button = button.GameObject;
            tutorial.textMask = text;
            button.OnClick.AddListener(tutorial.OnButtonSwitch);
            // List order is priority: when several conditions hold, CheckTutorialProgress starts
            // the earliest uncompleted step.
            manager.listTutorial.Add(tutorial);
        }
        return manager;
    }

    // A caption band revealed left to right by its fill; its words show as much as the band does.
    static Image Caption(RectTransform parent, string name, string words, Vector2 at, Vector2 size, Color color)
    {
        var band = UIFactory.CreateImage(parent, name, color, size, 36);
        band.RectTransform.Place(new Vector2(0.5f, 1), at, size);
        band.OutlineWidth = PopupLook.ButtonOutline;
        band.OutlineColor = PopupPalette.Ink;
        band.FillMethod = FillMethod.Horizontal;
        band.FillOrigin = FillOrigin.Left;
        // Lets touches pass through the band, so a caption cannot block the step's button.
        band.RaycastTarget = false;
        // A band without words, such as the in-level frame, gets no CaptionReveal, whose
        // LateUpdate needs a words group.
        if (words.Length > 0)
        {
            var label = PopupLook.Label(band.RectTransform, "Words", words, 58, Color.White);
            label.RectTransform.Stretch(30, 30, 8, 8);
            band.GameObject.AddComponent<CaptionReveal>().words = label.GameObject.AddComponent<CanvasGroup>();
        }
        return band;
    }
}

/// <summary>Shows a caption's words only once its band is filled enough to hold them.</summary>
public sealed class CaptionReveal : Component
{
    public CanvasGroup words = null!;
    Image? band;

    protected override void LateUpdate()
    {
        var fill = (band ??= GetComponent<Image>()!).FillAmount;
        // Words stay hidden up to a fill of 0.6, then fade in over the rest: 0.8 gives (0.8 - 0.6)
        // / 0.4 = 0.5. The clamp handles lower fills, where the result is negative.
        words.Alpha = Math.Clamp((fill - 0.6f) / 0.4f, 0f, 1f);
    }
}

/*
 * Lays out the settings, rate-us, cheat and key-binding popups as templates, and the consent
 * screen directly. Register puts the templates in the catalog under their popup names, and a
 * template's callback runs only when its popup is built. Inside a callback the popup object is
 * created early so that buttons can bind to its methods, is filled with the controls it needs, and
 * is added to the root as the last step. Consent is no template: it builds its screen at once
 * under the UIManager and decides itself whether to show it.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Controls;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Settings;

/// <summary>Templates of the settings, controls, rate-us and cheat popups, and the consent screen.</summary>
public static class SettingsScreens
{
    /// <summary>
    /// Default size for the Button helper; Consent also uses it for its two answers, widening the
    /// refusal by 60 to 420.
    /// </summary>
    static readonly Vector2 ButtonSize = new(360, 110);

    /// <param name="developer">The cheat popup exists only in developer mode.</param>
    public static void Register(ScreenCatalog catalog, BuildSettings settings, bool developer)
    {
        // A popup can be asked for only by a name registered here: the CONTROLS button in Setting,
        // for example, opens its popup through UIPopupName.PopupControls.
        catalog.Popups.Add(UIPopupName.PopupSetting, Setting(settings)).Add(UIPopupName.PopupRateUs, RateUs(settings))
            .Add(UIPopupName.PopupControls, Controls());
        if (developer) catalog.Popups.Add(UIPopupName.PopupCheat, Cheat());
    }

    /// <summary>
    /// The popup is made before its controls because their handlers are its methods, but it joins
    /// the tree only on the last line. Its fields must all be assigned by then, since its hooks can
    /// run once the root is activated.
    /// </summary>
    public static ScreenTemplate Setting(BuildSettings settings) => new ScreenBuilder(rect =>
    {
        var card = PopupLook.MenuPopupFrame(rect, new Vector2(1500, 640));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "SETTINGS", PopupPalette.Blue);
        var popup = new UIPopupSetting { settings = settings, card = card.Transform, popupName = UIPopupName.PopupSetting };
        // This has to come before the two MuteByIcon calls, which read the icons and sliders from
        // the popup.
        PopupScreens.SettingsControls(c, popup, top: -90);
        MuteByIcon(popup.soundIcon, popup.sliderSound);
        MuteByIcon(popup.musicIcon, popup.sliderMusic);

        // Four buttons 330 wide stand 360 apart, leaving gaps of 30. They reach from -705 to 705,
        // which fits the 1500 wide card; a fifth would need a new size and spacing.
        var row = new Vector2(330, 110);
        var terms = Button(c, "Terms", "TERMS", null, PopupPalette.Green, popup.TermOfService, new Vector2(-540, 40), row);
        // The component is created first so the button can be given its handler, then attached to
        // that same button. Both steps must use this one instance.
        var rateButton = new RateButton();
        var rate = Button(c, "Rate", "RATE US", PopupIcons.Star, PopupPalette.Orange, rateButton.OnRateUsBtn, new Vector2(-180, 40), row);
        rate.GameObject.AddComponent(rateButton);
        var controls = Button(c, "Controls", "CONTROLS", null, PopupPalette.Blue, () => DisplayService.ShowPopup(UIPopupName.PopupControls), new Vector2(180, 40), row);
        var clear = Button(c, "ClearData", "CLEAR DATA", null, PopupPalette.Red, popup.OnClearButton, new Vector2(540, 40), row);

        var close = PopupLook.ChunkyButton(c, "Close", "", PopupIcons.Close, PopupPalette.Red, popup.Hide, new Vector2(110, 110));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        close.GameObject.AddComponent<OnButtonPressed>();

        // The question over the card, with its own backdrop so nothing under it takes a press.
        var confirm = UIFactory.CreateFill(rect, "ConfirmClear");
        // The question hangs under the popup's root, not under the card, and is created after it,
        // so it draws over the whole card. It starts inactive; the popup receives the panel and
        // its cancel button to work with it.
        PopupLook.Backdrop(confirm);
        var ask = PopupLook.Panel(confirm, new Vector2(1000, 560), "Question");
        var a = ask.RectTransform;
        PopupLook.Ribbon(a, "CLEAR DATA?", PopupPalette.Red, 600);
        var question = PopupLook.Label(a, "Text", "Delete all your progress, coins and items? The game closes and starts again from level 1. A copy of your save is kept beside it.", 46, Color.White);
        question.RectTransform.Stretch(80, 80, 110, 220);
        var cancel = Button(a, "Cancel", "CANCEL", null, PopupPalette.Green, popup.OnCancelClear, new Vector2(-220, 60));
        Button(a, "Delete", "DELETE", null, PopupPalette.Red, popup.OnConfirmClear, new Vector2(220, 60));
        confirm.GameObject.SetActive(false);
        popup.confirmPanel = confirm.GameObject;
        popup.confirmCancel = cancel;

        // Close is both the default button and the one for cancel, so neither key route leads to
        // clearing data.
        popup.keyButtons.Default(close);
        popup.keyButtons.cancel = close;
        // Tab (or Down past the last row) reaches the buttons; the arrows still work the rows above them.
        popup.keyButtons.Group(terms, rate, controls, clear).Group(close);
        // These are the card's own buttons, listed for the popup to tell them apart from those of
        // the question. A button added to the card belongs here and in a key group above.
        popup.underQuestion = [terms, rate, controls, clear, close];
        popup.keyButtons.arrows = popup.ArrowOnRows;
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>
    /// Here the default button and the cancel button differ: the default is the rate button, while
    /// cancel leads to close. The store link comes from the build settings at the time the popup is
    /// built.
    /// </summary>
    public static ScreenTemplate RateUs(BuildSettings settings) => new ScreenBuilder(rect =>
    {
        var card = PopupLook.MenuPopupFrame(rect, new Vector2(1000, 600));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "RATE US", PopupPalette.Orange);
        for (var i = -2; i <= 2; i++)
        {
            var star = PopupLook.Icon(c, "Star", PopupIcons.Star, PopupPalette.Gold, 120);
            // The stars form an arch: for i from -2 to 2, x runs -280, -140, 0, 140, 280 and y
            // runs -136, -118, -100, -118, -136, so the middle one is highest.
            star.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(i * 140, -100 + MathF.Abs(i) * -18), new Vector2(120, 120));
        }
        var text = PopupLook.Label(c, "Text", "Enjoying Cage Breakers? Rate us and get a bonus!", 50, Color.White);
        text.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(820, 130));
        var popup = new UIPopupRateUs { linkStore = settings.storeUrl, card = card.Transform, popupName = UIPopupName.PopupRateUs };
        var rate = PopupLook.ChunkyButton(c, "Rate", UIPopupRateUs.DefaultBonusCoin.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PopupIcons.Coin, PopupPalette.Green, popup.OnButtonRateClick, new Vector2(420, 130));
        rate.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(420, 130));
        rate.GameObject.AddComponent<OnButtonPressed>();
        // The popup gets the button's own label so it can change the bonus shown. The search must
        // include inactive objects because a template's root is still switched off while it is
        // built.
        popup.bonusText = rate.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        var close = PopupLook.ChunkyButton(c, "Close", "", PopupIcons.Close, PopupPalette.Red, popup.Hide, new Vector2(110, 110));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        popup.keyButtons.Default(rate);
        popup.keyButtons.cancel = close;
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>
    /// Rows and action buttons are created in whatever order suits the code; each one records a
    /// place number in tabOrder, and the key order is made from those numbers at the end.
    /// </summary>
    public static ScreenTemplate Cheat() => new ScreenBuilder(rect =>
    {
        var card = PopupLook.MenuPopupFrame(rect, new Vector2(1600, 640));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "CHEATS", PopupPalette.Red);
        var popup = new UIPopupCheat { popupName = UIPopupName.PopupCheat };
        var fields = new List<NumberField>();
        var tabOrder = new List<(int Place, Button[] Controls)>();
        // Builds one labelled field with its SET button and returns the field for the popup to
        // read. The same apply action serves SET and Enter. Column 0 is centred at x -380 and
        // column 1 at 380; each row lies 85 lower, so row 3 is at y -335.
        NumberField Row(string label, int row, int column, Action apply)
        {
            var holder = UIFactory.CreateRect(c, label, new Vector2(680, 100));
            holder.Place(new Vector2(0.5f, 1), new Vector2(column * 760 - 380, -80 - row * 85), new Vector2(700, 78));
            var name = PopupLook.Label(holder, "Label", label, 44, Color.White);
            name.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(240, 90));
            var box = UIFactory.CreateImage(holder, "Box", Color.White, new Vector2(220, 72), 20);
            box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(220, 72));
            box.OutlineWidth = 5;
            box.OutlineColor = PopupPalette.Ink;
            var value = UIFactory.CreateText(box.RectTransform, "Value", "", 46, PopupPalette.Ink);
            value.RectTransform.Stretch(10, 10, 4, 4);
            var field = box.GameObject.AddComponent<NumberField>();
            field.text = value;
            field.box = box;
            var boxButton = box.GameObject.AddComponent<Button>();
            // Focus on the field gives it the typing and blurs the other fields in its group.
            boxButton.OnClick.AddListener(field.Focus);
            // A click puts the keys' place there too, so Tab goes on from the field clicked.
            boxButton.OnClick.AddListener(() => popup.keyButtons.Focus(boxButton));
            field.onSubmit = apply;
            var set = PopupLook.ChunkyButton(holder, "Set", "SET", null, PopupPalette.Green, apply, new Vector2(180, 72));
            set.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(180, 72));
            fields.Add(field);
            // The place is column times 10 plus row, so Ticket gets 2, Move speed 3 and Cat 10.
            // This keeps a whole column together as long as it has fewer than ten rows. Action
            // buttons start at 100 and close is 200, so they follow the fields.
            tabOrder.Add((column * 10 + row, [boxButton, set]));
            return field;
        }
        popup.levelInput = Row("Level", 0, 0, popup.SetLevel);
        popup.coinInput = Row("Coin", 1, 0, popup.SetCoin);
        popup.ticketInput = Row("Ticket", 2, 0, popup.SetTicket);
        popup.catInput = Row("Cat", 0, 1, popup.SetCat);
        popup.blueTrial = Row("Blue trial", 1, 1, popup.SetBlueTrial);
        popup.yellowTrial = Row("Yellow trial", 2, 1, popup.SetYellowTrial);
        // Created last, yet its place number 3 puts it right after Ticket in the Tab order.
        popup.moveSpeed = Row("Move speed", 3, 0, popup.SetMoveSpeed);
        // The groups can be set only after the last Row call, because every field needs the full
        // list to take the keyboard away from the others. A field finds itself in its own group
        // too, and NumberField.Focus skips it.
        foreach (var field in fields) field.group = fields.ToArray();

        (string Label, Action Do)[] actions =
        [
            ("UNLOCK BLUE", popup.UnlockBlue), ("LOCK BLUE", popup.LockBlue), ("SHOW UI", popup.ShowUI),
            ("UNLOCK YELLOW", popup.UnlockYellow), ("LOCK YELLOW", popup.LockYellow), ("HIDE UI", popup.HideUI),
        ];
        for (var i = 0; i < actions.Length; i++)
        {
            var size = new Vector2(400, 88);
            var b = PopupLook.ChunkyButton(c, actions[i].Label, actions[i].Label, null, i % 3 == 2 ? PopupPalette.Orange : PopupPalette.Blue, actions[i].Do, size);
            // Three buttons to a line: i % 3 gives x of -440, 0 or 440, and the whole-number
            // division i / 3 gives y of 130 or 30. Button 4, LOCK YELLOW, lands at (0, 30). The
            // table's order therefore decides the layout, and its third column holds the orange UI
            // buttons.
            b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2((i % 3 - 1) * 440, 130 - i / 3 * 100), size);
            tabOrder.Add((100 + i, [b]));
        }
        var close = PopupLook.ChunkyButton(c, "Close", "", PopupIcons.Close, PopupPalette.Red, popup.Hide, new Vector2(110, 110));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        tabOrder.Add((200, [close]));
        // Tab walks every field and button in reading order: down the left column, down the right, then the buttons.
        foreach (var (_, controls) in tabOrder.OrderBy(t => t.Place))
            foreach (var control in controls) popup.keyButtons.Group(control);
        popup.keyButtons.cancel = close;
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>
    /// Lays out one row per action with a box for each key slot, and stores every box and its text
    /// in the popup's tables by action and slot. The popup uses the same pair of numbers in OnBox,
    /// so the table position and the click arguments must agree.
    /// </summary>
    public static ScreenTemplate Controls() => new ScreenBuilder(rect =>
    {
        var card = PopupLook.MenuPopupFrame(rect, new Vector2(1640, 640));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "CONTROLS", PopupPalette.Blue);
        var popup = new UIPopupControls { card = card.Transform, popupName = UIPopupName.PopupControls };
        var rows = KeyBindings.Actions.Length / 2;
        var boxSize = new Vector2(160, 66);
        var order = new List<Button>();
        foreach (var action in KeyBindings.Actions)
        {
            var column = (int)action / rows;
            var line = (int)action % rows;
            var holder = UIFactory.CreateRect(c, action.ToString(), new Vector2(770, 70));
            holder.Place(new Vector2(0.5f, 1), new Vector2(column * 790 - 395, -95 - line * 76), new Vector2(770, 70));
            var name = PopupLook.Label(holder, "Label", UIPopupControls.ActionLabel(action), 40, Color.White);
            name.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(240, 66));
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // The click handler needs its own copy: a for loop has one slot variable for all
                // its rounds, so a handler using it directly would see the final value, which is
                // past the last slot.
                var (a, s) = (action, slot);
                var box = UIFactory.CreateButton(holder, "Key" + (slot + 1), "", () => popup.OnBox(a, s), boxSize, Color.White, 36, 18);
                // Boxes are counted back from the row's right edge: the last slot has offset 0 and
                // each earlier one lies 174 further left (160 wide plus a gap of 14).
                box.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-(KeyBindings.Slots - 1 - slot) * (boxSize.X + 14), 0), boxSize);
                var image = box.GetComponent<Image>()!;
                image.OutlineWidth = 5;
                image.OutlineColor = PopupPalette.Ink;
                // The button's own label is left empty and this text is used instead, because it
                // can shrink when a key's name is too long for the box.
                var text = UIFactory.CreateText(image.RectTransform, "Key", "", 34, PopupPalette.Ink);
                text.RectTransform.Stretch(10, 10, 4, 4);
                text.ShrinkToFit = true;
                box.GameObject.AddComponent<OnButtonPressed>();
                popup.boxes[(int)action, slot] = box;
                popup.boxTexts[(int)action, slot] = text;
                order.Add(box);
            }
        }
        popup.statusText = PopupLook.Label(c, "Status", UIPopupControls.IdleText, 36, Color.White);
        popup.statusText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 158), new Vector2(1520, 74));
        var reset = Button(c, "Reset", "RESET KEYS", null, PopupPalette.Orange, popup.OnReset, new Vector2(0, 40));
        var close = PopupLook.ChunkyButton(c, "Close", "", PopupIcons.Close, PopupPalette.Red, popup.Hide, new Vector2(110, 110));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(110, 110));
        close.GameObject.AddComponent<OnButtonPressed>();
        // The boxes form one key group in action order, slot by slot, followed by reset and close.
        // Arrow keys are handed to the popup's MoveFocus.
        popup.keyButtons.Group(order.ToArray()).Group(reset).Group(close).Default(close);
        popup.keyButtons.cancel = close;
        popup.keyButtons.arrows = popup.MoveFocus;
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>The consent screen, just over the popups; it hides itself at once when consent was answered before.</summary>
    public static PopupGDPR Consent(UIManager ui, BuildSettings settings, Action? applyConsent)
    {
        // The screen must sit below the UIManager in the tree, since PopupGDPR looks among its
        // parents for the ScreenKeys it switches off while it waits for an answer.
        var parent = ui.GetComponent<RectTransform>()!;
        var root = UIFactory.CreateFill(parent, nameof(PopupGDPR));
        // Kept off while it is built: once enabled, PopupGDPR stops game time, and its Start
        // writes to the title, which is assigned only further down.
        root.GameObject.SetActive(false);
        // One place after the popup manager draws it over the popups but under whatever follows
        // them. Without a popup manager it stays where CreateFill put it.
        if (ui.popupManager is { } popups) root.Transform.SetSiblingIndex(popups.Transform.GetSiblingIndex() + 1);
        PopupLook.Backdrop(root);
        var card = PopupLook.Panel(root, new Vector2(1200, 640), "Card");
        var c = card.RectTransform;
        var title = PopupLook.Label(c, "Title", "", 70, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(1000, 150));
        var body = PopupLook.Label(c, "Text", "We show adverts to keep the game free. May we use your data to show adverts that suit you? You can read how in our terms.", 44, Color.White);
        body.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(1000, 150));
        var consent = root.GameObject.AddComponent<PopupGDPR>();
        consent.GameName = settings.gameName;
        consent.termsUrl = settings.termsUrl;
        // May be null; otherwise it is called after the answer has been stored and game time and
        // the screen keys are restored.
        consent.applyConsent = applyConsent;
        consent.title = title;
        var terms = PopupLook.ChunkyButton(c, "Terms", "TERMS", null, PopupPalette.Blue, consent.OnTerms, new Vector2(300, 90));
        terms.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(300, 90));
        var no = PopupLook.ChunkyButton(c, "Disagree", "NO, THANKS", null, PopupPalette.Grey, consent.OnDisagree, ButtonSize + new Vector2(60, 0));
        no.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-230, 50), ButtonSize + new Vector2(60, 0));
        var yes = PopupLook.ChunkyButton(c, "Agree", "AGREE", null, PopupPalette.Green, consent.OnAgree, ButtonSize);
        yes.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(230, 50), ButtonSize);
        // This must remain the last step, with every field set. If an answer is already stored,
        // the screen stays inactive and never touches game time, but the caller still gets the
        // component.
        root.GameObject.SetActive(!PopupGDPR.IsAnswered);
        return consent;
    }

    /// <summary>
    /// Places a button relative to the bottom centre of its parent, with the press component added.
    /// Leaving out the size gives 360 by 110; the size goes to both the button's drawing and its
    /// placement, so the two stay equal.
    /// </summary>
    static Button Button(RectTransform parent, string name, string label, Action<UIDrawContext, Image>? icon, Color color, Action onClick, Vector2 at, Vector2? size = null)
    {
        var button = PopupLook.ChunkyButton(parent, name, label, icon, color, onClick, size ?? ButtonSize);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), at, size ?? ButtonSize);
        button.GameObject.AddComponent<OnButtonPressed>();
        return button;
    }

    /// <summary>
    /// Turns a plain icon into a button for the given slider. The icon must be a raycast target or
    /// it would receive no presses, and the slider is assigned before the click handler is
    /// attached.
    /// </summary>
    static void MuteByIcon(Image icon, Slider slider)
    {
        icon.RaycastTarget = true;
        var mute = icon.GameObject.AddComponent<SettingIconButton>();
        mute.slider = slider;
        icon.GameObject.AddComponent<Button>().OnClick.AddListener(mute.OnClick);
        icon.GameObject.AddComponent<OnButtonPressed>();
    }
}

/*
 * Assembles the main menu as a tree of UI objects and hands its working parts to a UIMenu, whose
 * methods answer the presses. Build creates the UIMenu first, because the section helpers bind its
 * methods to buttons and store their controls in its fields. It is attached to the root only when
 * those fields are filled, and the key groups are then wired from them. The two side columns carry
 * layout components of their own instead. Children are created back to front, so the scenery has
 * to come before the controls.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Figures;
using CageBreakers.Game.UI.Home;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Screens;

namespace CageBreakers.Game.UI.Menus;

/// <summary>
/// Builds the main menu over a sunny sky and green hills: the character carousel in the middle with its
/// controls under it, play at the bottom right, the shop at the bottom left, the two side columns, and
/// the rescued cat's reward panel.
/// </summary>
public sealed class MainMenuTemplate : ScreenTemplate
{
    /// <summary>
    /// Shared by Round and the right column's slots, so a round button fits a slot exactly. The row
    /// and column offsets below are spaced for this size and must move with it.
    /// </summary>
    static readonly Vector2 RoundButton = new(150, 150);

    /// <summary>Canvas units from the middle to the carousel's arrows: near the figure, leaving the right side to the cat reward.</summary>
    const float CarouselArrowX = 330f;
    static readonly Vector2 BuySize = new(300, 110);

    /// <summary>Canvas units per figure unit of the carousel's character.</summary>
    public const float FigureUnit = 290f;

    /// <summary>
    /// Handed to UIMenu unread; null is accepted here and passed on as it is.
    /// </summary>
    readonly Func<int>? levelCount;

    public MainMenuTemplate(Func<int>? levelCount = null) => this.levelCount = levelCount;

    /// <summary>The packs a rescued cat's reward is drawn from.</summary>
    public CatRewardData CatRewards { get; init; } = new();

    /// <summary>Whether a popup can be shown; buttons of popups this build lacks stay off the screen.</summary>
    public Func<string, bool> PopupExists { get; init; } = _ => true;

    /// <summary>
    /// Root must already carry a CanvasGroup, since the result of the lookup is used unchecked. The
    /// helpers have to finish before KeyGroups, which reads the buttons they stored in the menu.
    /// </summary>
    public override void Build(RectTransform root)
    {
        // The first show fades in from nothing.
        root.GetComponent<CanvasGroup>()!.Alpha = 0f;
        var menu = new UIMenu(levelCount) { catData = CatRewards };
        Scenery(root);

        var title = UITheme.Title(root, "Title", ScreenViews.GameTitle, 96, Palette.Yellow);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(220, -40), new Vector2(520, 130));
        title.Transform.LocalRotation = 2f;
        // The showup list is filled in build order: title, carousel stage, play, levels, shop,
        // free coins, then the two columns. The carousel's arrows, the character controls, the
        // settings button and the cat panel are left out of it.
        menu.showup.Add(title.Transform);

        Carousel(root, menu);
        CharacterControls(root, menu);
        BottomButtons(root, menu);
        TopButtons(root, menu);
        // The columns are kept as whole objects because UIMenu gets no reference to their buttons;
        // KeyGroups takes each column by its parent instead.
        var left = LeftColumn(root);
        var right = RightColumn(root);
        menu.showup.Add(left.Transform);
        menu.showup.Add(right.Transform);
        CatPanel(root, menu);
        Confetti(root, menu);

        var banner = UIFactory.CreateRect(root, "BannerArea");
        // Both anchors lie on the bottom edge, from the left corner to the right one, so a width
        // of zero in SizeDelta means exactly the parent's width. The strip has no graphic of its
        // own.
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1, 0);
        banner.Pivot = new Vector2(0.5f, 0);
        banner.SizeDelta = new Vector2(0, UIMenu.BannerAreaHeight);

        // Attached this late so that the component already has its buttons, texts and panels when
        // the engine first meets it.
        root.GameObject.AddComponent(menu);
        KeyGroups(menu, left.GameObject, right.GameObject);
        menu.keyButtons.cancelAction = static () => DisplayService.ShowPopup(UIPopupName.PopupQuit);
    }

    // Left and Right turn the carousel; Tab goes from group to group, Up and Down inside one.
    static void KeyGroups(UIMenu menu, GameObject left, GameObject right)
    {
        var keys = menu.keyButtons;
        keys.Default(menu.playBtn);
        // The result says whether the key was used: Left and Right turn the carousel and give
        // true, while other keys give false and are left to the groups.
        keys.arrows = key =>
        {
            if (key == Key.Left) menu.OnPrevioudCharacter();
            else if (key == Key.Right) menu.OnNextCharacter();
            else return false;
            return true;
        };
        // The order of these calls is the order of the groups. The claim button is listed although
        // its panel is inactive at this point.
        keys.Group(menu.playBtn, menu.selectLevelBtn)
            .Group(menu.trialButton, menu.buyCoinButton.button, menu.buyTicketButton.button, menu.prevBtn, menu.nextBtn)
            .Group(menu.shopBtn, menu.freeCoinBtn)
            .GroupUnder(left)
            .GroupUnder(right)
            .Group(menu.catClaimBtn);
        // No cheat button exists when TopButtons found its popup missing, so the last group then
        // holds the settings button alone.
        if (menu.cheatBtn is null) keys.Group(menu.settingBtn);
        else keys.Group(menu.settingBtn, menu.cheatBtn);
    }

    /// <summary>
    /// The shadow, figure and lock are siblings on one stage, created in the order in which they
    /// must cover each other: the shadow lies under the feet and the lock over the figure. With 290
    /// canvas units per figure unit, the 560 square is about 1.93 figure units high.
    /// </summary>
    static void Carousel(RectTransform root, UIMenu menu)
    {
        var stage = UIFactory.CreateRect(root, "Carousel", new Vector2(760, 560));
        stage.Place(new Vector2(0.5f, 0), new Vector2(0, 410), new Vector2(760, 560));
        // A corner radius of 25 is half the height of 50, which rounds the ends fully. The shadow
        // is decoration, so it is taken out of the raycast and cannot catch presses.
        var shadow = UIFactory.CreateImage(stage, "GroundShadow", Palette.Shadow, new Vector2(300, 50), 25);
        shadow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -18), new Vector2(300, 50));
        shadow.RaycastTarget = false;
        menu.skeleton = Figure(stage, "Figure", new Vector2(560, 560), FigureUnit);
        menu.skeleton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(560, 560));
        menu.showup.Add(stage.Transform);

        var lockIcon = PopupLook.Icon(stage, "Lock", HomeIcons.Lock, Color.White, 190);
        lockIcon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(190, 190));
        menu.lockIcon = lockIcon.GameObject;

        // The arrows hang from the root, not from the stage, so they are not part of the stage's
        // entry in the showup list. At 130 wide and 330 from the middle, they cover 265 to 395
        // units on either side.
        var prev = PopupLook.ChunkyButton(root, "Previous", "", HomeIcons.Arrow(left: true), PopupPalette.Orange, menu.OnPrevioudCharacter, new Vector2(130, 130));
        prev.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-CarouselArrowX, 620), new Vector2(130, 130));
        var next = PopupLook.ChunkyButton(root, "Next", "", HomeIcons.Arrow(left: false), PopupPalette.Orange, menu.OnNextCharacter, new Vector2(130, 130));
        next.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(CarouselArrowX, 620), new Vector2(130, 130));
        menu.prevBtn = prev;
        menu.nextBtn = next;
    }

    /// <summary>The character figure of the menu and the shop, dressed from the player record.</summary>
    public static UICharacterSkeleton Figure(RectTransform parent, string name, Vector2 size, float unitSize)
    {
        var rect = UIFactory.CreateRect(parent, name, size);
        var graphic = rect.GameObject.AddComponent<SkeletonGraphic>();
        graphic.UnitSize = unitSize;
        graphic.Origin = new Vector2(0.5f, 0.02f);
        var figure = rect.GameObject.AddComponent<UICharacterSkeleton>();
        // The component works through the graphic held in manequin, so that is assigned first, the
        // figure set is chosen next, and the skin is loaded last, when there is something to
        // dress.
        figure.manequin = graphic;
        figure.UseGameFigures();
        figure.LoadSkin(isChangeCharacter: true);
        return figure;
    }

    /// <summary>
    /// Fills the strip under the carousel. The unlock text at 300 and the trial box at 312 overlap,
    /// so showing both at once would print one over the other; UIMenu gets a reference to each.
    /// </summary>
    static void CharacterControls(RectTransform root, UIMenu menu)
    {
        var unlock = UITheme.Label(root, "UnlockText", UIMenu.AvailableAtLevel + "3", 56, Palette.White);
        unlock.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(760, 80));
        menu.unlockText = unlock;

        var box = UITheme.Panel(root, "TrialBox", new Vector2(470, 90), Palette.Purple, 45);
        box.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-85, 312), new Vector2(470, 90));
        box.RaycastTarget = false;
        var trialText = UITheme.Label(box.RectTransform, "TrialText", "Blue trials: 0", 46, Palette.White);
        trialText.RectTransform.Stretch(20, 20, 8, 8);
        trialText.ShrinkToFit = true;
        menu.trialBox = box.GameObject;
        menu.trialText = trialText;
        // The box covers -320 to 150 and this button 155 to 345, leaving 5 units between them.
        // Their heights differ, so do their offsets: 312 + 90 / 2 and 309 + 96 / 2 both give a
        // centre line of 357.
        var trial = PopupLook.ChunkyButton(root, "TrialButton", "+3", PopupIcons.Video, PopupPalette.Orange, menu.OnTrialButtonClick, new Vector2(190, 96));
        trial.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(250, 309), new Vector2(190, 96));
        menu.trialButton = trial;

        // With a width of 300, offsets of 165 to each side leave 30 units between the two buttons.
        // Prices and press actions are not set here; they come through BuyButton.SetData.
        menu.buyCoinButton = PriceButton(root, "BuyCoin", new Vector2(0.5f, 0), new Vector2(-165, 190), PopupPalette.Green);
        menu.buyTicketButton = PriceButton(root, "BuyTicket", new Vector2(0.5f, 0), new Vector2(165, 190), PopupPalette.Blue);
    }

    /// <summary>A button showing a currency and a price; its press is set with the price.</summary>
    public static BuyButton PriceButton(RectTransform parent, string name, Vector2 anchor, Vector2 offset, Color color)
    {
        var button = UITheme.Button(parent, name, "", null, BuySize, color, cornerRadius: 40);
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(anchor, offset, BuySize);
        var icon = PopupLook.Icon(rect, "Icon", Icons.Coin, Color.White, 76);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(76, 76));
        var price = UITheme.Label(rect, "Price", "0", 58, Palette.White);
        price.RectTransform.Stretch(146, 18, 10, 14);
        price.ShrinkToFit = true;
        var buy = button.GameObject.AddComponent<BuyButton>();
        buy.button = button;
        buy.moneyIcon = icon;
        buy.priceText = price;
        // The listener is the BuyButton's own OnClick, added once. It looks up the callback on
        // each press, so a later SetData takes effect without a new listener, and a press before
        // any callback is set does nothing.
        button.OnClick.AddListener(buy.OnClick);
        return buy;
    }

    static void BottomButtons(RectTransform root, UIMenu menu)
    {
        var playSize = new Vector2(470, 200);
        var play = UITheme.Button(root, "PlayButton", "", null, playSize, Palette.Green, cornerRadius: 60);
        var playRect = play.GetComponent<RectTransform>()!;
        playRect.Place(new Vector2(1, 0), new Vector2(-60, 195), playSize);
        var label = UITheme.Label(playRect, "Label", "PLAY", 100, Palette.White);
        label.RectTransform.Stretch(20, 20, 10, 78);
        var nextLevel = UITheme.Label(playRect, "Level", "Level 1", 48, Palette.Cream);
        nextLevel.RectTransform.Stretch(20, 20, 126, 16);
        nextLevel.ShrinkToFit = true;
        play.OnClick.AddListener(menu.OnPlayNextLevelBtn);
        menu.playBtn = play;
        menu.playNextText = nextLevel;
        menu.showup.Add(play.Transform);

        // The row starts at 60, 250 and 440, a step of 190. That is also the width of a caption,
        // so neighbouring captions meet without overlapping; a wider caption or a smaller step
        // would make them collide.
        menu.selectLevelBtn = Round(root, "SelectLevel", HomeIcons.Grid, PopupPalette.Blue, menu.OnSelectLevelBtn, new Vector2(0, 0), new Vector2(440, 215), "LEVELS");
        var shop = Round(root, "Shop", HomeIcons.Shirt, PopupPalette.Pink, menu.OnImposterBtn, new Vector2(0, 0), new Vector2(60, 215), "SHOP");
        menu.shopBtn = shop;
        var badge = UITheme.Blob(shop.GetComponent<RectTransform>()!, "Badge", Palette.Red, new Vector2(44, 44));
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(-8, -8), new Vector2(44, 44));
        menu.shopNoti = badge.GameObject;
        // The caption is fixed text, not read from the reward, so a changed amount has to be
        // changed here as well.
        menu.freeCoinBtn = Round(root, "FreeCoins", Icons.Coin, PopupPalette.Orange, menu.OnGetSomeCoinBtn, new Vector2(0, 0), new Vector2(250, 215), "+150");
        menu.showup.Add(menu.selectLevelBtn.Transform);
        menu.showup.Add(shop.Transform);
        menu.showup.Add(menu.freeCoinBtn.Transform);
    }

    /// <summary>
    /// An instance method, unlike the other helpers, because it asks PopupExists. The default
    /// answers true for every name, so the cheat button appears unless the template's owner
    /// supplies a stricter check.
    /// </summary>
    void TopButtons(RectTransform root, UIMenu menu)
    {
        menu.settingBtn = Round(root, "Settings", HomeIcons.Gear, PopupPalette.Grey, menu.OnSettingBtn, new Vector2(0, 1), new Vector2(40, -30), null);
        if (!PopupExists(UIPopupName.PopupCheat)) return;
        // Right of the gift column, under the title: clear of the shop button and the carousel.
        menu.cheatBtn = Round(root, "Cheat", HomeIcons.Wrench, PopupPalette.Grey, menu.OnCheatBtn, new Vector2(0, 1), new Vector2(240, -200), null);
    }

    static RectTransform LeftColumn(RectTransform root)
    {
        var column = UIFactory.CreateRect(root, "LeftColumn", new Vector2(170, 400));
        column.Place(new Vector2(0, 1), new Vector2(50, -220), new Vector2(170, 400));
        // The layout is attached before its buttons exist because their presses bind to its
        // methods. Its button fields are therefore still empty at the moment of attaching, and
        // UIMenuLeftLayout cannot count on them that early.
        var layout = column.GameObject.AddComponent<UIMenuLeftLayout>();
        var gift = Round(column, "DailyGift", PopupIcons.Gift, PopupPalette.Red, layout.OnDailyGiftBtn, new Vector2(0.5f, 1), Vector2.Zero, "GIFT");
        // The step of 210 is the button's 150 plus 60, which leaves room for the first button's
        // caption hanging 30 units below its edge.
        var spin = Round(column, "LuckySpin", HomeIcons.Wheel, PopupPalette.Blue, layout.OnLuckySpinBtn, new Vector2(0.5f, 1), new Vector2(0, -210), "SPIN");
        var badge = UITheme.Blob(gift.GetComponent<RectTransform>()!, "Badge", Palette.Red, new Vector2(44, 44));
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(-8, -8), new Vector2(44, 44));
        layout.dailyGiftBtn = gift.GameObject;
        layout.luckySpinBtn = spin.GameObject;
        layout.dailyBtnNoti = badge.GameObject;
        return column;
    }

    /// <summary>
    /// Creates three empty slots and leaves their content to UIMenuRightLayout. The rate button is
    /// given as a function, not an object, so nothing is built until the layout calls it.
    /// </summary>
    static RectTransform RightColumn(RectTransform root)
    {
        var column = UIFactory.CreateRect(root, "RightColumn", new Vector2(170, 560));
        column.Place(new Vector2(1, 1), new Vector2(-50, -200), new Vector2(170, 600));
        var layout = column.GameObject.AddComponent<UIMenuRightLayout>();
        GameObject Slot(string name, float y)
        {
            var slot = UIFactory.CreateRect(column, name, RoundButton);
            slot.Place(new Vector2(0.5f, 1), new Vector2(0, y), RoundButton);
            return slot.GameObject;
        }
        layout.slot1 = Slot("Slot1", 0);
        layout.slot2 = Slot("Slot2", -210);
        layout.slot3 = Slot("Slot3", -420);
        // An inactive parent: whatever is moved beneath it is hidden and stops running without
        // being destroyed.
        var recycle = UIFactory.CreateRect(column, "Recycle");
        recycle.GameObject.SetActive(false);
        layout.recycle = recycle.GameObject;
        // Each call builds a new button centred in the slot it is given. The slot needs a
        // RectTransform, which those made by Slot have.
        layout.rateButtonTemplate = slot =>
        {
            var rate = Round(slot.GetComponent<RectTransform>()!, "RateButton", PopupIcons.Star, PopupPalette.Gold,
                () => DisplayService.ShowPopup(UIPopupName.PopupRateUs), new Vector2(0.5f, 0.5f), Vector2.Zero, "RATE");
            return rate.GameObject;
        };
        return column;
    }

    static void CatPanel(RectTransform root, UIMenu menu)
    {
        // Right of the carousel's next arrow, between the play button and the rate button, so every
        // control of the menu stays pressable while the reward waits.
        var size = new Vector2(420, 320);
        var panel = UITheme.Panel(root, "CAT", size, Palette.Cream, 40);
        // The horizontal offset is 330 + 65 + 20 + 210 = 625: the arrow's centre, half its width,
        // a gap of 20 and half the panel. The height of 405 clears the play button, whose offset
        // and height add up to 395.
        panel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(CarouselArrowX + 65 + 20 + size.X / 2, 405), size);
        var p = panel.RectTransform;
        var title = UITheme.Label(p, "Title", "CAT RESCUED!", 44, Palette.Orange);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(380, 52));
        title.ShrinkToFit = true;

        var catRect = UIFactory.CreateRect(p, "Cat", new Vector2(200, 96));
        catRect.Place(new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(200, 96));
        var cat = catRect.GameObject.AddComponent<SkeletonGraphic>();
        // Data has to be set first, because Skeleton and AnimationState are used unchecked just
        // below and depend on it.
        cat.Data = CatFigures.Cat;
        cat.UnitSize = 150f;
        cat.Origin = new Vector2(0.5f, 0.05f);
        // A new skin is filled with the first cat skin instead of wearing that one directly. If
        // the lookup finds nothing, the coat stays empty and no error is raised.
        var coat = new CageBreakers.Engine.Skeleton.Skin("catSkin");
        if (CatFigures.Cat.FindSkin(CatFigures.CatSkins[0].itemName) is { } first) coat.AddSkin(first);
        cat.Skeleton!.SetSkin(coat);
        // Changing the skin does not by itself refresh what the slots show; resetting them to the
        // setup pose makes them take their attachments from the new coat.
        cat.Skeleton.SetSlotsToSetupPose();
        cat.AnimationState!.SetAnimation(CatFigures.Happy, loop: true);
        menu.catSkeletion = cat;

        var lines = UIFactory.CreateRect(p, "Rewards", new Vector2(380, 60));
        lines.Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(380, 60));
        var layout = lines.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = new Vector2(0.5f, 0.5f);
        menu.catRewardLayout = lines;
        // Stored as a function, so one call makes one line and the layout group places it. Two
        // lines of 120 with the gap of 16 take 256 of the 380 units.
        menu.catRewardItem = RewardLine;

        var claim = PopupLook.ChunkyButton(p, "Claim", "CLAIM", PopupIcons.Video, PopupPalette.Green, menu.OnCatClaim, new Vector2(300, 86));
        claim.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(300, 86));
        menu.catClaimBtn = claim;
        menu.CAT = panel.GameObject;
        // Built in full and then hidden, so the panel only has to be activated, with its rewards
        // filled in, when a cat is waiting.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The coin and the zero are starting values. CatRewardItem.SetData always replaces the amount,
    /// but replaces the picture only for a currency that has one.
    /// </summary>
    static CatRewardItem RewardLine(RectTransform parent)
    {
        var line = UIFactory.CreateRect(parent, "Reward", new Vector2(120, 64));
        var icon = PopupLook.Icon(line, "Icon", Icons.Coin, Color.White, 56);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(56, 56));
        var amount = UITheme.Label(line, "Amount", "0", 44, Palette.White);
        amount.RectTransform.Stretch(60, 0, 4, 4);
        amount.ShrinkToFit = true;
        var item = line.GameObject.AddComponent<CatRewardItem>();
        item.rewardIcon = icon;
        item.amountText = amount;
        return item;
    }

    /// <summary>
    /// Two bursts mirror each other: they stand at 0.08 and 0.92 of the width, and their directions
    /// of 70 and 110 lie 20 to either side of straight up, so both lean towards the middle. They
    /// start inactive and ignore presses.
    /// </summary>
    static void Confetti(RectTransform root, UIMenu menu)
    {
        ParticleEmitter Emitter(string name, float x, float direction)
        {
            var area = UIFactory.CreateRect(root, name, new Vector2(120, 60));
            area.Place(new Vector2(x, 0), new Vector2(0, 200), new Vector2(120, 60));
            var emitter = area.GameObject.AddComponent<ParticleEmitter>();
            emitter.Direction = direction;
            emitter.Spread = 30f;
            emitter.MinSpeed = 1100f;
            emitter.MaxSpeed = 1700f;
            emitter.BurstCount = 90;
            emitter.RaycastTarget = false;
            area.GameObject.SetActive(false);
            return emitter;
        }
        menu.leftConfeti = Emitter("LeftConfetti", 0.08f, 70f);
        menu.rightConfeti = Emitter("RightConfetti", 0.92f, 110f);
    }

    /// <summary>A round button with a picture and a small caption under it.</summary>
    static Button Round(RectTransform parent, string name, Action<UIDrawContext, Image> icon, Color color, Action onClick, Vector2 anchor, Vector2 offset,
        string? caption)
    {
        // The button's own label stays empty because the caption is a separate text at the bottom
        // edge. A null caption, as the settings and cheat buttons pass, adds no text object.
        var button = PopupLook.ChunkyButton(parent, name, "", icon, color, onClick, RoundButton);
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(anchor, offset, RoundButton);
        if (caption is not null)
        {
            var text = UITheme.Label(rect, "Caption", caption, 36, Palette.White);
            text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(190, 50));
            text.ShrinkToFit = true;
        }
        return button;
    }

    /// <summary>
    /// Paints from far to near: sky, glow, clouds, dark hills, light hills. The opaque glow would
    /// cover the clouds if it came after them. The dark hills reach 470 and 430, above the light
    /// ones at 330 and 290, so they still show behind.
    /// </summary>
    static void Scenery(RectTransform root)
    {
        UITheme.Backdrop(root, "Sky", Palette.Sky);
        // The glow lies on the bare sky only, so it is the sky lightened, drawn opaque: the same look as a
        // quarter-white veil, without a million blended pixels a frame.
        var glow = UITheme.Blob(root, "SkyGlow", Color.Lerp(Palette.Sky, Palette.White, 0.25f), new Vector2(1500, 1500));
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(1500, 1500));
        foreach (var (x, y, w) in new[] { (0.12f, 0.78f, 300f), (0.88f, 0.66f, 360f), (0.7f, 0.9f, 220f) }) Cloud(root, x, y, w);

        Hill(root, 0.12f, 1300, 470, Palette.HillDark);
        Hill(root, 0.88f, 1500, 430, Palette.HillDark);
        Hill(root, 0.3f, 2000, 330, Palette.Hill);
        Hill(root, 0.8f, 1800, 290, Palette.Hill);
    }

    /// <summary>
    /// The position is a fraction of the screen and the rest scales with the width. A width of 300
    /// gives a puff 165 across on a body of 300 by 90, whose radius of 45 rounds its ends fully.
    /// </summary>
    static void Cloud(RectTransform root, float x, float y, float width)
    {
        var cloud = UIFactory.CreateRect(root, "Cloud", new Vector2(width, width * 0.45f));
        cloud.Place(new Vector2(x, y), Vector2.Zero, new Vector2(width, width * 0.45f));
        var puff = UITheme.Blob(cloud, "Puff", Palette.White, new Vector2(width * 0.55f));
        puff.RectTransform.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(width * 0.55f));
        var body = UIFactory.CreateImage(cloud, "Body", Palette.White, new Vector2(width, width * 0.3f), width * 0.15f);
        body.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, width * 0.3f));
        body.RaycastTarget = false;
    }

    // A round hill whose top stands <paramref name="top"/> units above the bottom of the screen.
    static void Hill(RectTransform root, float x, float diameter, float top, Color color)
    {
        var size = new Vector2(diameter);
        var hill = UITheme.Blob(root, "Hill", color, size);
        hill.RectTransform.Place(new Vector2(x, 0), new Vector2(0, top), size);
        // Set after Place so that the offset measures to the hill's top edge. With a diameter of
        // 1300 and a top of 470, the circle runs down to -830, and only its cap rises above the
        // bottom of the screen.
        hill.RectTransform.Pivot = new Vector2(0.5f, 1);
        hill.OutlineWidth = UITheme.OutlineWidth;
        hill.OutlineColor = Palette.Ink;
    }
}

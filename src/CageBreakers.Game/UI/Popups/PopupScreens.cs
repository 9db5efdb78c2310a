/*
 * Builds the win, lose, time-up, pause and reward popups in code, one ScreenTemplate for each.
 * Register puts them in the catalogue under their UIPopupName; the ScreenBuilder lambdas run only
 * when a screen is built, so each build makes its own objects but uses the level or shop data
 * captured at registration. Each builder lays out the card, then creates the popup behaviour
 * before the buttons, because they bind to its methods, and attaches it to the root only once its
 * fields and key groups are filled. Helpers draw the stars, the multiplier meter and the settings
 * rows.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Popups;

/// <summary>Templates of the end-of-level, pause and reward popups, by their screen names.</summary>
public static class PopupScreens
{
    /// <summary>
    /// Two of these fit side by side: centred 220 units either side of the middle, they leave 440 -
    /// 380 = 60 units between them. ChunkyButton and Place must get the same size, because the
    /// first derives the icon and text proportions from it and the second sets the rectangle.
    /// </summary>
    static readonly Vector2 ButtonSize = new(380, 130);
    static readonly Vector2 WideButton = new(520, 130);

    /// <summary>Adds the five popups to the catalogue the interface builds screens from.</summary>
    public static void Register(ScreenCatalog catalog, LevelDataHolder? levels, ShopItemData? items = null) => catalog.Popups
        .Add(UIPopupName.PopupWin, Win(levels))
        .Add(UIPopupName.PopupLose, Lose())
        .Add(UIPopupName.PopupTimeEnd, TimeEnd())
        .Add(UIPopupName.PopupPause, Pause(levels))
        .Add(UIPopupName.PopupReward, Reward(items));

    /// <summary>
    /// The 790-unit card is tightly filled. From the bottom, HOME and NEXT take 36 to 166 and the
    /// multiplier group 190 to 425; from the top, the coin row takes 245 to 355, which ends 10
    /// units above that group. Check the neighbours before moving or growing a part.
    /// </summary>
    public static ScreenTemplate Win(LevelDataHolder? levels) => new ScreenBuilder(rect =>
    {
        // Every button is inside the card, and the card with the ribbon over its top edge stands in the
        // space above the banner's strip.
        var card = PopupLook.PopupFrame(rect, new Vector2(1100, 790));
        // The ribbon adds 30 + 110 / 2 = 85 units above the card, so the middle of the two
        // together lies 42.5 units above the card's own. Raising the card by half the banner
        // height and lowering it by those 42.5 centres the pair in the space over the banner.
        card.RectTransform.AnchoredPosition = new Vector2(0, (UIMenu.BannerAreaHeight - PopupLook.RibbonOverhang) / 2);
        var confetti = UIFactory.CreateFill(rect, "Confetti").GameObject.AddComponent<ParticleEmitter>();
        // Insets of 200 at the sides and 900 from the bottom confine the emitter to a strip along
        // the top of the screen.
        confetti.RectTransform.Stretch(200, 200, 0, 900);
        confetti.Direction = -90f;
        confetti.Spread = 120f;
        confetti.MinSpeed = 150f;
        confetti.MaxSpeed = 500f;
        confetti.BurstCount = 120;
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "LEVEL COMPLETE!", PopupPalette.Green, 700);
        Stars(c);

        var coinRow = UIFactory.CreateRect(c, "Coins", new Vector2(520, 110));
        coinRow.Place(new Vector2(0.5f, 1), new Vector2(0, -245), new Vector2(520, 110));
        var coin = PopupLook.Icon(coinRow, "Coin", Icons.Coin, PopupPalette.Gold, 100);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(100, 100));
        var coins = PopupLook.Label(coinRow, "Amount", "0", 96, PopupPalette.Gold);
        // The left inset of 150 clears the coin, which ends at 30 + 100 = 130.
        coins.RectTransform.Stretch(150, 0, 0, 0);

        var center = UIFactory.CreateRect(c, "Multiplier", new Vector2(900, 235));
        center.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(900, 235));
        var slider = Meter(center);
        var popup = new UIPopupWin
        {
            slider = slider, coinRecordedText = coins, centerGroup = center.GameObject, levelData = levels,
            confetti = confetti, card = card.Transform, popupName = UIPopupName.PopupWin,
        };
        popup.watchAds = PopupLook.ChunkyButton(center, "WatchAds", "MULTIPLY", PopupIcons.Video, PopupPalette.Orange, popup.OnWatchAds, WideButton);
        popup.claimBtn = PopupLook.ChunkyButton(center, "Claim", "CLAIM", PopupIcons.Coin, PopupPalette.Green, popup.OnClaim, WideButton);
        // Both buttons are placed on the same spot under the meter, so the layout holds only while
        // one of the two is visible. In the 235-unit group the meter takes the top 70 and a button
        // the bottom 130, which leaves 35 between them.
        foreach (var b in new[] { popup.watchAds, popup.claimBtn })
            b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), Vector2.Zero, WideButton);

        var home = PopupLook.ChunkyButton(c, "Home", "HOME", PopupIcons.Home, PopupPalette.Blue, popup.OnHomeBtn, ButtonSize);
        home.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-220, 36), ButtonSize);
        var next = PopupLook.ChunkyButton(c, "Next", "NEXT", PopupIcons.Play, PopupPalette.Green, popup.OnContinueButton, ButtonSize);
        next.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(220, 36), ButtonSize);
        popup.nextButton = next;
        // Enter presses NEXT. The groups below follow the picture, upper row first and each row
        // from left to right, so they have to change together with the positions.
        popup.keyButtons.Default(next);
        // No Esc here: the level is over and every way out is a choice of its own.
        popup.keyButtons.Group(popup.watchAds, popup.claimBtn).Group(home, next).groupsAreRows = true;
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>
    /// RETRY and HOME sit at -60 from the card's bottom edge, so these 130-unit buttons straddle
    /// it, 60 units outside and 70 inside. REVIVE ALL spans 200 to 330 above them, and the heart
    /// ends at 720 - 320 = 400.
    /// </summary>
    public static ScreenTemplate Lose() => new ScreenBuilder(rect =>
    {
        var card = PopupLook.PopupFrame(rect, new Vector2(1000, 720));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "YOU LOST", PopupPalette.Red);
        var heart = PopupLook.Icon(c, "Heart", PopupIcons.Heart, PopupPalette.Red, 200);
        heart.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(200, 200));
        var popup = new UIPopupLose { card = card.Transform, popupName = UIPopupName.PopupLose };
        var revive = PopupLook.ChunkyButton(c, "ReviveAll", "REVIVE ALL", PopupIcons.Video, PopupPalette.Orange, popup.ReviveAll, WideButton);
        revive.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 200), WideButton);
        var retry = PopupLook.ChunkyButton(c, "Retry", "RETRY", PopupIcons.Replay, PopupPalette.Green, popup.RetryLevel, ButtonSize);
        retry.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(210, -60), ButtonSize);
        var leave = PopupLook.ChunkyButton(c, "Home", "HOME", PopupIcons.Home, PopupPalette.Blue, popup.EndLevel, ButtonSize);
        leave.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-210, -60), ButtonSize);
        // Enter retries instead of taking the revive offer, and no cancel button is named.
        popup.keyButtons.Default(retry);
        popup.keyButtons.Group(revive).Group(leave, retry).groupsAreRows = true;
        rect.GameObject.AddComponent(popup);
    });

    public static ScreenTemplate TimeEnd() => new ScreenBuilder(rect =>
    {
        var card = PopupLook.PopupFrame(rect, new Vector2(1000, 720));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "TIME'S UP!", PopupPalette.Orange);
        var clock = PopupLook.Icon(c, "Clock", PopupIcons.Clock, Color.White, 200);
        // The clock and the bonus text form one line: the clock spans -220 to -20 across and the
        // text -10 to 290. Their tops differ, 120 and 150, so that both are centred 220 units
        // below the card's edge (120 + 200 / 2 and 150 + 140 / 2).
        clock.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(-120, -120), new Vector2(200, 200));
        var bonus = PopupLook.Label(c, "Bonus", "", 110, PopupPalette.Green);
        bonus.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(140, -150), new Vector2(300, 140));
        var popup = new UIPopupTimeEnd { bonusTimeText = bonus, card = card.Transform, popupName = UIPopupName.PopupTimeEnd };
        var more = PopupLook.ChunkyButton(c, "BonusTime", "MORE TIME", PopupIcons.Video, PopupPalette.Orange, popup.OnBonusTime, WideButton);
        more.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 200), WideButton);
        var giveUp = PopupLook.ChunkyButton(c, "GiveUp", "GIVE UP", PopupIcons.Home, PopupPalette.Blue, popup.OnGiveUp, ButtonSize);
        giveUp.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, -60), ButtonSize);
        // Enter keeps playing: the extra time is the only way on from here.
        popup.keyButtons.Default(more);
        // Cancelling counts as giving up: it goes through OnGiveUp like a click on the button, and
        // does not merely hide the popup.
        popup.keyButtons.cancel = giveUp;
        popup.keyButtons.Group(more).Group(giveUp).groupsAreRows = true;
        rect.GameObject.AddComponent(popup);
    });

    public static ScreenTemplate Pause(LevelDataHolder? levels) => new ScreenBuilder(rect =>
    {
        var card = PopupLook.PopupFrame(rect, new Vector2(1150, 820));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "PAUSED", PopupPalette.Blue);
        var popup = new UIPopupPause
        {
            levelData = levels, card = card.Transform, popupName = UIPopupName.PopupPause,
        };
        // With the default top of -150 the last settings row ends 420 + 110 = 530 units below the
        // card's top edge. The bottom buttons begin at 820 - 190 = 630, so 100 units stay free.
        SettingsControls(c, popup);

        // Narrower than ButtonSize so that three fit in a row: centres 340 apart leave gaps of 40,
        // and the row is 3 * 300 + 2 * 40 = 980 units wide on a 1150 card.
        var size = new Vector2(300, 130);
        var home = PopupLook.ChunkyButton(c, "Home", "HOME", PopupIcons.Home, PopupPalette.Blue, popup.OnHomeBtn, size);
        home.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-340, 60), size);
        popup.replayButton = PopupLook.ChunkyButton(c, "Replay", "REPLAY", PopupIcons.Replay, PopupPalette.Green, popup.OnReplayBtn, size);
        popup.replayButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 60), size);
        popup.skipButton = PopupLook.ChunkyButton(c, "Skip", "SKIP", PopupIcons.Video, PopupPalette.Orange, popup.OnSkipBtn, size);
        popup.skipButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(340, 60), size);
        var resume = PopupLook.ChunkyButton(c, "Resume", "", PopupIcons.Play, PopupPalette.Green, popup.Hide, new Vector2(130, 130));
        // Sits on the card's top right corner, 40 units beyond it both ways. Its left edge is 575
        // + 40 - 130 = 485 units from the middle, clear of the ribbon's tails, which end at 380.
        resume.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(130, 130));
        // Default and cancel are the same button, so Enter and Esc both resume the game through
        // Hide.
        popup.keyButtons.Default(resume);
        popup.keyButtons.cancel = resume;
        // Tab reaches HOME, REPLAY and SKIP; the arrows work the rows until then.
        popup.keyButtons.Group(home, popup.replayButton, popup.skipButton).Group(resume);
        // The groups here are not declared as rows, unlike in the other popups. The arrows go to
        // the popup's own handler instead, because the settings rows belong to no group.
        popup.keyButtons.arrows = popup.ArrowOnRows;
        rect.GameObject.AddComponent(popup);
    });

    /// <summary>
    /// The height equals MenuCardMaxHeight, so MenuPopupFrame leaves it whole. A taller card would
    /// be cut to 640 while its children kept their offsets, and the space between the top and
    /// bottom parts would shrink.
    /// </summary>
    public static ScreenTemplate Reward(ShopItemData? catalogue) => new ScreenBuilder(rect =>
    {
        // Rewards are mostly shown over the menus: the card keeps clear of the money bars and the banner.
        var card = PopupLook.MenuPopupFrame(rect, new Vector2(1100, 640));
        var c = card.RectTransform;
        PopupLook.Ribbon(c, "REWARDS", PopupPalette.Gold);
        var icons = UIFactory.CreateRect(c, "Rewards", new Vector2(960, RewardIcon.Size.Y));
        icons.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(960, RewardIcon.Size.Y));
        // Rewards are centred, so a single one stands in the middle. Four cells need 4 * 190 + 3 *
        // 24 = 832 of the 960 units; five would need 1046.
        var row = icons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = new Vector2(0.5f, 0.5f);
        // Each built popup gets its own cell template, and a null catalogue is replaced here so
        // that the popup starts with a data object in any case.
        var popup = new UIPopupReward
        {
            rewardIconTemplate = RewardIcon.CreateTemplate(), rewardRoot = icons, data = catalogue ?? new ShopItemData(),
            card = card.Transform, popupName = UIPopupName.PopupReward,
        };
        popup.claimButton = PopupLook.ChunkyButton(c, "ClaimTwice", "CLAIM x2", PopupIcons.Video, PopupPalette.Orange, popup.OnClaim, WideButton);
        // The amounts under the pictures stay clear of the buttons, and OK stays inside the card.
        popup.claimButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 170), WideButton);
        // This button and OK both call Hide, so either one leaves without running OnClaim. It ends
        // at 30 + 130 = 160, 10 units under the claim button, and reaches 190 from the middle,
        // while OK starts at 310.
        popup.skipButton = PopupLook.ChunkyButton(c, "Skip", "NO, THANKS", null, PopupPalette.Grey, popup.Hide, ButtonSize);
        popup.skipButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 30), ButtonSize);
        var close = PopupLook.ChunkyButton(c, "Close", "OK", null, PopupPalette.Green, popup.Hide, new Vector2(200, 110));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(200, 110));
        // With nothing to claim twice, Enter closes it.
        popup.keyButtons.Default(popup.claimButton, close);
        popup.keyButtons.cancel = close;
        popup.keyButtons.Group(popup.claimButton).Group(popup.skipButton).Group(close).groupsAreRows = true;
        rect.GameObject.AddComponent(popup);
    });

    // Three gold stars over the coins, the middle one raised.
    static void Stars(RectTransform card)
    {
        // The index doubles as the side: -1, 0 and 1 give x = -170, 0 and 170. The middle star
        // reaches 85 and the outer ones start at 170 - 65 = 105, so 20 units separate them. The
        // lowest point is 60 + 170 = 230, just above the coin row at 245.
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 170f : 130f;
            var star = PopupLook.Icon(card, "Star", PopupIcons.Star, PopupPalette.Gold, size);
            star.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(i * 170, i == 0 ? -60 : -90), new Vector2(size, size));
        }
    }

    // The needle over five coloured zones: x2, x3, x5, x3, x2.
    static Slider Meter(RectTransform parent)
    {
        var size = new Vector2(820, 70);
        var track = UIFactory.CreateRect(parent, "Meter", size);
        track.Place(new Vector2(0.5f, 1), Vector2.Zero, size);
        (float From, float To, int M, Color Color)[] zones =
        [
            (0, 2.275f, 2, PopupPalette.Blue), (2.275f, 4.16f, 3, PopupPalette.Green), (4.16f, 5.9f, 5, PopupPalette.Red),
            (5.9f, 7.725f, 3, PopupPalette.Green), (7.725f, 10, 2, PopupPalette.Blue),
        ];
        // Zone bounds are on a scale of 0 to 10, and dividing by 10 turns them into anchors. The
        // x5 zone, 4.16 to 5.9, becomes 0.416 to 0.59 and is about 143 of the 820 units wide. Each
        // zone starts where the last one ends, so the track has no gaps.
        foreach (var zone in zones)
        {
            var cell = UIFactory.CreateImage(track, "x" + zone.M, zone.Color, Vector2.Zero, 12);
            cell.RectTransform.SetAnchors(new Vector2(zone.From / 10, 0), new Vector2(zone.To / 10, 1));
            cell.OutlineWidth = 4;
            cell.OutlineColor = PopupPalette.Ink;
            cell.RaycastTarget = false;
            PopupLook.Label(cell.RectTransform, "Label", "x" + zone.M, 46, Color.White);
        }
        // The slider shares the track's rectangle and its maximum matches the zone scale, so its
        // value can be compared directly with the zone bounds: 5 lies in x5. Change the bounds and
        // the maximum together. It is not interactable, so the player cannot drag the needle.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MaxValue = 10;
        // Created after the zones so that the needle is drawn over them.
        var area = UIFactory.CreateFill(track, "Needle Area");
        var needle = UIFactory.CreateImage(area, "Needle", Color.White, new Vector2(22, 40), 10);
        needle.OutlineWidth = 5;
        needle.OutlineColor = PopupPalette.Ink;
        needle.RaycastTarget = false;
        slider.HandleRect = needle.RectTransform;
        return slider;
    }

    /// <summary>The volume sliders and the vibration and blood switches of a settings popup, with their on and off looks.</summary>
    internal static void SettingsControls(RectTransform card, UISettingsPopupBase popup, float top = -150)
    {
        // The on and off looks are stored in the popup before the rows are made. An off look is
        // the same shape crossed out and in grey.
        popup.soundOn = new Picture(Color.White, PopupIcons.Speaker);
        popup.soundOff = new Picture(PopupPalette.Grey, PopupIcons.Crossed(PopupIcons.Speaker));
        popup.musicOn = new Picture(Color.White, PopupIcons.Note);
        popup.musicOff = new Picture(PopupPalette.Grey, PopupIcons.Crossed(PopupIcons.Note));
        popup.vibrateOn = new Picture(Color.White, PopupIcons.Vibrate);
        popup.vibrateOff = new Picture(PopupPalette.Grey, PopupIcons.Crossed(PopupIcons.Vibrate));
        // The switch handles change only in colour, so these pictures carry no shape.
        popup.handleOn = new Picture(Color.White);
        popup.handleOff = new Picture(Color.FromHex("#E4E4EC"));
        (popup.sliderSound, popup.soundIcon, popup.soundHandle) = VolumeRow(card, "Sound", 0, popup.OnSoundSliderChange, top);
        (popup.sliderMusic, popup.musicIcon, popup.musicHandle) = VolumeRow(card, "Music", 1, popup.OnMusicSliderChange, top);
        (popup.toggleVibrate, popup.vibrateIcon) = SwitchRow(card, "Vibrate", -1, PopupIcons.Vibrate, popup.OnToggleVibrate, top - 270);
        (popup.toggleBlood, _) = SwitchRow(card, "Blood", 1, PopupIcons.Drop, popup.OnToggleBlood, top - 270);
        popup.vibrateHandle = popup.toggleVibrate.handle;
    }

    /// <summary>
    /// Makes one volume row and returns the slider, its icon and its handle image for the caller to
    /// store in the popup. Rows are 120 units apart: with top at -150, row 0 hangs at -150 and row
    /// 1 at -270. The icon (90) and the slider (720) leave 50 of the 860 units between them.
    /// </summary>
    static (Slider, Image, Image) VolumeRow(RectTransform card, string name, int row, Action onChange, float top)
    {
        var holder = UIFactory.CreateRect(card, name, new Vector2(860, 100));
        holder.Place(new Vector2(0.5f, 1), new Vector2(0, top - row * 120), new Vector2(860, 100));
        var icon = PopupLook.Icon(holder, "Icon", PopupIcons.Speaker, Color.White, 90);
        icon.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var slider = UIFactory.CreateSlider(holder, "Slider", new Vector2(720, 44), PopupPalette.Ink.WithAlpha(0.5f), PopupPalette.Green);
        slider.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(720, 44));
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        // The new value is dropped, so the handler has to read it from the slider. Listening
        // starts only after the range is set, because the popup's slider field is still unassigned
        // until this method returns.
        slider.OnValueChanged.AddListener(_ => onChange());
        return (slider, icon, slider.HandleRect!.GetComponent<Image>()!);
    }

    /// <summary>
    /// Makes one switch with its icon. The column is a sign: -1 and 1 put the 360-unit holders 230
    /// units left and right of the middle, which leaves 100 between them.
    /// </summary>
    static (Toggle, Image) SwitchRow(RectTransform card, string name, int column, Action<UIDrawContext, Image> icon, Action onClick, float top)
    {
        var holder = UIFactory.CreateRect(card, name, new Vector2(360, 110));
        holder.Place(new Vector2(0.5f, 1), new Vector2(column * 230, top), new Vector2(360, 110));
        var image = PopupLook.Icon(holder, "Icon", icon, Color.White, 90);
        image.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var toggle = Toggle.Create(holder, "Switch", new Vector2(200, 90), onClick);
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 90));
        return (toggle, image);
    }
}

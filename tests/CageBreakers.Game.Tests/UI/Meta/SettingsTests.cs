/*
 * Covers the settings, pause, rate, consent and cheat popups, together with the build file that
 * holds their addresses. The constructor points Application.UrlOpener at a list, so no browser
 * opens, and stores known sound, music, vibration and blood values; Dispose puts the opener back.
 * Tests press real controls or call the handlers, then read the result from the store, the
 * recorded events or the opened addresses. The popups share their values through the store and
 * take them up when shown, so a value must be stored before its popup opens.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Storage;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core;
using CageBreakers.Game.Player;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Settings;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI.Meta;

public sealed class SettingsTests : ScreenState, IDisposable
{
    /// <summary>
    /// Shares its name with the inherited Build method. The two do not clash, because a call with
    /// type arguments looks for a method and passes over the field.
    /// </summary>
    static readonly BuildSettings Build = new() { storeUrl = "https://store.example/cage", termsUrl = "https://terms.example/cage" };
    readonly List<Uri> opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the opener that was set
    /// before the constructor replaces it.
    /// </summary>
    readonly Action<Uri>? opener = Application.UrlOpener;

    public SettingsTests()
    {
        Application.UrlOpener = opened.Add;
        Store.SetInt(Const.SOUND_VOLUME, 60);
        Store.SetInt(Const.MUSIC_VOLUME, 100);
        Store.SetInt(Const.ISVIBRATE, 1);
        Store.SetInt(Const.ISBLOOD, 1);
    }

    /// <summary>
    /// Naming IDisposable again on this class makes a call through the interface land here. The
    /// opener is static and would leak into other tests if it were not restored; the base clean-up
    /// still has to be called by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        Application.UrlOpener = opener;
        base.Dispose();
    }

    UIPopupSetting Open()
    {
        var popup = Build<UIPopupSetting>(SettingsScreens.Setting(Build));
        Run(0.1f);
        return popup;
    }

    [Fact]
    public void The_sound_slider_stores_whole_numbers_and_sends_the_volume()
    {
        var volumes = Record<OnSoundVolumeChange>();
        var popup = Open();
        // Lets a fraction through the slider, so the popup's own rounding is what gets tested:
        // 37.8 is cut to 37, not rounded to 38. The volumes were recorded from before the popup
        // opened, so Single also shows that opening sends none.
        popup.sliderSound.WholeNumbers = false;
        popup.sliderSound.Value = 37.8f;
        Assert.Equal(37, Store.GetInt(Const.SOUND_VOLUME));
        Assert.Equal(37f, Assert.Single(volumes).volume);
    }

    /// <summary>
    /// The level before muting is not remembered: sound starts at 60, the first tap stores 0 and
    /// the second stores 100.
    /// </summary>
    [Fact]
    public void The_icon_mutes_a_slider_and_a_second_tap_turns_it_up_to_full()
    {
        var popup = Open();
        var mute = popup.soundIcon.GetComponent<SettingIconButton>()!;
        mute.OnClick();
        Assert.Equal((0, popup.soundOff.Shape), (Store.GetInt(Const.SOUND_VOLUME), popup.soundIcon.Shape));
        mute.OnClick();
        Assert.Equal((100, popup.soundOn.Shape), (Store.GetInt(Const.SOUND_VOLUME), popup.soundIcon.Shape));
    }

    /// <summary>
    /// A stored 1 shows as isLeft, so left means on.
    /// </summary>
    [Fact]
    public void The_vibration_switch_shows_on_and_a_press_stores_off()
    {
        var popup = Open();
        Assert.True(popup.toggleVibrate.isLeft);
        popup.toggleVibrate.GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(0, Store.GetInt(Const.ISVIBRATE));
        Assert.Equal(popup.vibrateOff.Shape, popup.vibrateIcon.Shape);
    }

    [Fact]
    public void A_change_in_the_pause_popup_shows_in_the_settings_popup_and_back()
    {
        var settings = Open();
        // Hidden first so that showing it again later makes it read what the pause popup has
        // stored in the meantime.
        settings.GameObject.SetActive(false);
        var pause = Build<UIPopupPause>(PopupScreens.Pause(Levels(LevelType.Normal)));
        Run(0.1f);
        pause.sliderMusic.Value = 20;
        pause.toggleBlood.GetComponent<Engine.UI.Button>()!.Click();
        pause.Hide();
        Run(0.4f);

        settings.GameObject.SetActive(true);
        Assert.Equal(20f, settings.sliderMusic.Value);
        // Blood began as 1, so one press in the pause popup turned it off, and the switch here
        // must no longer be on the left.
        Assert.False(settings.toggleBlood.isLeft);
        settings.sliderSound.Value = 5;
        settings.GameObject.SetActive(false);
        pause.GameObject.SetActive(true);
        Assert.Equal(5f, pause.sliderSound.Value);
    }

    [Fact]
    public void With_the_keyboard_alone_the_arrows_pick_a_row_and_turn_it_down_or_up()
    {
        var input = scene.AddSystem(new InputSystem());
        var popup = Open();
        // The release frame matters: without it two Down presses in a row would be a single held
        // key.
        void Press(Key key)
        {
            input.SetKey(key, true);
            scene.Tick(Frame);
            input.SetKey(key, false);
            scene.Tick(Frame);
        }
        // No row is picked at first, so one Down lands on the sound row, and Left takes 10 off its
        // 60.
        Press(Key.Down);
        Press(Key.Left);
        Assert.Equal(50, Store.GetInt(Const.SOUND_VOLUME));
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Left);
        Assert.Equal(0, Store.GetInt(Const.ISVIBRATE));
        // Left sets a switch to off and does not flip it, so a repeat leaves 0 in place.
        Press(Key.Left);
        Assert.Equal(0, Store.GetInt(Const.ISVIBRATE));
        Press(Key.Right);
        Assert.Equal(1, Store.GetInt(Const.ISVIBRATE));
        // Blood is row 3, the last. The first Down reaches it from vibration in row 2 and the
        // second one stays there, as the selection does not wrap.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Left);
        Assert.Equal((3, 0), (popup.keyRow, Store.GetInt(Const.ISBLOOD)));
    }

    [Fact]
    public void The_rate_button_of_the_settings_opens_the_rate_us_popup_over_it()
    {
        var popup = Open();
        popup.GameObject.GetComponentInChildren<RateButton>()!.GetComponent<Engine.UI.Button>()!.Click();
        // The last popup shown is the rate popup, and isHideAll is false so that the settings stay
        // open beneath it.
        Assert.Equal((UIPopupName.PopupRateUs, false), (popupsShown[^1].popupName, popupsShown[^1].isHideAll));
    }

    [Fact]
    public void Clearing_data_asks_first_keeps_a_copy_then_wipes_and_quits()
    {
        Store.SetInt(Const.COIN, 1234);
        var popup = Open();
        var quits = 0;
        // Kept in a variable because the same delegate has to be removed in the finally block;
        // QuitRequested is static and would otherwise keep calling this test's counter.
        Action quit = () => quits++;
        Application.QuitRequested += quit;
        try
        {
            popup.OnClearButton();
            Assert.True(popup.confirmPanel.ActiveSelf);
            Assert.Equal(1234, Store.GetInt(Const.COIN));
            popup.OnCancelClear();
            Assert.False(popup.confirmPanel.ActiveSelf);
            Assert.Equal(0, quits);

            popup.OnClearButton();
            popup.OnConfirmClear();
            Assert.False(Store.HasKey(Const.COIN));
            // The copy still holds the 1234 coins that the store has lost, which proves that it
            // was made before the wipe.
            Assert.Equal(1234, Assert.Single(Store.Copies)[Const.COIN]);
            Assert.Equal(1, quits);
        }
        finally
        {
            Application.QuitRequested -= quit;
        }
    }

    [Fact]
    public void Clearing_data_wipes_nothing_when_the_copy_cannot_be_written()
    {
        var store = new CopyFailingStore();
        store.SetInt(Const.COIN, 50);
        // Swapped in before Open so that the popup works on the store whose copy fails. The checks
        // below read this store and not the one set up for the class.
        Prefs.Store = store;
        var popup = Open();
        popup.OnClearButton();
        popup.OnConfirmClear();
        Assert.Equal(50, store.GetInt(Const.COIN));
        Assert.Equal(UIPopupSetting.CopyFailedMessage, Assert.Single(messages).message);
        Assert.False(popup.confirmPanel.ActiveSelf);
    }

    /// <summary>
    /// Open reports whether the address was accepted, and the list shows whether the opener was
    /// really called; both must agree. Plain http, other schemes and an empty string are turned
    /// down without an exception.
    /// </summary>
    [Theory]
    [InlineData("https://terms.example/cage", true)]
    [InlineData("http://terms.example/cage", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_https_addresses_are_opened(string address, bool opens)
    {
        Assert.Equal(opens, BuildSettings.Open(address));
        Assert.Equal(opens ? 1 : 0, opened.Count);
    }

    [Fact]
    public void A_build_file_with_an_address_that_is_not_https_is_refused_with_the_field()
    {
        // The second address is valid, so Single shows that the error names just the field at
        // fault.
        var result = BuildSettings.Read("build.json", """{ "gameName": "Cage Breakers", "storeUrl": "http://x.example", "termsUrl": "https://t.example" }""");
        Assert.False(result.Succeeded);
        Assert.Equal("build.json: storeUrl: 'http://x.example' is not an https address", Assert.Single(result.Errors).ToString());
        // Cut off in the middle of a value. Just the start of the message is compared, which
        // leaves its ending free.
        var broken = BuildSettings.Read("build.json", "{ \"gameName\": ");
        Assert.StartsWith("build.json: gameName: not valid JSON at line 1", Assert.Single(broken.Errors).ToString());
    }

    [Fact]
    public void The_shipped_build_file_is_read()
    {
        var result = BuildSettings.Load(Path.Combine(Composition.CompositionTests.ShippedContent.Data, BuildSettings.FileName));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }

    /// <summary>
    /// The coin count starts unset, so the 500 in the store is exactly the bonus that the popup
    /// shows.
    /// </summary>
    [Fact]
    public void Rating_opens_the_store_page_pays_500_coins_and_stops_the_automatic_popup()
    {
        var popup = Build<UIPopupRateUs>(SettingsScreens.RateUs(Build));
        Run(0.1f);
        Assert.Equal("500", popup.bonusText.Value);
        popup.OnButtonRateClick();
        Assert.Equal(500, Store.GetInt(Const.COIN));
        Assert.Equal(1, Store.GetInt(Const.IsRate));
        Assert.True(PlayerService.IsRate);
        Assert.Equal(new Uri(Build.storeUrl), Assert.Single(opened));
    }

    [Fact]
    public void The_consent_screen_shows_until_either_answer_and_never_again()
    {
        var ads = Record<OnShowAdsBanner>();
        var ui = UIRootBuilder.Build(scene, new ScreenCatalog());
        var consent = SettingsScreens.Consent(ui, Build, null);
        Run(0.1f);
        Assert.True(consent.GameObject.ActiveSelf);
        Assert.Equal("Thanks for playing \n Cage Breakers", consent.title.Value);
        consent.OnDisagree();
        Assert.False(consent.GameObject.ActiveSelf);
        // Zero is a real answer here, refusal, so the default of -1 is needed to tell it from no
        // answer at all.
        Assert.Equal(0, Store.GetInt(Const.GDPR, -1));

        // Built again over the same store, where the refusal is now kept; the screen must stay
        // hidden, and no banner event may have been sent.
        var again = SettingsScreens.Consent(ui, Build, null);
        Run(0.1f);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Empty(ads);
    }

    /// <summary>
    /// While the question is open, game time stands still and the usual screen keys are off, so
    /// Enter and Escape answer the question and do nothing behind it. Enter stores 1 and Escape
    /// stores 0, and both bring time and keys back.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.Escape, 0)]
    public void The_consent_screen_holds_game_time_and_takes_its_answer_from_the_keys(Key key, int answer)
    {
        var input = scene.AddSystem(new InputSystem());
        var ui = UIRootBuilder.Build(scene, new ScreenCatalog());
        var keys = ui.GetComponent<ScreenKeys>()!;
        var consent = SettingsScreens.Consent(ui, Build, null);
        Run(0.1f);
        Assert.Equal(0f, scene.Time.TimeScale);
        Assert.False(keys.Enabled);
        input.SetKey(key, true);
        Run(0.05f);
        Assert.Equal(answer, Store.GetInt(Const.GDPR, -1));
        Assert.False(consent.GameObject.ActiveSelf);
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.True(keys.Enabled);
    }

    /// <summary>
    /// The number is added to the 500 coins already there, so -100 gives 400 and 250 gives 750.
    /// Text that is no whole number, such as 1-2, a lone minus or nothing, leaves the coins
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("-100", 400)]
    [InlineData("250", 750)]
    [InlineData("1-2", 500)]
    [InlineData("-", 500)]
    [InlineData("", 500)]
    public void The_cheat_coin_field_adds_its_number_and_ignores_what_is_not_one(string typed, int coins)
    {
        Store.SetInt(Const.COIN, 500);
        var cheat = Build<UIPopupCheat>(SettingsScreens.Cheat());
        Run(0.05f);
        cheat.coinInput.Focus();
        cheat.coinInput.Type(typed);
        cheat.SetCoin();
        Assert.Equal(coins, Store.GetInt(Const.COIN));
    }

    [Fact]
    public void Locking_blue_forgets_that_blue_was_met()
    {
        PlayerService.UnlockBlue();
        var cheat = Build<UIPopupCheat>(SettingsScreens.Cheat());
        var reloads = Record<OnReloadUI>();
        cheat.LockBlue();
        // The key itself must be gone; a stored 0 would not be enough.
        Assert.False(Store.HasKey(Const.ISBLUEUNLOCKED));
        Assert.Single(reloads);
    }

    [Fact]
    public void The_cheat_popup_is_registered_only_in_developer_mode()
    {
        foreach (var developer in new[] { false, true })
        {
            var catalog = new ScreenCatalog();
            SettingsScreens.Register(catalog, Build, developer);
            Assert.Equal(developer, catalog.Popups.Contains(UIPopupName.PopupCheat));
            Assert.True(catalog.Popups.Contains(UIPopupName.PopupSetting));
        }
    }

    /// <summary>
    /// Works as a memory store in all but KeepCopy, so the one thing that can go wrong in the test
    /// using it is the copy.
    /// </summary>
    sealed class CopyFailingStore : IPreferenceStore
    {
        readonly MemoryPreferenceStore inner = new();
        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Flush() { }
        /// <summary>
        /// Throws where a full disk would, as an I/O error and not as a null result, so the popup
        /// has to catch it before it deletes anything.
        /// </summary>
        public string? KeepCopy() => throw new IOException("disk full");
    }
}

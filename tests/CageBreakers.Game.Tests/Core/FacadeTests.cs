/*
 * Checks the static services that stand between callers and the event bus. Each posting test
 * starts Record<T> for the event types it expects, calls the service, then compares what was
 * collected, so recording must begin before the call. The volume getters work the other way round
 * and read from Store, with 100 as the fallback.
 */
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class FacadeTests : CoreState
{
    [Fact]
    public void DisplayService_posts_the_screen_records()
    {
        var popups = Record<OnUIShowPopup>();
        var menus = Record<OnUIShowMenu>();
        var messages = Record<OnShowMessage>();
        var hideAll = Record<OnUIHideAllPopup>();
        var notifications = Record<OnCheckNotification>();
        var reloads = Record<OnReloadUI>();
        var cutscenes = Record<OnCutsceneTransistion>();

        DisplayService.ShowPopup(UIPopupName.PopupWin, true);
        DisplayService.ShowPopup(UIPopupName.PopupLose);
        DisplayService.ShowMenu(UIMenuName.UISkinShop);
        DisplayService.ShowMessage("Not enought coin");
        DisplayService.HideAllPopup();
        DisplayService.CheckNotification();
        DisplayService.ReloadUI();
        DisplayService.ShowCutsceneTransition();

        // The names are compared as literal text, so changing the value of a UIPopupName constant
        // fails here even though callers still compile. The second call leaves out the flag and
        // must give false.
        Assert.Equal([("PopupWin", true), ("PopupLose", false)], popups.Select(p => (p.popupName, p.isHideAll)));
        Assert.Equal(("UISkinShop", false), (menus.Single().menuName, menus.Single().isHideAll));
        Assert.Equal("Not enought coin", messages.Single().message);
        Assert.Single(hideAll);
        Assert.Single(notifications);
        Assert.Single(reloads);
        Assert.Single(cutscenes);
    }

    [Fact]
    public void AudioService_posts_the_sound_records()
    {
        var sounds = Record<OnPlaySound>();
        var stops = Record<OnStopSound>();
        var music = Record<OnPlayMusic>();
        var soundVolumes = Record<OnSoundVolumeChange>();
        var musicVolumes = Record<OnMusicVolumeChange>();

        AudioService.PlaySound(AudioName.SfxFan, true);
        AudioService.PlaySound(AudioName.SfxJump);
        AudioService.StopSound(AudioName.SfxFan);
        AudioService.PlayMusic(AudioName.MusicBoss);
        // The record carries the number as given, 40 as 40f, with no scaling to a 0 to 1 range.
        AudioService.OnSoundVolumeChange(40);
        AudioService.OnMusicVolumeChange(70);

        Assert.Equal([("SfxFan", true), ("SfxJump", false)], sounds.Select(s => (s.name, s.isLoop)));
        Assert.Equal("SfxFan", stops.Single().name);
        Assert.Equal("MusicBoss", music.Single().name);
        Assert.Equal(40f, soundVolumes.Single().volume);
        Assert.Equal(70f, musicVolumes.Single().volume);
    }

    /// <summary>
    /// A null row leaves both keys unwritten. The 0 row matters because a stored zero has to come
    /// back as 0 and not be taken for a missing value, which would turn a muted player up to 100.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(0, 0)]
    [InlineData(35, 35)]
    public void AudioService_reads_the_stored_volumes_with_100_as_default(int? stored, int expected)
    {
        if (stored is int v)
        {
            Store.SetInt(Const.SOUND_VOLUME, v);
            Store.SetInt(Const.MUSIC_VOLUME, v);
        }

        Assert.Equal(expected, AudioService.GetSoundVolume());
        Assert.Equal(expected, AudioService.GetMusicVolumn());
    }

    [Fact]
    public void A_volume_stored_as_text_reads_as_the_default()
    {
        // An integer read of a key that holds text falls back to the default and does not throw.
        Store.SetString(Const.SOUND_VOLUME, "loud");

        Assert.Equal(100, AudioService.GetSoundVolume());
    }

    [Fact]
    public void AdsService_posts_the_advert_records_with_the_callers_callbacks()
    {
        var inters = Record<OnShowAdsInter>();
        var rewards = Record<OnShowAdsReward>();
        var banners = Record<OnShowAdsBanner>();
        var hidden = Record<OnHideAdsBanner>();
        var counts = Record<OnGameCount>();
        Action success = () => { };
        Action failed = () => { };

        AdsService.ShowInter(success, failed);
        AdsService.ShowReward(success);
        AdsService.ShowBanner();
        AdsService.HideBanner();
        AdsService.CountGameToShowInter();

        // Assert.Same compares references, so the service must hand on the caller's own delegate;
        // a wrapper around it would fail.
        Assert.Same(success, inters.Single().onSuccess);
        Assert.Same(failed, inters.Single().onFail);
        Assert.Same(success, rewards.Single().onSuccess);
        // A callback that is left out reaches the record as null, so whoever handles
        // OnShowAdsReward has to expect that.
        Assert.Null(rewards.Single().onFail);
        Assert.Single(banners);
        Assert.Single(hidden);
        Assert.Single(counts);
    }
}

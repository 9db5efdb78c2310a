using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Popups;

/// <summary>
/// Stops the game while shown: home, replay, skip after an advert, and the quick settings (sound and
/// music volume, vibration and blood). Coin levels cannot be replayed or skipped.
/// </summary>
public sealed class UIPopupPause : UIPopupBase
{
    public const string CanNotReplayMessage = "Can not replay this level";
    public const string CanNotSkipMessage = "Can not skip this level";

    static readonly Color Dimmed = new(0.6f, 0.6f, 0.6f, 0.75f);

    public LevelDataHolder? levelData;
    public Slider sliderSound = null!, sliderMusic = null!;
    public Toggle toggleVibrate = null!, toggleBlood = null!;
    public Image soundIcon = null!, musicIcon = null!, vibrateIcon = null!;
    public Image soundHandle = null!, musicHandle = null!, vibrateHandle = null!;
    public Picture soundOn = null!, soundOff = null!, musicOn = null!, musicOff = null!;
    public Picture vibrateOn = null!, vibrateOff = null!, handleOn = null!, handleOff = null!;
    /// <summary>Greyed in coin levels, where pressing them only explains why.</summary>
    public Button? replayButton, skipButton;
    public Transform? card;

    /// <summary>The kind of the level being played; a level missing from the list counts as normal.</summary>
    public LevelType CurrentLevelType =>
        levelData is not null && PlayerService.CurrentLevel >= 0 && PlayerService.CurrentLevel < levelData.listLevel.Count
            ? levelData.listLevel[PlayerService.CurrentLevel].levelType
            : LevelType.Normal;

    protected override void Start() => InitSetting();

    protected override void OnEnable()
    {
        base.OnEnable();
        Scene.Time.TimeScale = 0f;
        PlayerService.DisableController(false);
    }

    public override void OnShow()
    {
        base.OnShow();
        var locked = CurrentLevelType == LevelType.Coin;
        foreach (var button in new[] { replayButton, skipButton })
            if (button is not null) button.NormalTint = locked ? Dimmed : Color.White;
        if (card is not null) PopupLook.PopIn(card);
    }

    public override void Hide(float fadeTime)
    {
        PlayerService.EnableController();
        base.Hide(fadeTime);
        Scene.Time.TimeScale = 1f;
    }

    public void OnHomeBtn()
    {
        Hide();
        DisplayService.ShowMenu(UIMenuName.UIMainMenu, true);
        Event<OnLevelEnd>.Post(new OnLevelEnd(false));
    }

    public void OnReplayBtn()
    {
        if (CurrentLevelType == LevelType.Coin)
        {
            DisplayService.ShowMessage(CanNotReplayMessage);
            return;
        }
        PlayerService.RestartLevel();
        Hide();
    }

    public void OnSkipBtn()
    {
        if (CurrentLevelType == LevelType.Coin)
        {
            DisplayService.ShowMessage(CanNotSkipMessage);
            return;
        }
        AdsService.ShowReward(() =>
        {
            Event<OnUIShowMenu>.Post(new OnUIShowMenu(UIMenuName.UIMainMenu, false));
            Event<OnLevelEnd>.Post(new OnLevelEnd(true));
            Prefs.Store.SetInt(Const.LEVEL, Math.Max(PlayerService.Level, PlayerService.CurrentLevel + 1));
            Hide();
        });
    }

    public void OnSoundSliderChange()
    {
        var value = (int)sliderSound.Value;
        Prefs.Store.SetInt(Const.SOUND_VOLUME, value);
        SetSoundIcon();
        AudioService.OnSoundVolumeChange(value);
    }

    public void OnMusicSliderChange()
    {
        var value = (int)sliderMusic.Value;
        Prefs.Store.SetInt(Const.MUSIC_VOLUME, value);
        SetMusicIcon();
        AudioService.OnMusicVolumeChange(value);
    }

    public void OnToggleBlood() => Prefs.Store.SetInt(Const.ISBLOOD, Prefs.Store.GetInt(Const.ISBLOOD) == 1 ? 0 : 1);

    public void OnToggleVibrate()
    {
        var value = Prefs.Store.GetInt(Const.ISVIBRATE) == 1 ? 0 : 1;
        Prefs.Store.SetInt(Const.ISVIBRATE, value);
        SetVibrateIcon(value);
    }

    public void SetSoundIcon() => SetLook(sliderSound.Value != 0, soundIcon, soundOn, soundOff, soundHandle);

    public void SetMusicIcon() => SetLook(sliderMusic.Value != 0, musicIcon, musicOn, musicOff, musicHandle);

    public void SetVibrateIcon(int currentSetting) => SetLook(currentSetting != 0, vibrateIcon, vibrateOn, vibrateOff, vibrateHandle);

    void SetLook(bool on, Image icon, Picture onPicture, Picture offPicture, Image handle)
    {
        (on ? onPicture : offPicture).ApplyTo(icon);
        (on ? handleOn : handleOff).ApplyTo(handle);
    }

    /// <summary>Shows the stored settings once, when the popup first opens; later openings keep what the controls show.</summary>
    public async void InitSetting()
    {
        await Scene.Scheduler.DelayReal(10);
        sliderSound.MaxValue = 100;
        sliderMusic.MaxValue = 100;
        sliderSound.SetValueWithoutNotify(Prefs.Store.GetInt(Const.SOUND_VOLUME));
        sliderMusic.SetValueWithoutNotify(Prefs.Store.GetInt(Const.MUSIC_VOLUME));
        toggleVibrate.SetONOFF(Prefs.Store.GetInt(Const.ISVIBRATE) == 1, 0f);
        toggleBlood.SetONOFF(Prefs.Store.GetInt(Const.ISBLOOD) == 1, 0.25f);
        SetMusicIcon();
        SetSoundIcon();
        SetVibrateIcon(Prefs.Store.GetInt(Const.ISVIBRATE));
    }
}

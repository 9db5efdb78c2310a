using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Popups;

/// <summary>
/// A popup with the sound and music sliders and the vibration and blood switches: the pause popup and
/// the settings popup. Both read and write the same stored settings, and each opening shows what is
/// stored, so a change made in one shows in the other.
/// </summary>
public abstract class UISettingsPopupBase : UIPopupBase
{
    public Slider sliderSound = null!, sliderMusic = null!;
    public Toggle toggleVibrate = null!, toggleBlood = null!;
    public Image soundIcon = null!, musicIcon = null!, vibrateIcon = null!;
    public Image soundHandle = null!, musicHandle = null!, vibrateHandle = null!;
    public Picture soundOn = null!, soundOff = null!, musicOn = null!, musicOff = null!;
    public Picture vibrateOn = null!, vibrateOff = null!, handleOn = null!, handleOff = null!;
    bool initialised;

    /// <summary>The row the arrow keys work on (sound, music, vibration, blood); -1 until a key is used.</summary>
    public int keyRow = -1;
    public const int SliderKeyStep = 10;
    InputSystem? input;
    ScreenKeys? screenKeys;

    protected override void Start() => InitSetting();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (initialised) ShowStoredSettings(0f);
    }

    // With the keyboard or a controller alone: Up and Down pick a row, Left and Right turn a volume down or up, or a switch off or on.
    // A popup whose buttons Tab reaches gets the arrows from the screen keys instead (ArrowOnRows), so an
    // arrow does not both walk the buttons and change a row.
    protected override void Update()
    {
        if (IsHiding || !initialised || !IsTopPopup()) return;
        if (keyButtons.GroupCount > 0 && (screenKeys ??= GetComponentInParent<ScreenKeys>()) is { IsActiveAndEnabled: true }) return;
        input ??= Scene.GetSystem<InputSystem>();
        if (input is null) return;
        var arrow = MenuArrows.Pressed(input);
        if (arrow != Key.None) ArrowOnRows(arrow);
    }

    /// <summary>
    /// An arrow on the rows: Up and Down pick one, Left and Right change it. Once Tab has put the focus on
    /// the buttons, Up comes back to the rows and the other arrows walk the buttons.
    /// </summary>
    public bool ArrowOnRows(Key arrow)
    {
        if (keyButtons.Focused is not null)
        {
            if (arrow != Key.Up) return false;
            keyButtons.ClearFocus();
            keyRow = 4;
            MoveKeyRow(-1);
            return true;
        }
        switch (arrow)
        {
            case Key.Down: MoveKeyRow(1); break;
            case Key.Up: MoveKeyRow(-1); break;
            case Key.Right: ChangeKeyRow(true); break;
            case Key.Left: ChangeKeyRow(false); break;
        }
        return true;
    }

    public void MoveKeyRow(int step)
    {
        keyRow = keyRow < 0 ? 0 : Math.Clamp(keyRow + step, 0, 3);
        var icons = new[] { soundIcon, musicIcon, vibrateIcon, toggleBlood.bg };
        for (var i = 0; i < icons.Length; i++) icons[i].RectTransform.StateScale = new System.Numerics.Vector2(i == keyRow ? 1.25f : 1f);
    }

    public void ChangeKeyRow(bool up)
    {
        if (keyRow < 0) MoveKeyRow(0);
        switch (keyRow)
        {
            case 0: sliderSound.Value = Math.Clamp(sliderSound.Value + (up ? SliderKeyStep : -SliderKeyStep), 0, sliderSound.MaxValue); break;
            case 1: sliderMusic.Value = Math.Clamp(sliderMusic.Value + (up ? SliderKeyStep : -SliderKeyStep), 0, sliderMusic.MaxValue); break;
            case 2: SwitchTo(toggleVibrate, up); break;
            case 3: SwitchTo(toggleBlood, up); break;
        }
    }

    static void SwitchTo(Toggle toggle, bool on)
    {
        if (toggle.isLeft != on) toggle.GetComponent<Button>()?.Click();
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

    /// <summary>Shows the stored settings a moment after the popup first opens.</summary>
    public async void InitSetting()
    {
        await Scene.Scheduler.DelayReal(10);
        sliderSound.MaxValue = 100;
        sliderMusic.MaxValue = 100;
        ShowStoredSettings(0.25f);
        initialised = true;
    }

    /// <summary>Puts the controls where the stored settings are, without storing anything.</summary>
    protected void ShowStoredSettings(float bloodSlideTime)
    {
        sliderSound.SetValueWithoutNotify(Prefs.Store.GetInt(Const.SOUND_VOLUME));
        sliderMusic.SetValueWithoutNotify(Prefs.Store.GetInt(Const.MUSIC_VOLUME));
        toggleVibrate.SetONOFF(Prefs.Store.GetInt(Const.ISVIBRATE) == 1, 0f);
        toggleBlood.SetONOFF(Prefs.Store.GetInt(Const.ISBLOOD) == 1, bloodSlideTime);
        SetMusicIcon();
        SetSoundIcon();
        SetVibrateIcon(Prefs.Store.GetInt(Const.ISVIBRATE));
    }
}

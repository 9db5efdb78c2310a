using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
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
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.Settings;

/// <summary>
/// The settings popup of the main menu: volumes, vibration and blood, the terms, and a button that
/// wipes all progress. The wipe asks first, keeps a copy of the save beside it, then quits.
/// </summary>
public sealed class UIPopupSetting : UISettingsPopupBase
{
    public const string CopyFailedMessage = "Could not keep a copy of your progress, so nothing was deleted";

    public BuildSettings settings = new();
    /// <summary>The question asked before everything is deleted.</summary>
    public GameObject confirmPanel = null!;
    public Engine.UI.Button? confirmCancel;
    Engine.UI.Button? closeButton;
    public Transform? card;
    /// <summary>The card's buttons, which take no press (nor key focus) while the question is over them.</summary>
    public Engine.UI.Button[] underQuestion = [];

    /// <summary>Where the copy kept by the last wipe is; null before any.</summary>
    public string? keptCopy;

    protected override void OnEnable()
    {
        base.OnEnable();
        OnCancelClear();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    public void TermOfService() => BuildSettings.Open(settings.termsUrl);

    /// <summary>Asks whether to delete everything; nothing is deleted yet.</summary>
    public void OnClearButton()
    {
        confirmPanel.SetActive(true);
        // While the question is up, Esc answers it instead of closing the popup; Enter never deletes.
        closeButton ??= keyButtons.cancel;
        keyButtons.cancel = confirmCancel;
        keyButtons.ClearFocus();
        foreach (var button in underQuestion) button.Interactable = false;
    }

    public void OnCancelClear()
    {
        confirmPanel.SetActive(false);
        if (closeButton is not null) keyButtons.cancel = closeButton;
        foreach (var button in underQuestion) button.Interactable = true;
    }

    /// <summary>Keeps a copy of the save, deletes every stored preference and quits; the next start is a first run.</summary>
    public void OnConfirmClear()
    {
        try
        {
            keptCopy = Prefs.Store.KeepCopy();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Clearing data stopped: the copy of the save could not be written ({e.Message}).");
            DisplayService.ShowMessage(CopyFailedMessage);
            OnCancelClear();
            return;
        }
        if (keptCopy is not null) Log.Info($"All data cleared; the old save is kept at {keptCopy}.");
        Prefs.Store.DeleteAll();
        Prefs.Store.Flush();
        Application.Quit();
    }
}

/// <summary>The icon beside a volume slider: mutes it, or turns it back up to full.</summary>
public sealed class SettingIconButton : Component
{
    public enum SettingType { Slider = 0, Toggle = 1 }

    public SettingType settingType;
    public Engine.UI.Slider slider = null!;
    public Toggle? toggle;

    public void OnClick() => slider.Value = slider.Value > 0 ? 0 : slider.MaxValue;
}

/// <summary>The click of an animated button, played as it is pressed down.</summary>
public sealed class OnButtonPressed : Component, Engine.UI.IPointerDownHandler
{
    public void OnPointerDown(Engine.UI.PointerEventData e)
    {
        if (GetComponent<Engine.UI.Selectable>() is { } button && !button.IsInteractable()) return;
        AudioService.PlaySound(AudioName.SfxClick);
    }
}

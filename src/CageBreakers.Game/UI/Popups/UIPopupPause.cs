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
/// music volume, vibration and blood), the same as the settings popup's. Coin levels cannot be replayed or skipped.
/// </summary>
public sealed class UIPopupPause : UISettingsPopupBase
{
    public const string CanNotReplayMessage = "Can not replay this level";
    public const string CanNotSkipMessage = "Can not skip this level";

    static readonly Color Dimmed = new(0.6f, 0.6f, 0.6f, 0.75f);

    public LevelDataHolder? levelData;
    /// <summary>Greyed in coin levels, where pressing them only explains why.</summary>
    public Button? replayButton, skipButton;
    public Transform? card;

    /// <summary>The kind of the level being played; a level missing from the list counts as normal.</summary>
    public LevelType CurrentLevelType =>
        levelData is not null && PlayerService.CurrentLevel >= 0 && PlayerService.CurrentLevel < levelData.listLevel.Count
            ? levelData.listLevel[PlayerService.CurrentLevel].levelType
            : LevelType.Normal;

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
}

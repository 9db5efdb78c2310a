using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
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
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.LevelSelection;

/// <summary>
/// One level of the selection: its number, or the icon of a boss, coin or countdown level, on a
/// background that says completed, next new or locked. An open button asks the menu to start its level.
/// </summary>
public sealed class LevelButton : Component
{
    public int levelNumber;
    public LevelType levelType;
    public Button button = null!;
    public Text levelNumberText = null!;
    public Image levelIcon = null!;
    public Image bgImage = null!;
    /// <summary>The padlock over a locked level.</summary>
    public Image? lockImage;
    /// <summary>The ring the arrow keys move from button to button.</summary>
    public Image? keyFocus;
    public Picture bossIcon = null!, coinIcon = null!, countdownIcon = null!;
    public Picture bgLock = null!, bgUnlock = null!, bgCurrent = null!;
    public bool isMapAvailable = true;

    public LevelState State { get; private set; } = LevelState.Locked;

    public void SetData(int levelNumber, LevelType levelType)
    {
        this.levelNumber = levelNumber;
        this.levelType = levelType;
        levelNumberText.Value = levelNumber.ToString(CultureInfo.InvariantCulture);
        var icon = levelType switch
        {
            LevelType.Boss => bossIcon,
            LevelType.Coin => coinIcon,
            LevelType.Coundown => countdownIcon,
            _ => null,
        };
        if (levelType == LevelType.Rescue) return;
        levelNumberText.GameObject.SetActive(icon is null);
        levelIcon.GameObject.SetActive(icon is not null);
        icon?.ApplyTo(levelIcon);
    }

    public void SetUnlock() => Show(LevelState.Completed, bgUnlock, true);

    public void SetCurrentLevel() => Show(LevelState.Current, bgCurrent, true);

    public void SetLock() => Show(LevelState.Locked, bgLock, false);

    /// <summary>A coin level is played only as the next new level, never again.</summary>
    public void CheckLevel()
    {
        if (!isMapAvailable || levelType != LevelType.Coin) return;
        if (levelNumber == PlayerService.Level + 1) SetCurrentLevel();
        else SetLock();
    }

    public void OnLevelBtn() => Event<OnLevelBtnClick>.Post(new OnLevelBtnClick(levelNumber - 1));

    public void SetKeyFocus(bool focused) => keyFocus?.GameObject.SetActive(focused);

    void Show(LevelState state, Picture background, bool pressable)
    {
        State = state;
        background.ApplyTo(bgImage);
        button.Interactable = pressable;
        lockImage?.GameObject.SetActive(!pressable);
    }
}

public enum LevelState { Locked, Current, Completed }

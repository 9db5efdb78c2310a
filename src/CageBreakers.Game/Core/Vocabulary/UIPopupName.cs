namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>Keys of the popup templates; each value is its own name.</summary>
public static class UIPopupName
{
    public static readonly string PopupPause = nameof(PopupPause);
    public static readonly string PopupSelectLevel = nameof(PopupSelectLevel);
    public static readonly string PopupWin = nameof(PopupWin);
    public static readonly string PopupDailyGift = nameof(PopupDailyGift);
    public static readonly string PopupSetting = nameof(PopupSetting);
    public static readonly string PopupRateUs = nameof(PopupRateUs);
    public static readonly string PopupLose = nameof(PopupLose);
    public static readonly string PopupBossFight = nameof(PopupBossFight);
    public static readonly string PopupTimeEnd = nameof(PopupTimeEnd);
    public static readonly string PopupCountdown = nameof(PopupCountdown);
    public static readonly string PopupReward = nameof(PopupReward);
    public static readonly string PopupRandomBoost = nameof(PopupRandomBoost);
    public static readonly string PopupBuyTicket = nameof(PopupBuyTicket);
    public static readonly string PopupCheat = nameof(PopupCheat);

    /// <summary>The desktop's "leave the game?" question, asked by Esc on the main menu.</summary>
    public static readonly string PopupQuit = nameof(PopupQuit);

    /// <summary>The desktop's key map, opened from the settings popup.</summary>
    public static readonly string PopupControls = nameof(PopupControls);
}

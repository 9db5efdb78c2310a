using System.Globalization;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Menus;

/// <summary>
/// The home screen between levels: the title, the money bars and a play button that starts the next
/// new level with Red. The bottom strip is left to the advertising banner.
/// </summary>
public sealed class UIMenu : UIMenuBase
{
    /// <summary>Seconds the play button ignores presses after the menu appears, so one tap cannot start two levels.</summary>
    public const float ButtonGuardTime = 1f;

    /// <summary>Canvas units at the bottom kept free for the banner advert.</summary>
    public const float BannerAreaHeight = 170f;

    readonly Func<int>? levelCount;
    public Button playBtn = null!;
    public Text playNextText = null!;
    Action? releaseGuard;

    /// <param name="levelCount">How many levels exist; none means no upper limit is known.</param>
    public UIMenu(Func<int>? levelCount = null) => this.levelCount = levelCount;

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayerService.ShowOrHideMoneyBar(true);
        Reload();
    }

    protected override void OnDisable() => AdsService.HideBanner();

    /// <summary>The 0-based index of the next new level: the levels completed, kept inside the level list.</summary>
    public int NextLevel()
    {
        var level = Math.Max(PlayerService.Level, 0);
        var count = levelCount?.Invoke() ?? int.MaxValue;
        return count > 0 ? Math.Min(level, count - 1) : 0;
    }

    public void OnPlayNextLevelBtn()
    {
        playBtn.Interactable = false;
        PlayerService.PlayLevel(NextLevel(), ShopCharacterType.Red);
    }

    void Reload()
    {
        playNextText.Value = "Level " + (NextLevel() + 1).ToString(CultureInfo.InvariantCulture);
        AudioService.PlayMusic(AudioName.MusicMenu);
        playBtn.Interactable = false;
        Scene.Scheduler.After(ButtonGuardTime, releaseGuard ??= () => playBtn.Interactable = true, realTime: true);
        AdsService.ShowBanner();
    }
}

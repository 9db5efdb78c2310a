using System.Globalization;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Screens;

/// <summary>
/// The cover shown once when the game starts: the bar fills in a second, holds half a second, fades.
/// On the very first launch it starts the first level with Red instead of fading, and fades only
/// once the level's display is up, so the main menu behind it never shows.
/// </summary>
public sealed class UILoadingScreen : UIPopupBase
{
    /// <summary>Real milliseconds the full bar stays before the screen fades.</summary>
    public const int HoldMilliseconds = 500;

    static readonly string[] percentTexts = BuildPercentTexts();

    public Slider slider = null!;
    /// <summary>Start level 1 when the bar is full even past the first launch (a map played on its own).</summary>
    public bool startsLevel;
    public Text percentageText = null!;
    Tween? barTween;
    bool isUpdatingText;
    Action? close;
    Action? startFirstLevel;
    Action<OnLoadingComplete>? levelReady;

    protected override void Start() => StartLoading();

    public void StartLoading()
    {
        GameObject.SetActive(true);
        OnShow();
        barTween?.Complete();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.Value = 0;
        percentageText.Value = Percent(0);
        isUpdatingText = true;
        barTween = Tween.Value(0f, 100f, Const.MenuLoadingTime, v => slider.Value = v)
            .SetTarget(slider).SetEase(Ease.Linear).SetRealTime().OnComplete(OnBarFull);
    }

    protected override void Update()
    {
        if (isUpdatingText) percentageText.Value = Percent(slider.Value);
    }

    public override void OnShow() => ShowAtOnce();

    public override void Hide(float fadeTime) => HideWithoutSound(fadeTime, close ??= Close);

    void OnBarFull()
    {
        isUpdatingText = false;
        percentageText.Value = Percent(slider.Value);
        Scene.Scheduler.After(HoldMilliseconds / 1000f, PlayerService.Session == 0 || startsLevel ? startFirstLevel ??= StartFirstLevel : Hide, realTime: true);
    }

    /// <summary>Real seconds the full cover waits at most for the first level: game time may stand still (a popup that stops it).</summary>
    public const float FirstLevelWaitSeconds = UIManager.GamePlayMenuDelay + Const.TransitionTime + 0.25f;

    void StartFirstLevel()
    {
        Event<OnLoadingComplete>.Subscribe(levelReady = OnLevelReady);
        Scene.Scheduler.After(FirstLevelWaitSeconds, () => OnLevelReady(null!), realTime: true);
        PlayerService.PlayLevel(0, ShopCharacterType.Red);
        PlayerService.ShowOrHideMoneyBar(false);
        PlayerService.Session = 1;
    }

    void OnLevelReady(OnLoadingComplete e)
    {
        if (levelReady is null) return;
        Event<OnLoadingComplete>.Unsubscribe(levelReady);
        levelReady = null;
        Hide();
    }

    void Close()
    {
        if (!isDeactiveOnHide) return;
        GameObject.SetActive(false);
    }

    static string Percent(float value) => percentTexts[Math.Clamp((int)value, 0, 100)];

    static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}

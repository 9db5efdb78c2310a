using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.InGame;

/// <summary>
/// The level timer of timed levels: the bar fills, then drains over the level's seconds in game time;
/// under ten seconds it glows red, and when empty the time-end popup is shown.
/// </summary>
public sealed class TimeProgressBar : Behaviour
{
    /// <summary>Seconds left below which the bar glows red.</summary>
    public const float WarningSeconds = 10f;
    public const float FillTime = 0.25f;

    static readonly Color Warning = new(1, 0, 0, 1);

    public Slider timeSlider = null!;
    public Ease countdownEase = Ease.Linear;
    /// <summary>The fill picture, tinted white and glowing red at the end.</summary>
    public Image progress = null!;
    public Tween? tween;

    Tween? redGlow;
    bool isWatching;

    public bool IsRunning => tween is { IsActive: true };

    protected override void Awake()
    {
        Event<OnCoundown>.Subscribe(StartCountdown);
        Event<OnLevelEnd>.Subscribe(OnLevelEnd);
        Event<OnRestartLevel>.Subscribe(OnRestartLevel);
        Event<OnStartLevel>.Subscribe(OnStartLevel);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Event<OnCoundown>.Unsubscribe(StartCountdown);
        Event<OnLevelEnd>.Unsubscribe(OnLevelEnd);
        Event<OnRestartLevel>.Unsubscribe(OnRestartLevel);
        Event<OnStartLevel>.Unsubscribe(OnStartLevel);
    }

    public void StartCountdown(OnCoundown e)
    {
        GameObject.SetActive(true);
        Stop();
        progress.Color = Color.White;
        timeSlider.MaxValue = e.duration;
        timeSlider.SetValueWithoutNotify(0f);
        var max = e.duration;
        var sequence = Tween.CreateSequence();
        sequence.Append(Bar(0f, max, FillTime));
        sequence.AppendInterval(FillTime);
        sequence.AppendCallback(() => isWatching = true);
        sequence.Append(Bar(max, 0f, e.duration));
        sequence.SetTarget(timeSlider);
        sequence.OnComplete(OnEndCountdown);
        tween = sequence;
    }

    /// <summary>The red glow starts the first frame fewer than ten seconds are left.</summary>
    protected override void Update()
    {
        if (!isWatching || timeSlider.Value >= WarningSeconds) return;
        isWatching = false;
        redGlow = progress.TweenColor(Warning, 0.25f).SetEase(Ease.Linear).SetLoops(Tween.Endless, LoopType.Yoyo);
    }

    public void OnEndCountdown()
    {
        StopGlow();
        DisplayService.ShowPopup(UIPopupName.PopupTimeEnd);
    }

    void OnLevelEnd(OnLevelEnd e) => OnLevelGone();

    // A restarted or replaced level is not the one being timed: its timer must not end it.
    void OnRestartLevel(OnRestartLevel e) => OnLevelGone();

    void OnStartLevel(OnStartLevel e) => OnLevelGone();

    void OnLevelGone()
    {
        Stop();
        GameObject.SetActive(false);
    }

    void Stop()
    {
        tween?.Kill();
        tween = null;
        StopGlow();
    }

    void StopGlow()
    {
        isWatching = false;
        redGlow?.Kill();
        redGlow = null;
    }

    Tween Bar(float from, float to, float duration) =>
        Tween.Value(from, to, duration, v => timeSlider.SetValueWithoutNotify(v)).SetEase(countdownEase);
}

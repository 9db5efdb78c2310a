namespace CageBreakers.Engine.Platform.Advertising;

/// <summary>
/// Watches house adverts with no screen, for tests and bots: it lets the countdown run in real time
/// and presses the close button <see cref="CloseAfterSeconds"/> after opening, or as soon as the button
/// works if that is later. A paused application holds the countdown.
/// </summary>
public sealed class HeadlessAdPresenter : Behaviour, IAdPresenter
{
    float elapsed;

    /// <summary>Real seconds after opening at which the close button is pressed.</summary>
    public float CloseAfterSeconds { get; set; } = 6f;

    public AdPresentation? Current { get; private set; }
    public int PresentedCount { get; private set; }
    public bool IsBannerVisible { get; private set; }
    public AdCreative? Banner { get; private set; }

    public void Present(AdPresentation presentation)
    {
        Current = presentation;
        elapsed = 0f;
        PresentedCount++;
    }

    public void ShowBanner(AdCreative creative, BannerPosition position)
    {
        Banner = creative;
        IsBannerVisible = true;
    }

    public void HideBanner() => IsBannerVisible = false;

    protected internal override void Update()
    {
        var current = Current;
        if (current is null || current.IsPaused) return;
        if (current.IsClosed)
        {
            Current = null;
            return;
        }
        elapsed += Scene.Time.UnscaledDeltaTime;
        if (elapsed >= current.CountdownSeconds) current.FinishCountdown();
        if (elapsed >= CloseAfterSeconds && current.Close()) Current = null;
    }
}

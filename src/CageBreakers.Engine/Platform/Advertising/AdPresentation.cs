namespace CageBreakers.Engine.Platform.Advertising;

public enum AdFormat { Interstitial, RewardedVideo }

/// <summary>
/// One full-screen advert on screen, handed to the presenter. An interstitial can be closed at once; a
/// rewarded video only once its countdown has finished, which is what earns the reward.
/// </summary>
public sealed class AdPresentation
{
    readonly Action<AdPresentation> countdownFinished;
    readonly Action<AdPresentation> closed;

    internal AdPresentation(AdFormat format, AdCreative creative, float countdownSeconds,
        Action<AdPresentation> countdownFinished, Action<AdPresentation> closed)
    {
        Format = format;
        Creative = creative;
        CountdownSeconds = countdownSeconds;
        this.countdownFinished = countdownFinished;
        this.closed = closed;
    }

    public AdFormat Format { get; }
    public AdCreative Creative { get; }

    /// <summary>Real seconds the card counts down.</summary>
    public float CountdownSeconds { get; }

    public bool IsCountdownFinished { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>The application is paused: the presenter holds the countdown.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Whether the close button works now.</summary>
    public bool CanClose => !IsClosed && (Format == AdFormat.Interstitial || IsCountdownFinished);

    /// <summary>The countdown reached zero. Later calls do nothing.</summary>
    public void FinishCountdown()
    {
        if (IsCountdownFinished || IsClosed) return;
        IsCountdownFinished = true;
        countdownFinished(this);
    }

    /// <summary>The player pressed the close button. Refused (false) while the button is not usable.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsClosed = true;
        closed(this);
        return true;
    }
}

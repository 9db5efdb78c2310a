using System.Globalization;

namespace CageBreakers.Engine.Platform.Advertising;

public enum AdAvailability
{
    /// <summary>Every load fills.</summary>
    Always,
    /// <summary>No load fills.</summary>
    Never,
    /// <summary>Each load fills with probability <see cref="AdSettings.FillRate"/>.</summary>
    FillRate,
}

/// <summary>
/// How the house network behaves in this run, so every advert path can be played. The host fills it
/// from its command line or a settings file.
/// </summary>
public sealed class AdSettings
{
    float fillRate = 1f;
    float countdownSeconds = 5f;

    public AdAvailability Availability { get; set; } = AdAvailability.Always;

    /// <summary>Chance in [0, 1] that a load fills, used with <see cref="AdAvailability.FillRate"/>.</summary>
    public float FillRate
    {
        get => fillRate;
        set => fillRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Adverts are switched off: every load and show fails at once.</summary>
    public bool NoAds { get; set; }

    /// <summary>Real seconds a full-screen card counts down.</summary>
    public float CountdownSeconds
    {
        get => countdownSeconds;
        set => countdownSeconds = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Reads an availability word: "always", "never", "off" (no adverts at all) or a fill rate from 0 to 1
    /// such as "0.5". Returns false with a reason for anything else, leaving the settings unchanged.
    /// </summary>
    public bool TryApplyAvailability(string text, out string error)
    {
        error = "";
        switch (text.Trim().ToLowerInvariant())
        {
            case "always":
                Availability = AdAvailability.Always;
                NoAds = false;
                return true;
            case "never":
                Availability = AdAvailability.Never;
                NoAds = false;
                return true;
            case "off":
                NoAds = true;
                return true;
        }
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate is >= 0f and <= 1f)
        {
            Availability = AdAvailability.FillRate;
            FillRate = rate;
            NoAds = false;
            return true;
        }
        error = $"'{text}' is not an advert availability: use always, never, off or a fill rate from 0 to 1.";
        return false;
    }

    public override string ToString() => NoAds ? "off" : Availability switch
    {
        AdAvailability.FillRate => $"fill rate {FillRate.ToString(CultureInfo.InvariantCulture)}",
        _ => Availability.ToString().ToLowerInvariant(),
    };
}

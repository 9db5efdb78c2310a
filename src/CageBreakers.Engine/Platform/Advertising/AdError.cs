namespace CageBreakers.Engine.Platform.Advertising;

public enum AdErrorCode
{
    /// <summary>The network had no advert to give.</summary>
    NoFill,
    /// <summary>Adverts are switched off for this run.</summary>
    Disabled,
    /// <summary>The network was not started, or not for this format.</summary>
    NotInitialised,
    /// <summary>Nothing loaded to show.</summary>
    NotReady,
    /// <summary>Another full-screen advert is on screen.</summary>
    AlreadyShowing,
}

/// <summary>Why a load or a show failed; the message is for logs, never for the player.</summary>
public readonly record struct AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

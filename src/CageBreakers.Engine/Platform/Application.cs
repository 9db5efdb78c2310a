namespace CageBreakers.Engine.Platform;

/// <summary>
/// What the game may ask of the program around it: to quit, or to open an address in the browser or
/// store. The host decides how; by default a quit is only recorded and an address only logged.
/// </summary>
public static class Application
{
    /// <summary>Raised when the game asks to quit; the host closes the window.</summary>
    public static event Action? QuitRequested;

    /// <summary>How the host opens a web address. Only http and https addresses reach it.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    public static bool IsQuitRequested { get; private set; }

    public static void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Opens a web address; anything that is not an absolute http(s) address is refused and logged.</summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener is null)
        {
            Log.Info($"Would open {uri}");
            return true;
        }
        UrlOpener(uri);
        return true;
    }
}

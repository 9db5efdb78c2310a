namespace CageBreakers.Game.Core;

/// <summary>
/// The game's debug log. Silent in release builds unless the host turns it on (a debug switch);
/// lines go to the engine log.
/// </summary>
public static class Bug
{
#if DEBUG
    public static bool Enabled { get; set; } = true;
#else
    public static bool Enabled { get; set; }
#endif

    public static void Log(string message)
    {
        if (Enabled) Engine.Platform.Log.Info(message);
    }

    /// <summary>Text followed by a value; the line is only built when the log is on.</summary>
    public static void Log<TValue>(string text, TValue value)
    {
        if (Enabled) Engine.Platform.Log.Info(text + value);
    }

    public static void LogWarning(string message)
    {
        if (Enabled) Engine.Platform.Log.Warning(message);
    }

    public static void LogError(string message)
    {
        if (Enabled) Engine.Platform.Log.Error(message);
    }

    public static void LogAds()
    {
        if (Enabled) Engine.Platform.Log.Info("Ads");
    }
}

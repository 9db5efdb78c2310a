using CageBreakers.Engine.Storage;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the store between runs;
/// and the rule that a first window fits the display it opens on.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string WidthKey = "WND_W", HeightKey = "WND_H", XKey = "WND_X", YKey = "WND_Y", FullScreenKey = "WND_FULL";

    /// <summary>Room kept for the title bar and a panel of the desktop when a window is fitted to a display.</summary>
    public const int DesktopMargin = 80;

    const int Unset = int.MinValue;
    const int MinWidth = 320, MinHeight = 240;

    /// <summary>The placement kept by the last run, or null when none was kept.</summary>
    public static WindowPlacement? Load(IPreferenceStore store)
    {
        var width = store.GetInt(WidthKey, 0);
        var height = store.GetInt(HeightKey, 0);
        if (width < MinWidth || height < MinHeight) return null;
        return new WindowPlacement(store.GetInt(XKey, Unset), store.GetInt(YKey, Unset), width, height, store.GetInt(FullScreenKey, 0) == 1);
    }

    public void Save(IPreferenceStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>Whether a position was kept and still puts the window's corner on a display of that size.</summary>
    public bool HasPositionOn(int displayWidth, int displayHeight) =>
        X != Unset && Y != Unset && X >= 0 && Y >= 0 && X < displayWidth - 100 && Y < displayHeight - 100;

    /// <summary>
    /// A window size no bigger than the display leaves room for (its margin kept), the same shape as
    /// asked; a size that fits is kept.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (width, height);
        var roomWidth = displayWidth;
        var roomHeight = Math.Max(MinHeight, displayHeight - DesktopMargin);
        if (width <= roomWidth && height <= roomHeight) return (width, height);
        // Whole pixels, the tighter side filled exactly.
        return (long)width * roomHeight <= (long)height * roomWidth
            ? ((int)((long)width * roomHeight / height), roomHeight)
            : (roomWidth, (int)((long)height * roomWidth / width));
    }
}

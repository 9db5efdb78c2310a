namespace CageBreakers.Window.Tests;

/// <summary>A test that opens the real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.HasDisplay)
            Skip = "No display: DISPLAY is not set. Start a virtual screen (Xvfb :99 &; export DISPLAY=:99) to run the window tests.";
    }
}

/// <summary>A theory that opens the real window; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.HasDisplay)
            Skip = "No display: DISPLAY is not set. Start a virtual screen (Xvfb :99 &; export DISPLAY=:99) to run the window tests.";
    }
}

using System.Runtime.InteropServices;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// How many frames old the window's back buffer is, from GLX (GLX_EXT_buffer_age): 1 means it still
/// holds the last frame shown, 0 that its content is unknown. Only where the window is drawn through
/// GLX and the extension is offered; elsewhere <see cref="TryCreate"/> gives null.
/// </summary>
public sealed class GlxBackBufferAge
{
    const string LibGl = "libGL.so.1";
    const int BackBufferAgeAttribute = 0x20F4; // GLX_BACK_BUFFER_AGE_EXT
    const int ClientExtensions = 3; // GLX_EXTENSIONS

    readonly nint display;

    GlxBackBufferAge(nint display) => this.display = display;

    /// <summary>Call with the window's GL context current.</summary>
    public static GlxBackBufferAge? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0 || glXGetCurrentDrawable() == 0) return null;
            // The age is answered by the client library for a directly rendered window; asking one that does
            // not know the attribute raises an X error, so its list is read first.
            var extensions = Marshal.PtrToStringAnsi(glXGetClientString(display, ClientExtensions)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_EXT_buffer_age") || !glXIsDirect(display, glXGetCurrentContext())) return null;
            return new GlxBackBufferAge(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No GLX ({e.Message}); the picture is kept in a canvas between frames instead.");
            return null;
        }
    }

    /// <summary>The age of the current drawable's back buffer, read just before drawing into it.</summary>
    public int Query()
    {
        var drawable = glXGetCurrentDrawable();
        if (drawable == 0) return 0;
        glXQueryDrawable(display, drawable, BackBufferAgeAttribute, out var age);
        return (int)Math.Min(age, int.MaxValue);
    }

    [DllImport(LibGl)] static extern nint glXGetCurrentDisplay();
    [DllImport(LibGl)] static extern nint glXGetCurrentDrawable();
    [DllImport(LibGl)] static extern nint glXGetCurrentContext();
    [DllImport(LibGl)] static extern nint glXGetClientString(nint display, int name);
    [DllImport(LibGl)] [return: MarshalAs(UnmanagedType.U1)] static extern bool glXIsDirect(nint display, nint context);
    [DllImport(LibGl)] static extern void glXQueryDrawable(nint display, nint drawable, int attribute, out uint value);
}

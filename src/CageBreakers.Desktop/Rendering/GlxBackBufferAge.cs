using System.Runtime.InteropServices;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// How many frames old the window's back buffer is when a frame starts, from GLX: 1 means it still holds
/// the last frame shown, 0 that its content is unknown. The age comes from GLX_EXT_buffer_age where the
/// driver reports it, or is 1 for a window whose visual swaps by copying (GLX_OML_swap_method), which
/// leaves the back buffer as it was drawn (<see cref="CopySwapVisual"/> asks for one). Only where the window is drawn through GLX; elsewhere
/// <see cref="TryCreate"/> gives null.
/// </summary>
public sealed class GlxBackBufferAge
{
    const string LibGl = "libGL.so.1";
    const string LibX11 = "libX11.so.6";
    const int BackBufferAgeAttribute = 0x20F4; // GLX_BACK_BUFFER_AGE_EXT
    const int ClientExtensions = 3; // GLX_EXTENSIONS
    const int FbConfigId = 0x8013;
    const int Screen = 0x800C;
    internal const int SwapMethod = 0x8060; // GLX_SWAP_METHOD_OML
    internal const int SwapCopy = 0x8062; // GLX_SWAP_COPY_OML

    const int Width = 0x801D; // GLX_WIDTH
    const int Height = 0x801E; // GLX_HEIGHT
    const int SettlingPresents = 2;

    readonly nint display;
    readonly bool reportsAge;
    readonly bool swapsByCopy;
    (uint Width, uint Height) drawableSize;
    int presentsAtThisSize;

    GlxBackBufferAge(nint display, bool reportsAge, bool swapsByCopy) => (this.display, this.reportsAge, this.swapsByCopy) = (display, reportsAge, swapsByCopy);

    /// <summary>True when the window's back buffer is known to survive presenting.</summary>
    public bool SwapsByCopy => swapsByCopy;

    /// <summary>Call with the window's GL context current.</summary>
    public static GlxBackBufferAge? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var context = glXGetCurrentContext();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || context == 0 || drawable == 0 || !glXIsDirect(display, context)) return null;
            // A directly rendered window's age is answered by the client library; asking one that does not
            // know the attribute raises an X error, so its list is read first.
            var extensions = (Marshal.PtrToStringAnsi(glXGetClientString(display, ClientExtensions)) ?? "").Split(' ');
            var reportsAge = extensions.Contains("GLX_EXT_buffer_age");
            var swapsByCopy = extensions.Contains("GLX_OML_swap_method") && DrawableSwapsByCopy(display, context, drawable);
            return reportsAge || swapsByCopy ? new GlxBackBufferAge(display, reportsAge, swapsByCopy) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"No GLX ({e.Message}); the picture is kept in a canvas between frames instead.");
            return null;
        }
    }

    static bool DrawableSwapsByCopy(nint display, nint context, nint drawable)
    {
        glXQueryDrawable(display, drawable, FbConfigId, out var id);
        if (id == 0 || glXQueryContext(display, context, Screen, out var screen) != 0) return false;
        var configs = glXGetFBConfigs(display, screen, out var count);
        if (configs == 0) return false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var config = Marshal.ReadIntPtr(configs, i * IntPtr.Size);
                if (glXGetFBConfigAttrib(display, config, FbConfigId, out var candidate) != 0 || candidate != id) continue;
                return glXGetFBConfigAttrib(display, config, SwapMethod, out var method) == 0 && method == SwapCopy;
            }
            return false;
        }
        finally { XFree(configs); }
    }

    /// <summary>The age of the current drawable's back buffer, read at the start of every frame drawn.</summary>
    public int Query()
    {
        var drawable = glXGetCurrentDrawable();
        if (drawable == 0) return 0;
        glXQueryDrawable(display, drawable, Width, out var width);
        glXQueryDrawable(display, drawable, Height, out var height);
        if ((width, height) != drawableSize)
        {
            drawableSize = (width, height);
            presentsAtThisSize = 0;
        }
        if (reportsAge)
        {
            glXQueryDrawable(display, drawable, BackBufferAgeAttribute, out var age);
            if (age > 0) return (int)Math.Min(age, int.MaxValue);
        }
        // A drawable given a new size has been seen to hand over a fresh back buffer at its first present
        // even when it swaps by copying, so the copy is trusted once it has survived a present.
        return swapsByCopy && presentsAtThisSize >= SettlingPresents ? 1 : 0;
    }

    /// <summary>The frame drawn since the last <see cref="Query"/> is being presented.</summary>
    public void NotePresented() => presentsAtThisSize++;

    [DllImport(LibGl)] static extern nint glXGetCurrentDisplay();
    [DllImport(LibGl)] static extern nint glXGetCurrentDrawable();
    [DllImport(LibGl)] static extern nint glXGetCurrentContext();
    [DllImport(LibGl)] static extern nint glXGetClientString(nint display, int name);
    [DllImport(LibGl)] [return: MarshalAs(UnmanagedType.U1)] static extern bool glXIsDirect(nint display, nint context);
    [DllImport(LibGl)] static extern void glXQueryDrawable(nint display, nint drawable, int attribute, out uint value);
    [DllImport(LibGl)] static extern int glXQueryContext(nint display, nint context, int attribute, out int value);
    [DllImport(LibGl)] static extern nint glXGetFBConfigs(nint display, int screen, out int count);
    [DllImport(LibGl)] static extern int glXGetFBConfigAttrib(nint display, nint config, int attribute, out int value);
    [DllImport(LibX11)] static extern int XFree(nint data);
}

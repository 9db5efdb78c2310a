using System.Runtime.InteropServices;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// Before the window opens: picks, from the X server's GLX configurations, a visual whose back buffer
/// survives presenting (it swaps by copying) and asks SDL to open the window with it.
/// </summary>
public static class CopySwapVisual
{
    const string LibXcb = "libxcb.so.1";
    const string LibXcbGlx = "libxcb-glx.so.0";
    const int VisualId = 0x800B; // GLX_VISUAL_ID
    const string VisualHint = "SDL_VIDEO_X11_WINDOW_VISUALID";

    /// <summary>
    /// Asks SDL for a visual like the one it would pick that also swaps by copying,
    /// if the X server offers one, so a frame can redraw only what changed. False when nothing was asked.
    /// The server's own list is read over the X connection: asking the GL library would load the driver a
    /// second time, which costs start-up. Whether the window really swaps by copying is checked once its
    /// GL context exists (<see cref="GlxBackBufferAge.TryCreate"/>).
    /// </summary>
    public static bool Prefer(int depthBits, int stencilBits)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var connection = xcb_connect(0, out var screen);
            try
            {
                if (xcb_connection_has_error(connection) != 0) return false;
                var reply = xcb_glx_get_fb_configs_reply(connection, xcb_glx_get_fb_configs(connection, (uint)screen), 0);
                if (reply == 0) return false;
                try
                {
                    // After the reply's 8-byte header: the number of configs, then of attribute pairs in each.
                    var configs = Marshal.ReadInt32(reply, 8);
                    var pairs = Marshal.ReadInt32(reply, 12);
                    var list = xcb_glx_get_fb_configs_property_list(reply);
                    var attributes = new Dictionary<int, int>();
                    for (var c = 0; c < configs; c++)
                    {
                        attributes.Clear();
                        for (var p = 0; p < pairs; p++)
                        {
                            var at = (c * pairs + p) * 8;
                            attributes[Marshal.ReadInt32(list, at)] = Marshal.ReadInt32(list, at + 4);
                        }
                        if (SuitsTheWindow(attributes, depthBits, stencilBits) && attributes.GetValueOrDefault(VisualId) is var visual and not 0)
                            return SetSdlHint(VisualHint, visual.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    }
                    return false;
                }
                finally { free(reply); }
            }
            finally { xcb_disconnect(connection); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X11 or GLX here: the window opens as SDL chooses.
            return false;
        }
    }

    // What the window asks for (8-bit colour, the depth and stencil given, double-buffered, no multisampling),
    // drawn to a window of true colour, swapping by copy, and not marked slow.
    static bool SuitsTheWindow(Dictionary<int, int> a, int depthBits, int stencilBits) =>
        a.GetValueOrDefault(GlxBackBufferAge.SwapMethod) == GlxBackBufferAge.SwapCopy && (a.GetValueOrDefault(0x8010) & 1) != 0 && (a.GetValueOrDefault(0x8011) & 1) != 0 &&
        a.GetValueOrDefault(0x22) == 0x8002 && a.GetValueOrDefault(8) == 8 && a.GetValueOrDefault(9) == 8 && a.GetValueOrDefault(10) == 8 &&
        a.GetValueOrDefault(12) == depthBits && a.GetValueOrDefault(13) == stencilBits && a.GetValueOrDefault(5) == 1 &&
        a.GetValueOrDefault(100000) == 0 && a.GetValueOrDefault(14) == 0 && a.GetValueOrDefault(0x20, 0x8000) == 0x8000;

    /// <summary>Takes back <see cref="Prefer"/>: the window opens with the visual SDL picks.</summary>
    public static void Forget() => SetSdlHint(VisualHint, "");

    static bool SetSdlHint(string name, string value)
    {
        foreach (var library in (string[])["libSDL2-2.0.so.0", "libSDL2.so"])
        {
            if (!NativeLibrary.TryLoad(library, typeof(CopySwapVisual).Assembly, null, out var sdl)) continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_SetHint", out var setHint)) return false;
            return Marshal.GetDelegateForFunctionPointer<SdlSetHint>(setHint)(name, value) != 0;
        }
        return false;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate byte SdlSetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    [DllImport(LibXcb)] static extern nint xcb_connect(nint displayName, out int screen);
    [DllImport(LibXcb)] static extern int xcb_connection_has_error(nint connection);
    [DllImport(LibXcb)] static extern void xcb_disconnect(nint connection);
    [DllImport(LibXcbGlx)] static extern uint xcb_glx_get_fb_configs(nint connection, uint screen);
    [DllImport(LibXcbGlx)] static extern nint xcb_glx_get_fb_configs_reply(nint connection, uint cookie, nint error);
    [DllImport(LibXcbGlx)] static extern nint xcb_glx_get_fb_configs_property_list(nint reply);
    [DllImport("libc.so.6")] static extern void free(nint pointer);
}

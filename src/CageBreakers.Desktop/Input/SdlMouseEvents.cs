using System.Numerics;
using System.Runtime.InteropServices;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Desktop.Input;

/// <summary>
/// The mouse's moves and button presses and releases as SDL delivers them, in order, each with where it
/// happened. MonoGame only tells the buttons' state when asked, once a frame, so a click shorter than a
/// frame would be lost; and it stops following the mouse while a button is held, so a drag would stay
/// where it began. The events are watched in the SDL library MonoGame runs on; where that cannot be done
/// the game goes on with MonoGame's state alone. One watch serves the whole process (SDL may call it
/// until the very end).
/// </summary>
public sealed class SdlMouseEvents
{
    const uint MouseMotion = 0x400;
    const uint MouseButtonDown = 0x401;
    const uint MouseButtonUp = 0x402;
    const uint TouchMouseId = uint.MaxValue;
    const uint InitVideo = 0x20;
    const int Capacity = 64;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void WatchFunction(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate uint WasInitFunction(uint flags);

    /// <summary>A move (button 0), or a press or release of an SDL button (1 left, 3 right), at a window pixel.</summary>
    public readonly record struct MouseEvent(int Button, bool Down, Vector2 Position)
    {
        public bool IsMove => Button == 0;
    }

    readonly MouseEvent[] queue = new MouseEvent[Capacity];
    readonly object gate = new();
    readonly EventFilter filter;
    int head, count;
    static SdlMouseEvents? started;

    SdlMouseEvents(IntPtr library)
    {
        filter = OnEvent;
        var addWatch = Marshal.GetDelegateForFunctionPointer<WatchFunction>(NativeLibrary.GetExport(library, "SDL_AddEventWatch"));
        addWatch(filter, IntPtr.Zero);
    }

    /// <summary>
    /// Starts watching once SDL's video is up (after the window opened), or returns null and says why
    /// when SDL's events cannot be reached.
    /// </summary>
    public static SdlMouseEvents? TryStart()
    {
        if (started is not null) return started;
        try
        {
            if (!TryLoadMonoGameSdl(out var library)) return null;
            // A second copy of SDL would never see MonoGame's window.
            var wasInit = Marshal.GetDelegateForFunctionPointer<WasInitFunction>(NativeLibrary.GetExport(library, "SDL_WasInit"));
            if ((wasInit(InitVideo) & InitVideo) == 0)
            {
                Log.Warning("The mouse is read once a frame: the SDL library found is not the one the window runs on.");
                return null;
            }
            return started = new SdlMouseEvents(library);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            Log.Warning($"The mouse is read once a frame: SDL's events could not be watched ({e.Message}).");
            return null;
        }
    }

    static bool TryLoadMonoGameSdl(out IntPtr library)
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "native", name);
        if (File.Exists(bundled) && NativeLibrary.TryLoad(bundled, out library)) return true;
        return NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library);
    }

    // SDL may call this from the thread that pumps its events: it only queues.
    int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        if ((uint)Marshal.ReadInt32(sdlEvent, 12) == TouchMouseId) return 1;
        var position = new Vector2(Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
        var e = type == MouseMotion ? new MouseEvent(0, false, position) : new MouseEvent(Marshal.ReadByte(sdlEvent, 16), type == MouseButtonDown, position);
        lock (gate)
        {
            // Moves in a row keep only the last: where the mouse went between presses is all that counts.
            if (e.IsMove && count > 0 && queue[(head + count - 1) % Capacity].IsMove)
            {
                queue[(head + count - 1) % Capacity] = e;
                return 1;
            }
            // Past the capacity the oldest go: the state read each frame still ends right.
            if (count == Capacity) { head = (head + 1) % Capacity; count--; }
            queue[(head + count) % Capacity] = e;
            count++;
        }
        return 1;
    }

    /// <summary>Takes the oldest event not yet taken.</summary>
    public bool TryTake(out MouseEvent e)
    {
        lock (gate)
        {
            if (count == 0) { e = default; return false; }
            e = queue[head];
            head = (head + 1) % Capacity;
            count--;
            return true;
        }
    }
}

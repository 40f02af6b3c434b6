using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// Every press and lift of the left mouse button, in order, with the cursor where it was at that
/// moment. Raylib itself only keeps whether the button is down at the end of each frame, so a tap
/// shorter than a frame (a touchpad tap, a fast click, a touch screen's emulated press) would
/// vanish; this listens to the window's own button events in front of raylib and passes each on
/// to it. Where that cannot be set up, <see cref="Available"/> is false and the caller reads the
/// per-frame state instead.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;
    private const int Capacity = 64;

    private static readonly (bool Down, Vector2 Position)[] Queue = new (bool, Vector2)[Capacity];
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static int count;

    public static bool Available { get; private set; }

    /// <summary>Sets up the listening on the open window; call once after it opened.</summary>
    public static void Install()
    {
        if (Available) return;
        var setCallback = (delegate* unmanaged<nint, nint, nint>)NativeSymbols.Find("raylib", "InitWindow", "glfwSetMouseButtonCallback");
        var window = (nint)Rl.GetWindowHandle();
        if (setCallback == null || window == 0)
        {
            Platform.Log.Warn("mouse presses are read once a frame: a click shorter than a frame may be missed");
            return;
        }
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)setCallback(window, (nint)ours);
        Available = true;
    }

    /// <summary>The presses (true) and lifts since <see cref="Clear"/>, oldest first, at window points.</summary>
    public static ReadOnlySpan<(bool Down, Vector2 Position)> Pending => Queue.AsSpan(0, count);

    public static void Clear() => count = 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        if (button != LeftButton || (action != Press && action != Release)) return;
        // A flood beyond the queue keeps its latest lift, so the button never sticks down.
        if (count == Capacity) count--;
        Queue[count++] = (action == Press, Rl.GetMousePosition());
    }
}

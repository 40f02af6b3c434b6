using System.Runtime.InteropServices;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library crashes the process when
/// it cannot reach a display, so the X display named by DISPLAY is tried first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>False with a one-line reason when there is no display to open a window on.</summary>
    public static bool CanOpenWindow(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "there is no display to open the window on (DISPLAY is unset); use --headless to run without one";
            return false;
        }
        IntPtr connection;
        try
        {
            connection = OpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            // Without the X library here the window library brings its own way to the screen.
            return true;
        }
        if (connection == IntPtr.Zero)
        {
            problem = $"the display {display} cannot be reached; use --headless to run without one";
            return false;
        }
        _ = CloseDisplay(connection);
        return true;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr connection);
}

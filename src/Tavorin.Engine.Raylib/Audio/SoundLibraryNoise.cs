using System.Runtime.InteropServices;

namespace Tavorin.Engine.Raylib.Audio;

/// <summary>
/// Keeps the system sound library quiet: without a sound device it prints some thirty lines of
/// its own to standard error while the device is looked for. The game says so in one log line
/// instead. Where that library is absent there is nothing to quiet.
/// </summary>
internal static unsafe class SoundLibraryNoise
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> ignore = &Ignore;
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)ignore);
    }

    // The library's handler also takes variable arguments after these; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}

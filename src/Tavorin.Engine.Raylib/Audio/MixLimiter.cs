using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tavorin.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib.Audio;

/// <summary>
/// Puts a <see cref="PeakLimiter"/> on the device's final mix, where every playing sound has been
/// summed and before it is turned into the device's samples, which would clip anything over full
/// scale. The mix is stereo floats; the limiter runs on the sound thread.
/// </summary>
internal static unsafe class MixLimiter
{
    private const int MixChannels = 2;
    private const int AssumedSampleRate = 48000;

    private static readonly PeakLimiter Limiter = new(AssumedSampleRate, MixChannels);
    private static bool attached;

    public static void Attach()
    {
        if (attached) return;
        AttachAudioMixedProcessor(&Process);
        attached = true;
    }

    public static void Detach()
    {
        if (!attached) return;
        DetachAudioMixedProcessor(&Process);
        attached = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, checked((int)frames * MixChannels)));
}

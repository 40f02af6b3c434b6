using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;

namespace Tavorin.Testing;

/// <summary>What the null audio output of a headless host was asked to play, and silent clips
/// named after what they stand for, so the sounds played can be read by name.</summary>
public static class HostSounds
{
    public static IReadOnlyList<PlayedSound> Played(this HeadlessHost host) =>
        ((NullAudioOutput)host.Runtime.GetSystem<AudioSystem>().Output).Played;

    public static int TimesPlayed(this HeadlessHost host, string clip) => host.Played().Count(sound => sound.Clip == clip);

    public static AudioClip Silent(string name) => new(name, 1000, new float[1000]);
}

namespace Tavorin.Content.Audio;

/// <summary>The one sound library of the process, synthesised on first use; scenes take their
/// clips from it. <see cref="Prepare"/> starts the synthesis early on a worker thread.</summary>
public static class GameSounds
{
    private static readonly Lazy<SoundLibrary> library = new(SoundLibrary.Build);
    private static readonly Lazy<Engine.Audio.AudioClip> intro = new(Effects.Intro);

    public static SoundLibrary Library => library.Value;

    /// <summary>The boot intro's clip, made on its own: a short effect, so the first scene need not
    /// wait for the whole library (the tunes take longest).</summary>
    public static Engine.Audio.AudioClip Intro => intro.Value;

    /// <summary>Starts building the library in the background; later reads wait for it.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(_ => BuildLibrary());

    private static void BuildLibrary()
    {
        try
        {
            _ = library.Value;
        }
        catch (Exception)
        {
            // An error here would end the process from a worker thread. The lazy value keeps it
            // and throws it again where the library is read, on the main thread, in the scene
            // that needs the sounds.
        }
    }
}

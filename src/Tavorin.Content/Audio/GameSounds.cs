namespace Tavorin.Content.Audio;

/// <summary>The one sound library of the process, synthesised on first use; scenes take their
/// clips from it. <see cref="Prepare"/> starts the synthesis early on a worker thread.</summary>
public static class GameSounds
{
    private static readonly Lazy<SoundLibrary> library = new(SoundLibrary.Build);

    public static SoundLibrary Library => library.Value;

    /// <summary>Starts building the library in the background; later reads wait for it.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(_ => _ = library.Value);
}

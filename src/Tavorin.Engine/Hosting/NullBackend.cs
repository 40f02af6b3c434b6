namespace Tavorin.Engine.Hosting;

/// <summary>No window, no sound card: the backend of tests and headless runs. It counts frames
/// drawn so tests can see that drawing happened.</summary>
public sealed class NullBackend : IBackend
{
    public int FramesDrawn { get; private set; }

    public void PollInput(Runtime runtime) { }

    public void Draw(Runtime runtime) => FramesDrawn++;
}

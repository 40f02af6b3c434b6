namespace Tavorin.Engine;

/// <summary>What a platform backend does for the frame loop: poll input (step 2) and draw
/// (step 11). The desktop backend opens a window; the null backend does neither.</summary>
public interface IBackend
{
    void PollInput(Runtime runtime);

    void Draw(Runtime runtime);
}

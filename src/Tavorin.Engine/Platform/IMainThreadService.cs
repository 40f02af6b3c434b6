namespace Tavorin.Engine.Platform;

/// <summary>A service whose results reach the game on the main thread: the runtime pumps it once
/// at the start of every frame, before input.</summary>
public interface IMainThreadService
{
    void Pump();
}

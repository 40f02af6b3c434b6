namespace Tavorin.Game;

/// <summary>The end of a run that was won (the level's last stage cleared): it saves and shows
/// the run's earnings; its one button goes back to the lobby.</summary>
public sealed class WinScreen : RunEndScreen
{
}

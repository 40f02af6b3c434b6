namespace Tavorin.Game;

/// <summary>The end of a run that was given up on the death screen: it saves and shows
/// the run's earnings; its one button goes back to the lobby.</summary>
public sealed class FailScreen : RunEndScreen
{
    public void Hide() => GameObject.SetActive(false);
}

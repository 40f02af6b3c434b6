using Tavorin.Engine.Input;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>
/// The keyboard's and the window's way to the pause screen: Esc opens it during a run, as the
/// pause button would, and closes it again; losing the window (minimised or out of focus) opens
/// it. "During a run" means the pause button is on screen and the scene is not being left, so
/// neither works behind the death, win or fail screen. Sits on an object that stays active.
/// </summary>
public sealed class PauseShortcut : Behaviour
{
    public PauseScreen? pauseScreen;

    protected override void Update()
    {
        if (!Keyboard.WasPressed(Key.Escape) || pauseScreen == null) return;
        if (pauseScreen.paused) Resume();
        else Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    private void Pause()
    {
        if (CanPause()) pauseScreen!.Show();
    }

    private void Resume()
    {
        var driver = GameManager.instance;
        if (driver.IsAlive() && !driver!.returnHome) pauseScreen!.Hide();
    }

    private bool CanPause()
    {
        var driver = GameManager.instance;
        if (pauseScreen == null || pauseScreen.paused || !driver.IsAlive()) return false;
        if (!driver!.loaded || driver.returnHome) return false;
        if (driver.winScreen != null && driver.winScreen.GameObject.ActiveSelf) return false;
        return pauseScreen.pauseButton?.ActiveInHierarchy == true;
    }
}

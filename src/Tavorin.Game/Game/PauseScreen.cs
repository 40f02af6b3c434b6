using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>
/// Freezes the stage and lets the player leave the run. Pausing is a flag that the scene driver
/// and new enemies obey; the game clock runs on, so sequences already under way, moving stage
/// objects and interface animations carry on.
/// </summary>
public sealed class PauseScreen : Behaviour
{
    public bool paused;
    public GameObject? pauseButton;

    public void Show()
    {
        paused = true;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        paused = false;
        GameObject.SetActive(false);
    }

    /// <summary>Leaves for the lobby with the stage reached and the coins so far saved; stays paused.</summary>
    public void ReturnHome1()
    {
        var driver = GameManager.instance!;
        driver.SaveStage1();
        driver.SaveReward();
        driver.ReturnHome();
    }
}

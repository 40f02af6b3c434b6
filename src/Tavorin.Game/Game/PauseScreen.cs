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
        SetEnemyAgentsEnabled(false);
    }

    public void Hide()
    {
        paused = false;
        GameObject.SetActive(false);
        SetEnemyAgentsEnabled(true);
    }

    // Enemies created while paused start with their agent off, so resuming wakes them too.
    private static void SetEnemyAgentsEnabled(bool enabled)
    {
        if (!GameManager.instance.IsAlive()) return;
        var enemies = GameManager.instance!.enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var agent = enemies[i].agent;
            if (agent != null) agent.Enabled = enabled;
        }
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

using System.Globalization;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Watches each run of the game scene and writes one line per stage — "stage 3: cleared in 41.2 s",
/// under god mode with the damage the hero would have taken there: "stage 3: cleared in 41.2 s,
/// 35 damage" — and one per death ("stage 3: died"), and when the run ends (the last stage won, or the player
/// leaving after a death) a last line "level 1: 20/20 stages cleared". A new game scene starts a
/// new run. When no stage is cleared or lost for <see cref="StuckAfter"/> seconds of game time,
/// in a run or between runs, a last line says where the game stands and the report stops. Lines
/// go to <see cref="Line"/> as they happen.
/// </summary>
public sealed class LevelRunReport : EngineSystem
{
    /// <summary>Ten minutes of game time: far more than any stage takes.</summary>
    public const float StuckAfter = 600f;

    private readonly List<string> lines = [];
    private GameManager? watchedDriver;
    private int watchedStage = -1;
    private float stageStart;
    private int stageSparedDamageStart;
    private bool stageDone;
    private bool deathWritten;
    private bool stageLive;
    private int levelStagesCleared;
    private bool watching;
    private float lastProgress;
    // The level last played, kept for the stuck line after its driver is gone (a broken stage
    // sends the player home).
    private int runLevel;

    /// <summary>Called with every line as it is written.</summary>
    public event Action<string>? Line;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Stages cleared so far, the tutorial's included.</summary>
    public int Cleared { get; private set; }

    /// <summary>The run of the game scene now open (or last open) is over and its summary line
    /// written.</summary>
    public bool Finished { get; private set; }

    /// <summary>Nothing was cleared or lost for <see cref="StuckAfter"/> seconds; the report has stopped.</summary>
    public bool Stuck { get; private set; }

    public static LevelRunReport Start() => Runtime.Current.GetSystem<LevelRunReport>();

    protected override void OnBeforeDraw()
    {
        if (Stuck) return;
        var driver = GameManager.instance.IsAlive() ? GameManager.instance : null;
        if (driver != null) runLevel = driver.level;
        if (StuckNow(driver)) return;
        if (driver == null) return;
        if (driver != watchedDriver) BeginRun(driver);
        if (Finished || !driver.loaded || driver.player == null) return;
        if (driver.stage != watchedStage)
        {
            watchedStage = driver.stage;
            stageStart = Time.SinceStart;
            stageDone = false;
            stageLive = false;
        }
        // The stage number moves on before its scene has loaded; its clock starts once it is live.
        if (!stageLive)
        {
            if (driver.stageCleared) return;
            stageLive = true;
            stageStart = Time.SinceStart;
            stageSparedDamageStart = driver.player.SparedDamage;
        }
        if (stageDone) return;
        if (driver.stageCleared)
        {
            stageDone = true;
            lastProgress = Time.SinceStart;
            Cleared++;
            if (watchedStage >= 1) levelStagesCleared++;
            Write("stage " + Number(watchedStage) + ": cleared in "
                + (Time.SinceStart - stageStart).ToString("0.0", CultureInfo.InvariantCulture) + " s"
                + (DevelopmentSwitches.god ? ", " + Number(driver.player.SparedDamage - stageSparedDamageStart) + " damage" : ""));
            if (driver.gameMap?.nextDoor == null) Finish(driver);
        }
        else if (driver.player.dead)
        {
            if (!deathWritten)
            {
                Write("stage " + Number(watchedStage) + ": died");
                lastProgress = Time.SinceStart;
            }
            deathWritten = true;
            // A paid revival plays on; the run ends when the player leaves (the fail screen's
            // continue, or home from the pause screen).
            if (driver.returnHome)
            {
                stageDone = true;
                Finish(driver);
            }
        }
        else
        {
            deathWritten = false;
        }
    }

    private bool StuckNow(GameManager? driver)
    {
        var now = Time.SinceStart;
        if (!watching)
        {
            watching = true;
            lastProgress = now;
        }
        if (now - lastProgress < StuckAfter) return false;
        var seconds = Number((int)StuckAfter);
        Write(driver is { loaded: true }
            ? "stuck: stage " + Number(driver.stage) + " of level " + Number(driver.level) + " was neither cleared nor lost in " + seconds + " s of game time"
            : "stuck: no stage" + (runLevel > 0 ? " of level " + Number(runLevel) : "") + " was played in " + seconds + " s of game time");
        Stuck = true;
        return true;
    }

    private void BeginRun(GameManager driver)
    {
        watchedDriver = driver;
        watchedStage = -1;
        levelStagesCleared = 0;
        deathWritten = false;
        Finished = false;
    }

    private void Finish(GameManager driver)
    {
        Write("level " + Number(driver.level) + ": " + Number(levelStagesCleared) + "/" + Number(GameManager.LastStage) + " stages cleared");
        Finished = true;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Write(string line)
    {
        lines.Add(line);
        Line?.Invoke(line);
    }
}

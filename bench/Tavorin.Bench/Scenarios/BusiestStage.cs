using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Content.Stages;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;
using Tavorin.Game;
using Tavorin.Loader;

namespace Tavorin.Bench.Scenarios;

/// <summary>The real game from its boot scene, started at a stage of level 1 — by default the
/// busiest (seven enemies, plates and cubes) — with the autopilot fighting in god mode. The
/// enemies are made tough so that the fight lasts the whole measurement.</summary>
internal static class BusiestStage
{
    public const int Level = 1;
    public const int Busiest = 19;
    // The largest health whose label comes from the number table, as every real fighter's does.
    private const int ToughHealth = 999;
    private const int BootFrameLimit = 2000;

    public static HeadlessHost Start(int stage = Busiest)
    {
        var host = new HeadlessHost(seed: 1, project: GameProject.Settings);
        host.Settings.SetInt("terms", 1);
        ContentRegistry.RegisterAll(host.Runtime);
        PostLoader.startLevel = Level;
        GameManager.developmentStartStage = stage;
        DevelopmentSwitches.god = true;
        AutoPlayer.Enable(EnemyKinds.StrikeOf);
        SceneManager.LoadSceneAsync(ContentRegistry.FirstScene);
        if (!host.RunUntil(() => StageLive(stage), BootFrameLimit))
            throw new InvalidOperationException($"level {Level} stage {stage} did not start within {BootFrameLimit} frames");
        Toughen();
        return host;
    }

    /// <summary>Every enemy of the stage back at full (tough) health.</summary>
    public static void Toughen()
    {
        foreach (var enemy in GameManager.instance!.enemies) enemy.healthBar?.Init(ToughHealth);
    }

    private static bool StageLive(int stage) =>
        GameManager.instance.IsAlive() && GameManager.instance!.loaded && GameManager.instance.stage == stage
        && !GameManager.instance.stageCleared;
}

using System.Numerics;
using Tavorin.Content.Audio;
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Engine;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;
using Tavorin.Game;
using Tavorin.Loader;

namespace Tavorin.Content.Scenes;

/// <summary>
/// The game scene that stays loaded for a whole run: the camera, the hero, the HUD (stage label,
/// joystick, speed button, room for the pause button), the target spinner, the fade, the splash,
/// the tutorial bubble, the in-game screens, the sound manager and the driver that ties them up.
/// Stages are loaded on top of it by the driver.
/// </summary>
public static class GameScene
{
    public const string Path = PostLoader.GameScene;

    private const float JoystickDiameter = 300f;
    private const float KnobDiameter = 130f;

    public static void Register(Runtime runtime, SoundLibrary sounds) =>
        runtime.RegisterScene(Path, scene => Build(scene, sounds));

    public static void Build(Scene scene, SoundLibrary sounds)
    {
        var camera = BuildCamera();
        new GameObject("Light").AddComponent<SceneLighting>();
        var audio = BuildAudio(sounds);
        var templates = Templates.Templates.Current;
        var spinner = BuildTargetSpinner(templates.TargetSpinner);
        var splash = BuildSplash();

        var hud = Hud.Build();
        var player = BuildHero(templates.Hero, hud.HeroHealthBar);

        var steering = new GameObject("KeyboardSteering").AddComponent<KeyboardSteering>();
        steering.playerInput = hud.PlayerInput;
        steering.boosterButton = hud.BoosterButton;

        var driver = new GameObject("GameManager").AddComponent<GameManager>();
        driver.cam = camera;
        driver.playerInput = hud.PlayerInput;
        driver.boosterButton = hud.BoosterButton;
        driver.player = player;
        driver.targetSpinner1 = spinner.Spinner;
        driver.grayscaleMaterial = spinner.GrayscaleMaterial;
        driver.colourSafeTargetSpinnerMaterial = spinner.ColourSafeMaterial;
        driver.targetRingRadius = TargetSpinnerTemplate.RingRadius;
        driver.healthBarParent1 = hud.HealthBarParent;
        driver.healthBarTemplate = hud.EnemyHealthBarTemplate;
        driver.stageText = hud.StageText;
        driver.audioManager = audio;
        driver.damageNumbers = hud.DamageNumbers;
        driver.fadeInBg = hud.FadeInBg;
        driver.waterFallParticle = splash;
        driver.pauseScreen = hud.PauseScreen;
        driver.tutorialText0 = hud.TutorialText;
        driver.tutorialObj1 = hud.TutorialBubble;
        driver.deathScreen = hud.DeathScreen;
        driver.winScreen = hud.WinScreen;
        driver.failScreen = hud.FailScreen;
        driver.termsScreen = hud.TermsScreen;
        driver.bulletTemplate = ShotWith<Bullet>(ShotTemplate.BuildBullet());
        driver.projectileTemplate = ShotWith<Projectile>(ShotTemplate.BuildProjectile());
        driver.deathParticleTemplate = templates.DeathBurst;
    }

    /// <summary>The hero in the scene, a copy of its template with the game's component wired to
    /// its parts.</summary>
    private static Player BuildHero(HeroTemplate template, HealthBar healthBar)
    {
        var hero = new HeroTemplate(GameObject.Instantiate(template.Root));
        hero.Root.Name = "Player";
        hero.Root.AddComponent(new HitFlash { flashMaterial = HitFlashes.Hero });
        var player = hero.Root.AddComponent<Player>();
        player.healthBar = healthBar;
        player.shootStartPos = hero.ShootStartPos;
        player.walkParticle = hero.WalkParticle;
        player.animator = hero.Animator;
        return player;
    }

    /// <summary>The game scene's own shot template: the shot's model with the game's component.</summary>
    private static GameObject ShotWith<T>(ShotTemplate shot) where T : Component, new()
    {
        shot.Root.AddComponent<T>();
        return shot.Root;
    }

    private static Camera BuildCamera()
    {
        var obj = new GameObject("Main Camera");
        // Its designed position is the offset the driver keeps from the hero.
        obj.Transform.Position = StagePreview.CameraOffset;
        obj.Transform.Rotation = EulerMath.FromEuler(new Vector3(StagePreview.Pitch, 0f, 0f));
        return obj.AddComponent(new Camera { IsMainCamera = true, FarClipPlane = 200f, BackgroundColor = Color.FromRgb(0x2E6F9E) });
    }

    private static GameAudioManager BuildAudio(SoundLibrary sounds)
    {
        var manager = SceneAudio.Build<GameAudioManager>(sounds);
        manager.enemyShotSound = sounds.EnemyShotSound;
        manager.playerShootSound = sounds.PlayerShootSound;
        manager.fallWaterSound = sounds.FallWaterSound;
        manager.arrowHitGroundSound = sounds.ArrowHitGroundSound;
        manager.walk1Sound = sounds.Walk1Sound;
        manager.walk2Sound = sounds.Walk2Sound;
        manager.enemyShootSound = sounds.EnemyShootSound;
        manager.playerHitSound = sounds.PlayerHitSound;
        manager.playerBlowSound = sounds.PlayerBlowSound;
        manager.playerDeathSound = sounds.PlayerDeathSound;
        manager.stageClearSound = sounds.StageClearSound;
        manager.doorOpenSound = sounds.DoorOpenSound;
        manager.firstMusic = sounds.FirstMusic;
        manager.finalMusic = sounds.FinalMusic;
        return manager;
    }

    /// <summary>The target marker, hidden until the driver puts it under a target.</summary>
    private static TargetSpinnerTemplate BuildTargetSpinner(TargetSpinnerTemplate template)
    {
        var spinner = new TargetSpinnerTemplate(GameObject.Instantiate(template.Marker));
        spinner.Spinner.Enabled = false;
        return spinner;
    }

    private static ParticleEffect BuildSplash()
    {
        var obj = new GameObject("WaterSplash");
        obj.Transform.Position = new Vector3(0f, -2.6f, 0f);
        return obj.AddComponent(new ParticleEffect
        {
            BurstCount = 24,
            Speed = 4f,
            StartColor = Color.FromRgb(0xCFEFFF),
            EndColor = Color.FromRgb(0x7FC8FF).WithAlpha(0f),
            DestroyWhenDone = false,
        });
    }
}

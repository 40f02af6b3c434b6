using System.Collections;
using System.Globalization;
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;
using Tavorin.Game.Objects;
using Tavorin.Loader;
using Tavorin.Util;
using Color = Tavorin.Engine.Color;

namespace Tavorin.Game;

/// <summary>
/// The driver of the game scene. It runs the scene's whole per-frame loop itself, in one fixed
/// order (physics, hero, enemies, camera, health bars, water line, sweep of the dead, stage
/// clear, tutorial), loads the stages of a run one after another and holds what every game-scene
/// component reaches through <see cref="instance"/>. The loop stands still while paused and
/// until the first stage has loaded.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string TutorialStageScene = "Game/Levels/Level1/Tutorial0";
    public const int LastStage = 20;

    private const float CameraEasing = 4f;
    private const float ShakeTime = 0.25f;
    private const float ShakeAmplitude = 0.12f;
    private const int CoinsPerEnemy = 3;
    private const int GemsForCompletion = 40;
    private const float StageFadeInTime = 0.2f;
    private const float LobbyFadeTime = 0.2f;
    private const float WinScreenDelay = 1f;
    private const float TutorialRevivalDelay = 1.2f;
    private const int BlackFramesBeforeFadeIn = 3;
    // Shots made ahead at each stage's load, more than a busy fight has flying (or stuck) at once.
    private const int BulletsReady = 12;
    private const int ProjectilesReady = 8;

    // Vertical field of view times the aspect: 22° on a 9:16 portrait screen, wider on taller ones.
    private const float FieldOfViewTimesAspect = 12.375f;
    private const float MinimumFieldOfView = 22f;

    public static GameManager? instance;
    public static int loadLevel = 1;
    public static bool showFade0;
    public static bool terms0;

    /// <summary>Development start: when above 0 the first stage loaded is this one instead of 1.
    /// Set from the command line; never by the game itself.</summary>
    public static int developmentStartStage;

    public Camera? cam;
    public PlayerInput? playerInput;
    public BoosterButton? boosterButton;
    public Player? player;
    public GameObject? projectileTemplate;
    public List<Enemy> enemies = [];
    public GameObject? bulletTemplate;
    public MeshRenderer? targetSpinner1;
    public Material? defaultTargetSpinnerMaterial;
    public Material? grayscaleMaterial;
    public Material? colourSafeTargetSpinnerMaterial;
    public Transform? healthBarParent1;
    public GameObject? healthBarTemplate;
    public Vector3 camOffset;
    public DeathScreen? deathScreen;
    public WinScreen? winScreen;
    public GameMap? gameMap;
    public bool loaded;
    public Label? stageText;
    public int stage = -1;
    public GameAudioManager? audioManager;
    public DamageNumbers? damageNumbers;
    /// <summary>How far the target ring reaches from its centre.</summary>
    public float targetRingRadius;
    public GameObject? deathParticleTemplate;
    public Image? fadeInBg;
    public ParticleEffect? waterFallParticle;
    public bool stageCleared = true;
    public PauseScreen? pauseScreen;
    public int level;
    public bool tutorial;
    public int tutorialState;
    public Label? tutorialText0;
    public GameObject? tutorialObj1;
    public TermsScreen? termsScreen;
    public bool returnHome;

    public FailScreen? failScreen;
    public int coins;
    public int gems;

    [NotCopied] private readonly List<Enemy> deadEnemies = [];
    // Shots and death bursts are made and destroyed all the time: destroyed ones come back as new ones.
    [NotCopied] private ObjectPool? bulletPool;
    [NotCopied] private ObjectPool? projectilePool;
    [NotCopied] private ObjectPool? deathBurstPool;
    [NotCopied] private float shakeLeft;
    [NotCopied] private Vector3 shakeOffset;

    internal static void ResetClassWide()
    {
        instance = null;
        loadLevel = 1;
        showFade0 = false;
        terms0 = false;
        developmentStartStage = 0;
    }

    // The pools go with the scene; shots still flying and bursts still playing are let go when they end.
    protected override void OnDestroy()
    {
        bulletPool?.Close();
        projectilePool?.Close();
        deathBurstPool?.Close();
    }

    protected override void Awake()
    {
        instance = this;
        ShaderWarmup.WarmUp();
        if (audioManager != null)
        {
            if (audioManager.sound != null) audioManager.sound.Mute = PostLoader.muteSfx0;
            if (audioManager.music != null) audioManager.music.Mute = PreLoader.muteMusic;
        }
        OfferTermsOnce();
        FixCam();
        if (cam != null) camOffset = cam.Transform.Position;
        if (targetSpinner1 != null) defaultTargetSpinnerMaterial = targetSpinner1.SharedMaterial;
        stage = -1;
        level = loadLevel;
        tutorial = PostLoader.tutorial;
        if (showFade0 && fadeInBg != null)
        {
            fadeInBg.Enabled = true;
            fadeInBg.Color = Black(1f);
        }
        StartCoroutine(LoadNextStage());
    }

    private void OfferTermsOnce()
    {
        if (terms0) return;
        terms0 = true;
        if (SavedSettings.GetInt("terms", 0) == 0) termsScreen?.Show();
    }

    /// <summary>Widens the view on screens taller than 9:16 so a stage's width always fits.</summary>
    public void FixCam()
    {
        if (cam == null) return;
        cam.FieldOfView = MathF.Max(FieldOfViewTimesAspect / cam.Aspect, MinimumFieldOfView);
    }

    protected override void Update()
    {
        if ((pauseScreen != null && pauseScreen.paused) || !loaded) return;
        var dt = Time.DeltaTime;
        Physics.Simulate(dt);
        player?.Render();
        // A stage's foes wait until the hero stands at its start: while it loads they would see
        // the hero at the last stage's door, and strike there.
        if (!stageCleared)
        {
            for (var i = 0; i < enemies.Count; i++) enemies[i].Render();
        }
        FollowCamera(dt);
        player?.PostRender();
        for (var i = 0; i < enemies.Count; i++) enemies[i].PostRender();
        CheckWaterLine();
        SweepDeadEnemies();
        CheckStageCleared();
        if (tutorial) CheckTutorialProgress();
    }

    private void FollowCamera(float dt)
    {
        if (cam == null || player == null) return;
        var target = player.Transform.Position + camOffset;
        var position = cam.Transform.Position - shakeOffset;
        var f = Math.Clamp(CameraEasing * dt, 0f, 1f);
        shakeOffset = Shake(dt);
        cam.Transform.Position = (f >= 1f ? target : position + (target - position) * f) + shakeOffset;
    }

    /// <summary>A short, light shake of the camera, for the hero being hurt.</summary>
    public void ShakeCamera()
    {
        if (PlayOptions.cameraShake) shakeLeft = ShakeTime;
    }

    // A fixed wobble rather than random numbers, so a shake never changes what a seeded run does.
    private Vector3 Shake(float dt)
    {
        if (shakeLeft <= 0f) return Vector3.Zero;
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        var strength = ShakeAmplitude * shakeLeft / ShakeTime;
        var phase = shakeLeft * 90f;
        return new Vector3(MathF.Sin(phase) * strength, 0f, MathF.Cos(phase * 1.3f) * strength);
    }

    private void CheckWaterLine()
    {
        if (player == null || player.Transform.Position.Y >= GameMap.WaterLine) return;
        if (!player.dead)
        {
            audioManager?.PlaySound(audioManager.fallWaterSound);
            if (waterFallParticle != null)
            {
                var hero = player.Transform.Position;
                var splash = waterFallParticle.Transform.Position;
                waterFallParticle.Transform.Position = new Vector3(hero.X, splash.Y, hero.Z);
                waterFallParticle.Play();
            }
        }
        OnDeath();
    }

    // Two passes, so the list is never changed while it is walked.
    private void SweepDeadEnemies()
    {
        deadEnemies.Clear();
        for (var i = 0; i < enemies.Count; i++)
        {
            if (!enemies[i].dead) continue;
            deadEnemies.Add(enemies[i]);
            if (tutorial) OnTutorialEnemyKilled();
        }
        for (var i = 0; i < deadEnemies.Count; i++)
        {
            var enemy = deadEnemies[i];
            enemy.Kill();
            enemies.Remove(enemy);
            if (stage >= 1) coins += CoinsPerEnemy;
        }
        deadEnemies.Clear();
    }

    private void CheckStageCleared()
    {
        if (stageCleared || enemies.Count != 0) return;
        stageCleared = true;
        audioManager?.PlaySound(audioManager.stageClearSound);
        if (gameMap != null && gameMap.nextDoor != null) OpenDoor(gameMap.nextDoor);
        else StartCoroutine(ShowWinScreen());
    }

    private void OpenDoor(NextDoor door)
    {
        door.animator?.SetTrigger("open");
        audioManager?.PlaySound(audioManager.doorOpenSound);
    }

    /// <summary>Unloads the stage now loaded (if any), loads the next one and sets it up; the first
    /// stage of a scene lifts the black fade afterwards.</summary>
    public IEnumerator LoadNextStage()
    {
        if (stage != -1)
        {
            string leaving;
            if (tutorial)
            {
                PostLoader.tutorial = false;
                tutorial = false;
                SavedSettings.SetInt("tutorial", 1);
                SavedSettings.Flush();
                tutorialObj1?.SetActive(false);
                stageText?.GameObject.SetActive(true);
                leaving = TutorialStageScene;
            }
            else
            {
                leaving = StageScene(level, stage);
            }
            yield return SceneManager.UnloadSceneAsync(leaving);
        }

        if (!tutorial && stage == -1) stage = FirstStageNumber() - 1;
        stage++;
        if (stageText != null) stageText.Text = "Stage: " + stage.ToString(CultureInfo.InvariantCulture);

        var path = tutorial ? TutorialStageScene : StageScene(level, stage);
        yield return SceneManager.LoadSceneAsync(path, LoadSceneMode.Additive);

        var mapObject = GameObject.Find("GameMap");
        gameMap = mapObject?.GetComponent<GameMap>();
        if (gameMap == null)
        {
            ShowBrokenStage(path);
            yield break;
        }
        gameMap.Init(stage);
        PrepareFight();
        player?.ResetPos(true);
        if (cam != null && player != null) cam.Transform.Position = player.Transform.Position + camOffset;
        shakeOffset = Vector3.Zero;
        stageCleared = false;
        if (!loaded)
        {
            audioManager?.PlayMusic(audioManager.firstMusic);
            loaded = true;
            PostLoader.loaded0 = true;
        }
        else if (stage == LastStage)
        {
            audioManager?.PlayMusic(audioManager.finalMusic);
        }
        if (tutorial)
        {
            OpenTutorial();
            stageText?.GameObject.SetActive(false);
        }

        if (!showFade0) yield break;
        for (var i = 0; i < BlackFramesBeforeFadeIn; i++) yield return null;
        yield return Fade(1f, 0f, StageFadeInTime);
        if (fadeInBg != null) fadeInBg.Enabled = false;
    }

    /// <summary>A stage scene that is missing or has no map cannot be played: say so, and send the
    /// player back to the lobby instead of leaving them in front of an empty world.</summary>
    private void ShowBrokenStage(string path)
    {
        Log.Error($"stage scene '{path}' did not load or holds no object named \"GameMap\" with a GameMap; returning to the lobby");
        PostLoader.loaded0 = true;
        ReturnHome();
    }

    /// <summary>A new hero's shot from <see cref="bulletTemplate"/>; null without a template.</summary>
    public Bullet? NewBullet() => NewCopy(bulletTemplate, ref bulletPool)?.GetComponent<Bullet>();

    /// <summary>A new enemy's shot from <see cref="projectileTemplate"/>; null without a template.</summary>
    public Projectile? NewProjectile() => NewCopy(projectileTemplate, ref projectilePool)?.GetComponent<Projectile>();

    /// <summary>A new enemy's death burst from <see cref="deathParticleTemplate"/>; null without a template.</summary>
    public ParticleEffect? NewDeathBurst() => NewCopy(deathParticleTemplate, ref deathBurstPool)?.GetComponent<ParticleEffect>();

    private static GameObject? NewCopy(GameObject? template, ref ObjectPool? pool) => PoolOf(template, ref pool)?.Instantiate();

    /// <summary>The fight's shots and a death burst for each of the stage's enemies are made while
    /// the stage loads, not at its first shots and kills.</summary>
    private void PrepareFight()
    {
        PoolOf(bulletTemplate, ref bulletPool)?.Prepare(BulletsReady);
        PoolOf(projectileTemplate, ref projectilePool)?.Prepare(ProjectilesReady);
        PoolOf(deathParticleTemplate, ref deathBurstPool)?.Prepare(enemies.Count);
        deadEnemies.EnsureCapacity(enemies.Count);
        Bullet.PrepareRoutines();
    }

    private static ObjectPool? PoolOf(GameObject? template, ref ObjectPool? pool)
    {
        if (template == null) return null;
        if (pool?.Template != template) pool = new ObjectPool(template);
        return pool;
    }

    private int FirstStageNumber() => developmentStartStage > 0 ? developmentStartStage : 1;

    public static string StageScene(int level, int stage) =>
        "Game/Levels/Level" + level.ToString(CultureInfo.InvariantCulture) + "/Stage" + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The saved key of a level's best stage reached.</summary>
    public static string BestStageKey(int level) => "level" + level.ToString(CultureInfo.InvariantCulture) + "_stage";

    /// <summary>Moves the fade image's alpha from <paramref name="from"/> to <paramref name="to"/>
    /// by the frame time; goes on in the frame after the one that reached the end.</summary>
    internal IEnumerator Fade(float from, float to, float duration) => BlackFade.Run(fadeInBg, from, to, duration);

    private static Color Black(float alpha) => new(0f, 0f, 0f, alpha);

    /// <summary>Fades to black and loads the lobby in place of every open scene; a lobby that
    /// cannot be loaded is shown on the loader's overlay, never tried again.</summary>
    public IEnumerator ShowFade()
    {
        yield return Fade(0f, 1f, LobbyFadeTime);
        var load = SceneManager.LoadSceneAsync(PostLoader.LobbyScene, LoadSceneMode.Single);
        yield return load;
        if (load.Failed) PostLoader.ShowLoadFailure(load);
    }

    public void ReturnHome()
    {
        if (returnHome) return;
        returnHome = true;
        if (fadeInBg != null)
        {
            fadeInBg.Color = Black(0f);
            fadeInBg.Enabled = true;
        }
        StartCoroutine(ShowFade());
    }

    /// <summary>The level's last stage is cleared: the completion gems on a new best, then the win
    /// screen a second later.</summary>
    public IEnumerator ShowWinScreen()
    {
        if (SaveStage1()) gems += GemsForCompletion;
        yield return new WaitForSeconds(WinScreenDelay);
        winScreen?.Show();
        playerInput?.SetActive(false);
    }

    /// <summary>Saves the stage reached as the level's best when it beats the saved one.</summary>
    public bool SaveStage1() => SaveBestStage(stage);

    private bool SaveBestStage(int reached)
    {
        var key = BestStageKey(level);
        var best = SavedSettings.GetInt(key, 0);
        if (best >= reached) return false;
        SavedSettings.SetInt(key, reached);
        SavedSettings.Flush();
        return true;
    }

    /// <summary>Leaves the run's coins and gems for the lobby to pay out.</summary>
    public void SaveReward()
    {
        if (coins == 0 && gems == 0) return;
        if (coins > 0) SavedSettings.SetInt("give_coins", coins);
        if (gems > 0) SavedSettings.SetInt("give_gems", gems);
        SavedSettings.Flush();
    }

    public void OnDeath()
    {
        if (stageCleared && gameMap != null && gameMap.nextDoor == null) return;
        if (player == null || player.dead) return;
        player.dead = true;
        playerInput?.SetActive(false);
        audioManager?.PlaySound(audioManager.playerDeathSound);
        player.animator?.SetBool("die", true);
        player.healthBar?.GameObject.SetActive(false);
        if (tutorial)
        {
            StartCoroutine(OnTutorialDie());
            return;
        }
        deathScreen?.Show();
        SaveStageReachedAtDeath();
    }

    // The last stage counts as the level's best only once it is cleared: a death there saved as 20
    // would show the level completed, open the next one, and keep the completion gems from the win.
    private void SaveStageReachedAtDeath() => SaveBestStage(Math.Min(stage, LastStage - 1));

    public void SetAliveAgain()
    {
        if (player == null) return;
        player.dead = false;
        deathScreen?.Hide(false);
        playerInput?.SetActive(true);
        player.animator?.SetBool("die", false);
        player.healthBar?.GameObject.SetActive(true);
        player.ResetPos(false);
    }

    /// <summary>The tutorial's revival: no death screen, back at the start after a short pause.</summary>
    public IEnumerator OnTutorialDie()
    {
        yield return new WaitForSeconds(TutorialRevivalDelay);
        yield return WaitForEndOfFrame.Instance;
        SetAliveAgain();
    }

    public void ShowTutorial0(string t)
    {
        if (tutorialText0 != null) tutorialText0.Text = t;
        tutorialObj1?.SetActive(true);
    }

    public void ShowTutorialTarget(int target)
    {
        if (targetSpinner1 == null) return;
        if (target == 0)
        {
            targetSpinner1.Enabled = false;
            return;
        }
        targetSpinner1.Enabled = true;
        if (gameMap != null && target < gameMap.checkpoints0.Length)
            SpinnerHolder(targetSpinner1).Position = gameMap.checkpoints0[target] + GoalRingShift(target);
    }

    // A goal counts 0.8 before its point, so a ring centred on the point shows its near rim where
    // standing does nothing; moved on by the difference, every spot of the ring counts (#24).
    private const float GoalRingInside = 0.05f;

    private Vector3 GoalRingShift(int target)
    {
        var shift = MathF.Max(0f, targetRingRadius - TutorialGoalMargin + GoalRingInside);
        return target == 2 ? new Vector3(shift, 0f, shift) : new Vector3(0f, 0f, shift);
    }

    /// <summary>The spinner is moved through its parent, which carries its spin.</summary>
    internal static Transform SpinnerHolder(MeshRenderer spinner) => spinner.Transform.Parent ?? spinner.Transform;

    // The tutorial's speech, goal by goal. A goal counts once the hero is past a line this far
    // before it (toward -z, and for the second goal also toward -x).
    private const string TutorialWelcomeText = "Welcome to Tavorin!\nPush the joystick to get me to that yellow circle.";
    private const string TutorialGoal1Text = "Nice work! Now move me to that next yellow circle.";
    private const string TutorialGoal2Text = "Good work! Let's keep moving.";
    private const string TutorialGoal3Text = "You can attack enemies by releasing the joystick.";
    private const string TutorialDoorText = "Awesome! Now let's go through that door to enter the next stage!";
    private const float TutorialGoalMargin = 0.8f;

    private void OpenTutorial()
    {
        ShowTutorial0(TutorialWelcomeText);
        ShowTutorialTarget(1);
    }

    private void CheckTutorialProgress()
    {
        // A tutorial stage needs its start and three goals; a shorter map has nothing to guide to.
        if (player == null || gameMap == null || gameMap.checkpoints0.Length < 4) return;
        var p = player.Transform.Position;
        var cp = gameMap.checkpoints0;
        switch (tutorialState)
        {
            case 0 when p.Z > cp[1].Z - TutorialGoalMargin:
                AdvanceTutorial(1, TutorialGoal1Text);
                ShowTutorialTarget(2);
                break;
            case 1 when p.X > cp[2].X - TutorialGoalMargin && p.Z > cp[2].Z - TutorialGoalMargin:
                AdvanceTutorial(2, TutorialGoal2Text);
                ShowTutorialTarget(3);
                break;
            case 2 when p.Z > cp[3].Z - TutorialGoalMargin:
                AdvanceTutorial(3, TutorialGoal3Text);
                break;
        }
    }

    private void AdvanceTutorial(int state, string text)
    {
        tutorialState = state;
        ShowTutorial0(text);
    }

    // Any enemy's death sends the player to the door, whatever goal was next.
    private void OnTutorialEnemyKilled()
    {
        AdvanceTutorial(4, TutorialDoorText);
        if (targetSpinner1 != null) targetSpinner1.Enabled = false;
    }
}

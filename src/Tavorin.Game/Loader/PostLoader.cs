using System.Collections;
using System.Numerics;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Lobby;

namespace Tavorin.Loader;

/// <summary>
/// The one object that lives for the whole run of the app: the start-up overlay, the wallet,
/// toasts, the gem store's start and the energy tick. It reads the saved state, loads the first
/// scene and hides the overlay once that scene reports ready through <see cref="loaded0"/>.
/// </summary>
public sealed class PostLoader : Behaviour
{
    public const string LobbyScene = "Game/Lobby";
    private const string GameMissingText = "The game is not available in this build";
    public const string GameScene = "Game/Game";
    public const string CannotSaveText = "Progress cannot be saved";
    public const string DamagedSaveText = "A damaged save file was set aside";

    private const float FadeDuration = 0.4f;
    private const float LoadingShare = 0.8f;
    private const float MinimumShowTime = 1.0f;
    private const int FramesAtFull = 3;
    private const float SaveRetryInterval = 5f;

    public static PostLoader? instance;
    public CanvasGroup? cg;
    public Image? fill;
    public float fillWidth;
    public Label? progressText;
    public AudioSource? soundSource;
    public static bool tutorial;
    public static bool loaded0;
    public MsgManager? msgManager;
    public static int gems;
    public static int coins;
    public static bool gemsLoad;
    public static bool muteSfx0;
    public static bool haptic0;
    public bool loaderHiding;
    public bool trackt;
    public DateTime onPauseTime;

    /// <summary>When above 0, the loader starts a run of this level instead of the lobby or the
    /// tutorial (set from the command line before the first scene).</summary>
    public static int startLevel;

    private bool toldCannotSave;
    private float sinceSaveRetry;

    /// <summary>Hands a toast to the message queue; with no live loader (a scene started on its
    /// own) the text goes to the log instead.</summary>
    public static void ShowMessage(string msg, bool warning)
    {
        if (instance.IsAlive() && instance!.msgManager != null) instance.msgManager.ShowMessage(msg, warning);
        else Log.Info("toast with no loader to show it: " + msg);
    }

    /// <summary>Sets "gems" to the wallet; the caller flushes.</summary>
    public static void SaveGems() => SavedSettings.SetInt("gems", gems);

    /// <summary>Sets "coins" to the wallet; the caller flushes.</summary>
    public static void SaveCoins0() => SavedSettings.SetInt("coins", coins);

    /// <summary>Reads the wallet once per run of the app.</summary>
    public static void LoadGems0()
    {
        if (gemsLoad) return;
        gems = SavedSettings.GetInt("gems", 30);
        coins = SavedSettings.GetInt("coins", 120);
        gemsLoad = true;
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        if (fill != null) fillWidth = fill.RectTransform.Rect.Width;
        StartCoroutine(ShowLoader());
    }

    protected override void Update()
    {
        if (trackt) LobbyHeader.TickEnergy(Time.DeltaTime);
        WatchSaving();
    }

    // A refused save is told once and retried every few seconds, so that what was set since is
    // saved as soon as the disk takes it again.
    private void WatchSaving()
    {
        if (!SavedSettings.SavingFails)
        {
            toldCannotSave = false;
            return;
        }
        if (!toldCannotSave)
        {
            toldCannotSave = true;
            sinceSaveRetry = 0f;
            ShowMessage(CannotSaveText, true);
        }
        sinceSaveRetry += Time.DeltaTime;
        if (sinceSaveRetry < SaveRetryInterval) return;
        sinceSaveRetry = 0f;
        if (SavedSettings.Flush()) Log.Info("Settings are saved again");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!trackt) return;
        if (paused)
        {
            onPauseTime = LocalClock.Now;
            return;
        }
        // A pause noticed before the energy was loaded has no start time to count from.
        if (onPauseTime == default) return;
        LobbyHeader.AddPausedTime((float)((LocalClock.Now - onPauseTime).TotalMilliseconds / 1000.0));
    }

    /// <summary>The start sequence: overlay in, saved state read, first scene loaded, overlay held
    /// until that scene is ready and for a minimum time, then hidden.</summary>
    public IEnumerator ShowLoader()
    {
        if (!PreLoader.muteMusic) soundSource?.Play();
        if (cg != null)
        {
            cg.Alpha = 0f;
            cg.GameObject.SetActive(true);
        }
        SetProgress(0f);
        yield return FadeOverlay(fadeIn: true);

        var startTime = Time.SinceStart;
        StartGemStore();
        var firstScene = ChooseFirstScene(SavedSettings.GetInt("tutorial", 0) == 0);
        LoadGems0();
        HeroStatsArea.LoadStat();
        LobbyHeader.LoadEnergy();
        trackt = true;
        muteSfx0 = SavedSettings.GetInt(SettingsScreen.MuteSfxKey, 0) == 1;
        haptic0 = SavedSettings.GetInt(SettingsScreen.DisableHapticKey, 0) == 0;
        if (SavedSettings.FoundDamage) ShowMessage(DamagedSaveText, true);

        var operation = SceneManager.LoadSceneAsync(firstScene);
        while (!operation.IsDone)
        {
            SetProgress(LoadingShare * operation.Progress);
            yield return null;
        }
        if (operation.Failed)
        {
            ShowLoadFailure(operation);
            yield break;
        }
        SetProgress(LoadingShare);
        while (!loaded0) yield return null;

        var elapsed = Time.SinceStart - startTime;
        if (elapsed < MinimumShowTime) yield return new WaitForSeconds(MinimumShowTime - elapsed);
        loaderHiding = true;
        SetProgress(1f);
        for (var i = 0; i < FramesAtFull; i++) yield return null;
        yield return HideLoader();
    }

    /// <summary>The hiding sequence: the overlay fades out, then its object is switched off.</summary>
    public IEnumerator HideLoader()
    {
        yield return FadeOverlay(fadeIn: false);
        cg?.GameObject.SetActive(false);
    }

    /// <summary>Shows progress <paramref name="p"/> (0 to 1) as a whole percentage and a fill
    /// that wide a share of its full width.</summary>
    public void SetProgress(float p)
    {
        if (progressText != null) progressText.Text = (int)MathF.Round(p * 100f, MidpointRounding.ToEven) + "%";
        if (fill != null)
        {
            var size = fill.RectTransform.SizeDelta;
            fill.RectTransform.SizeDelta = new Vector2(fillWidth * p, size.Y);
        }
    }

    private IEnumerator FadeOverlay(bool fadeIn)
    {
        var timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            var t = timer / FadeDuration;
            var done = t >= 1f;
            var shown = done ? 1f : t;
            if (cg != null) cg.Alpha = fadeIn ? shown : 1f - shown;
            yield return null;
            if (done) yield break;
        }
    }

    // The first run goes straight into the tutorial; a level asked for on the command line wins.
    private static string ChooseFirstScene(bool firstRun)
    {
        if (startLevel > 0)
        {
            GameManager.loadLevel = startLevel;
            return GameScene;
        }
        if (!firstRun) return LobbyScene;
        tutorial = true;
        GameManager.loadLevel = 1;
        return GameScene;
    }

    /// <summary>
    /// A scene that could not be loaded (at start, or later between lobby and game): the overlay
    /// comes up, or stays up, with the reason in place of the percentage, over whatever is left on
    /// screen; toasts, the energy tick and the frame loop carry on. Nothing is loaded again, so a
    /// broken scene cannot start a loop of loads. With no live loader only the log says so.
    /// </summary>
    public static void ShowLoadFailure(SceneOperation operation)
    {
        Log.Error($"the scene '{operation.Path}' could not be loaded, so the game stops on the loader's overlay: {operation.Error}");
        if (!instance.IsAlive()) return;
        if (instance!.cg != null)
        {
            instance.cg.Alpha = 1f;
            instance.cg.GameObject.SetActive(true);
        }
        if (instance.progressText != null) instance.progressText.Text = GameMissingText;
    }

    // Run on this object so scene changes do not stop the store's set-up.
    private void StartGemStore() => StartCoroutine(CustomIAPStore.Init());

    internal static void ResetClassWide()
    {
        instance = null;
        tutorial = false;
        loaded0 = false;
        gems = 0;
        coins = 0;
        gemsLoad = false;
        muteSfx0 = false;
        haptic0 = false;
        startLevel = 0;
    }
}

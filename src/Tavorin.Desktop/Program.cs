using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Content.Stages;
using Tavorin.Content.Store;
using Tavorin.Engine;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Raylib;
using Tavorin.Engine.Raylib.Audio;
using Tavorin.Engine.Replays;
using Tavorin.Engine.Scenes;
using Tavorin.Game;
using Tavorin.Loader;

namespace Tavorin.Desktop;

/// <summary>
/// The executable: reads the command line, opens the window (or runs headless), starts the first
/// scene and runs frames until the window closes, the game quits or <c>--frames</c> ran out.
/// Every run is recorded into a replay; <c>--replay</c> plays one back instead, and
/// <c>--export-save</c> / <c>--import-save</c> move the progress out or in without playing.
/// Exit codes: 0 done, 1 an unhandled error (logged), 2 a bad command line or replay, or a data
/// folder that cannot be used (missing, unwritable, or held by another running copy), 3 a
/// headless autopilot run that got stuck.
/// </summary>
public static class Program
{
    // Counted from the first frame of play: past the terms screen and the first uploads.
    private const int FpsWarmupFrames = 300;
    private const int FpsMeasuredFrames = 900;

    /// <summary>The replay being written for the run in progress; finished when the run ends.</summary>
    private static ReplayRecorder? recorder;

    /// <summary>The replay file of the run in progress (being recorded, or played back), named by
    /// the log when the run ends in an unhandled error.</summary>
    private static string? runReplay;

    public static int Main(string[] args)
    {
        recorder = null;
        runReplay = null;
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineError error)
        {
            Console.Error.WriteLine($"tavorin: {error.Message}");
            Console.Error.WriteLine("Try 'tavorin --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        ReplayRecording? replay = null;
        if (options.Replay != null)
        {
            replay = ReplayFile.Read(options.Replay, GameVersion.Current, out var replayProblem);
            try
            {
                if (replay != null) options = ReplayLaunch.Apply(options, replay.Arguments);
            }
            catch (CommandLineError error)
            {
                replayProblem = $"replay {options.Replay} is damaged: its launch options do not read ({error.Message})";
                replay = null;
            }
            if (replay == null)
            {
                Console.Error.WriteLine($"tavorin: {replayProblem}");
                return 2;
            }
        }

        // Once per process however often Main runs (the tests run it many times).
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        if (DataFolder.Resolve(args) is not { } dataFolder)
            return CannotStart($"no data folder: there is no home folder; name one with {DataFolder.Option} DIR or {DataFolder.EnvironmentVariable}");
        string problem;
        if (!options.Headless && !options.MovesSave && !DisplayProbe.CanOpenWindow(out problem)) return CannotStart(problem);
        if (!DataFolder.TryCreate(dataFolder, out problem)) return CannotStart(problem);
        // Held until the process ends: a second copy on the same folder would overwrite this one's saves.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out problem);
        if (folderLock == null) return CannotStart(problem);
        try
        {
            // The window library saves its F12 screenshots into the working folder: make that
            // the data folder, once the paths given on the command line are made absolute.
            options = options with
            {
                Screenshot = options.Screenshot is { } shot ? Path.GetFullPath(shot) : null,
                Replay = options.Replay is { } played ? Path.GetFullPath(played) : null,
                Font = options.Font is { } font ? Path.GetFullPath(font) : null,
                ExportSave = options.ExportSave is { } export ? Path.GetFullPath(export) : null,
                ImportSave = options.ImportSave is { } import ? Path.GetFullPath(import) : null,
            };
            Environment.CurrentDirectory = dataFolder;
            Log.OpenFile(dataFolder);
            if (options.ExportSave is { } exportTo) return SaveTransfer.Export(dataFolder, exportTo);
            if (options.ImportSave is { } importFrom) return SaveTransfer.Import(dataFolder, importFrom);
            return options.Headless ? RunHeadless(options, dataFolder, replay) : RunWindowed(options, dataFolder, replay);
        }
        catch (Exception error)
        {
            LogUnhandled(error);
            return 1;
        }
        finally
        {
            recorder?.Dispose();
            Log.CloseFile();
        }
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) => LogUnhandled(e.ExceptionObject);

    private static void LogUnhandled(object error) =>
        Log.Error(runReplay is { } path ? $"unhandled error (the run's replay: {path}): {error}" : $"unhandled error: {error}");

    /// <summary>The player's saved settings, or for a replay the settings its run found, in memory
    /// so that playing it back changes nothing on disk.</summary>
    private static ISettingsStore OpenSettings(string dataFolder, ReplayRecording? replay) =>
        replay != null ? new MemorySettingsStore(replay.Settings) : new FileSettingsStore(dataFolder, () => DateTime.Now);

    /// <summary>Plays the replay on the runtime, or starts recording the new run into the data folder.</summary>
    private static ReplayPlayer? AttachTape(Runtime runtime, DesktopOptions options, string dataFolder, ReplayRecording? replay)
    {
        if (replay != null)
        {
            runReplay = options.Replay;
            return new ReplayPlayer(replay, runtime);
        }
        try
        {
            var path = ReplayFolder.NewFile(dataFolder, DateTime.Now);
            recorder = ReplayRecorder.Start(runtime, path, GameVersion.Current, ReplayLaunch.Arguments(options));
            runReplay = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay is for finding faults later; the game still plays without one.
            Log.Warn($"this run is not recorded: the replays folder in {dataFolder} cannot be written ({e.Message})");
        }
        return null;
    }

    private static int CannotStart(string problem)
    {
        Console.Error.WriteLine($"tavorin: {problem}");
        return 2;
    }

    private static int RunWindowed(DesktopOptions options, string dataFolder, ReplayRecording? replay)
    {
        var placement = WindowPlacement.Choose(options, dataFolder);
        using var backend = new RaylibBackend(new WindowOptions
        {
            Width = placement.Width,
            Height = placement.Height,
            Fullscreen = placement.Fullscreen,
            Uncapped = options.Uncapped,
            PlainDraw = options.PlainDraw,
        });
        backend.ReadsPlayerInput = replay == null;
        backend.PlayerScreenshotSaved += path => PostLoader.ShowMessage($"Screenshot saved: {Path.GetFileName(path)}", false);
        // Opening the window and its GL context takes the window library a fifth of a second or
        // more; the engine, the sound device and the first scene are made on another thread
        // meanwhile. Nothing made there touches the window.
        var setup = Task.Run(() => PrepareWindowedRun(backend, options, dataFolder, replay));
        try
        {
            backend.Open();
        }
        catch
        {
            ((IAsyncResult)setup).AsyncWaitHandle.WaitOne();
            throw;
        }
        var (runtime, audioOutput, player) = setup.GetAwaiter().GetResult();
        using var audio = audioOutput;

        var report = runtime.FindSystem<LevelRunReport>();
        var meter = new FrameRateMeter(FpsWarmupFrames, FpsMeasuredFrames);
        var clock = Stopwatch.StartNew();
        var previous = clock.Elapsed;
        for (var frame = 1; !runtime.QuitRequested && player?.Finished != true; frame++)
        {
            var last = (options.Frames > 0 && frame == options.Frames) || player?.FramesLeft == 1;
            if (last && options.Screenshot != null) backend.RequestScreenshot(options.Screenshot);
            var now = clock.Elapsed;
            runtime.Tick((float)(now - previous).TotalSeconds);
            previous = now;
            meter.FrameDone(InPlay());
            if (last || (options.PrintFps && meter.IsComplete) || OneStageOver(options, report)) break;
        }
        runtime.Settings.Flush();
        new WindowPlacement(backend.WindowedSize.Width, backend.WindowedSize.Height, backend.IsFullscreen).Save(dataFolder);
        PrintFps(options, meter);
        return 0;
    }

    private static (Runtime Runtime, RaylibAudioOutput Audio, ReplayPlayer? Player) PrepareWindowedRun(
        RaylibBackend backend, DesktopOptions options, string dataFolder, ReplayRecording? replay)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Backend = backend,
            Seed = replay?.Seed ?? options.Seed ?? Environment.TickCount,
            Settings = OpenSettings(dataFolder, replay),
            Project = GameProject.Settings,
        });
        var audio = new RaylibAudioOutput();
        runtime.GetSystem<AudioSystem>().Output = audio;
        var player = PrepareGame(runtime, options, dataFolder, replay);
        return (runtime, audio, player);
    }

    /// <summary>Fixed 1/60 s frames as fast as the machine goes; the local clock follows game
    /// time. An autopilot run of a level ends with its report; the autopilot's whole game ends
    /// when nothing is left to play; either ends with exit code 3 when it got stuck.</summary>
    private static int RunHeadless(DesktopOptions options, string dataFolder, ReplayRecording? replay)
    {
        if (options.Screenshot != null) Log.Warn("--screenshot needs a window; no screenshot is taken with --headless");
        var host = new HeadlessHost(replay?.Seed ?? options.Seed ?? Environment.TickCount, DateTime.Now,
            OpenSettings(dataFolder, replay), GameProject.Settings);
        var player = PrepareGame(host.Runtime, options, dataFolder, replay);
        var report = host.Runtime.FindSystem<LevelRunReport>();
        var lobbyPilot = host.Runtime.FindSystem<LobbyPilot>();
        var meter = new FrameRateMeter(FpsWarmupFrames, FpsMeasuredFrames);
        for (var frame = 1; !host.Runtime.QuitRequested && player?.Finished != true && (options.Frames == 0 || frame <= options.Frames); frame++)
        {
            host.Step();
            meter.FrameDone(InPlay());
            if ((options.Level != null && report?.Finished == true) || lobbyPilot?.Finished == true || report?.Stuck == true
                || OneStageOver(options, report))
            {
                break;
            }
        }
        host.Settings.Flush();
        PrintFps(options, meter);
        return report is { Stuck: true } ? 3 : 0;
    }

    /// <summary>Everything a run needs before its first frame: the fonts, the safe area, the replay
    /// tape and the game with its first scene built (the first frame activates it).</summary>
    private static ReplayPlayer? PrepareGame(Runtime runtime, DesktopOptions options, string dataFolder, ReplayRecording? replay)
    {
        ChooseFont(runtime, options);
        ChooseSafeArea(options);
        var player = AttachTape(runtime, options, dataFolder, replay);
        StartGame(runtime, options);
        runtime.BuildNextScene();
        return player;
    }

    // Found now rather than at the first text: the system's fonts are looked up with fontconfig,
    // which starts a process for each face.
    private static void ChooseFont(Runtime runtime, DesktopOptions options) =>
        runtime.GetSystem<InterfaceSystem>().Fonts = options.Font != null ? InterfaceFonts.Load(options.Font) : InterfaceFonts.System;

    private static void ChooseSafeArea(DesktopOptions options)
    {
        if (options.SafeArea != null) Screen.MeasureSafeArea(ScreenSafeArea.Parse(options.SafeArea));
    }

    /// <summary>Registers every scene of the game, opens the test store and starts at the boot scene;
    /// <c>--preview-stage</c> shows a stage to its designer instead. With the autopilot on, the
    /// runs' report lines are printed as they come; without a level it plays the lobby too,
    /// printing a line at every visit.</summary>
    private static void StartGame(Runtime runtime, DesktopOptions options)
    {
        if (options.PreviewStage != null)
        {
            StagePreview.RegisterAll(runtime);
            SceneManager.LoadSceneAsync(StagePreview.Prefix + options.PreviewStage);
            return;
        }
        ContentRegistry.RegisterAll(runtime);
        TestStore.Install(runtime);
        if (options.Level is { } level) PostLoader.startLevel = level;
        if (options.Stage is { } stage) GameManager.developmentStartStage = stage;
        DevelopmentSwitches.god = options.God;
        if (options.FailAtFrame is { } failAt) DevelopmentFault.Arm(runtime, failAt);
        if (options.PrintStartup)
        {
            StartupWatch.Start().Reached += seconds =>
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first interactive: {seconds:F3} s"));
        }

        if (options.Autoplay) AutoPlayer.Enable(EnemyKinds.StrikeOf).PaysToRespawn = options.AutoplayRespawn;
        // A replay has no autopilot, but prints the lines its run printed.
        if (options.Autoplay || options.Replay != null) LevelRunReport.Start().Line += Console.WriteLine;
        if (options.Autoplay && options.Level == null) LobbyPilot.Enable().Line += Console.WriteLine;
        SceneManager.LoadSceneAsync(ContentRegistry.FirstScene);
    }

    private static bool OneStageOver(DesktopOptions options, LevelRunReport? report) =>
        options.OneStage && report is { Lines.Count: > 0 };

    private static bool InPlay() => GameManager.instance is { loaded: true };

    private static void PrintFps(DesktopOptions options, FrameRateMeter meter)
    {
        if (!options.PrintFps) return;
        Console.WriteLine(meter.Average is { } fps
            ? string.Create(CultureInfo.InvariantCulture, $"fps: {fps:F1}")
            : $"fps: unknown (fewer than {FpsWarmupFrames + 1} frames of play)");
    }
}

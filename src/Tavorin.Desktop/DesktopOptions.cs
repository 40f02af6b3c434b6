namespace Tavorin.Desktop;

/// <summary>What the player (or CI) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    /// <summary>The window's size; without one, the size the window had last time.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public string? Font { get; init; }

    /// <summary>"L,B,W,H" of a simulated safe area; the whole window when absent.</summary>
    public string? SafeArea { get; init; }
    /// <summary>A level to play at once, skipping the lobby.</summary>
    public int? Level { get; init; }

    /// <summary>Development: the stage the level starts at.</summary>
    public int? Stage { get; init; }

    public bool God { get; init; }

    /// <summary>Development: an unhandled error is raised in this frame of the run.</summary>
    public int? FailAtFrame { get; init; }

    public bool Autoplay { get; init; }
    public bool AutoplayRespawn { get; init; }

    /// <summary>The autopilot's run ends with the line of its first stage.</summary>
    public bool OneStage { get; init; }

    public bool PrintFps { get; init; }

    /// <summary>Print the seconds from process start to the first playable frame.</summary>
    public bool PrintStartup { get; init; }

    /// <summary>Measuring: draw as fast as possible instead of at 60 frames a second.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Measuring: draw only the world's meshes with a trivial shader.</summary>
    public bool PlainDraw { get; init; }

    /// <summary>"Level1/Stage3": show that stage's designer preview instead of the game.</summary>
    public string? PreviewStage { get; init; }
    public bool Help { get; init; }

    /// <summary>A replay file to play back instead of a new run.</summary>
    public string? Replay { get; init; }

    /// <summary>Write the player's progress to this file and exit.</summary>
    public string? ExportSave { get; init; }

    /// <summary>Replace the player's progress with this file's and exit.</summary>
    public string? ImportSave { get; init; }

    /// <summary>The run only moves the progress in or out: no game, no window.</summary>
    public bool MovesSave => ExportSave != null || ImportSave != null;
}

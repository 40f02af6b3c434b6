/*
 * Covers how the window's size and mode are chosen: read from a file in the data folder, replaced
 * by a default when that file is unusable, and overridden by the command line. Save, Load and
 * Choose share only the folder, so each test prepares it first.
 */
using System.Diagnostics;

namespace Tavorin.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with its own empty
    /// folder.
    /// </summary>
    private readonly TempFolder data = new("tavorin-window-");

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData(null, "540x960 windowed")]
    [InlineData("720x1280 fullscreen", "720x1280 fullscreen")]
    [InlineData("720x1280 windowed", "720x1280 windowed")]
    [InlineData("720x1280", "540x960 windowed")]
    [InlineData("hello world", "540x960 windowed")]
    [InlineData("5x5 windowed", "540x960 windowed")]
    [InlineData("", "540x960 windowed")]
    public void The_last_placement_is_read_back_and_anything_else_opens_the_default_window(string? saved, string expected)
    {
        // Null writes no file at all, unlike the empty string, which leaves an empty one. "5x5
        // windowed" is well formed but still gives the default, so the size is checked too.
        if (saved != null) File.WriteAllText(Path.Combine(data.Path, WindowPlacement.FileName), saved);

        Assert.Equal(expected, WindowPlacement.Load(data.Path).ToString());
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async Task A_folder_or_a_pipe_in_place_of_the_file_opens_the_default_window_without_waiting(string kind)
    {
        var path = Path.Combine(data.Path, WindowPlacement.FileName);
        // Where a pipe cannot be made, the case returns early and counts as passed.
        if (kind == "folder") Directory.CreateDirectory(path);
        else if (!OperatingSystem.IsLinux() || Process.Start("mkfifo", path) is not { } mkfifo || !mkfifo.WaitForExit(5000) || mkfifo.ExitCode != 0) return;

        // Reading a pipe with no writer blocks; the guard only keeps a broken build from hanging the suite.
        var load = Task.Run(() => WindowPlacement.Load(data.Path).ToString());
        // WhenAny returns whichever task ended first, so a load that hangs yields the delay
        // instead and fails here.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal("540x960 windowed", await load);
    }

    [Theory]
    [InlineData(new string[0], "800x1000 fullscreen")]
    [InlineData(new[] { "--fullscreen" }, "800x1000 fullscreen")]
    [InlineData(new[] { "--size", "600x900" }, "600x900 windowed")]
    [InlineData(new[] { "--size", "600x900", "--fullscreen" }, "600x900 fullscreen")]
    public void The_command_line_wins_over_the_remembered_window(string[] args, string expected)
    {
        // The remembered window is full screen, yet "--size" alone gives a windowed one: a
        // requested size also drops the remembered mode.
        new WindowPlacement(800, 1000, true).Save(data.Path);

        Assert.Equal(expected, WindowPlacement.Choose(CommandLine.Parse(args), data.Path).ToString());
    }

    [Fact]
    public void Full_screen_asked_for_keeps_the_remembered_windowed_size_to_come_back_to()
    {
        new WindowPlacement(700, 1100, false).Save(data.Path);

        Assert.Equal(new WindowPlacement(700, 1100, true), WindowPlacement.Choose(CommandLine.Parse(["--fullscreen"]), data.Path));
        // Choosing a placement must leave no further file in the folder.
        Assert.Equal(["window.txt"], Directory.GetFiles(data.Path).Select(Path.GetFileName));
    }
}

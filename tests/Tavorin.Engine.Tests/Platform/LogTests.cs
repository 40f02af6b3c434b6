/*
 * Checks the line format, rotation, sinks and failure handling of the log. Log is shared by the
 * whole process and other tests may write to it meanwhile, so these tests put a folder path or a
 * marker in their messages and look for that. The rotation and failure tests use a LogFile of
 * their own instead.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void Each_event_is_one_line_with_time_level_and_message_in_the_file()
    {
        using var folder = new TempFolder();
        Log.OpenFile(folder.Path);
        try
        {
            Log.Warn("first\nsecond\r\nthird " + folder.Path);
        }
        finally
        {
            Log.CloseFile();
        }
        Log.Info("after closing " + folder.Path);

        var lines = File.ReadAllLines(folder.File(LogFile.FileName));
        // Finding a single match also proves that the message logged after CloseFile did not reach
        // the file.
        var line = Assert.Single(lines, l => l.Contains(folder.Path));
        // Both "\n" and "\r\n" must be written as a backslash and an n, which keeps the event on
        // one line.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} WARN  first\\nsecond\\nthird ", line);
    }

    [Fact]
    public void The_log_file_is_rotated_before_it_grows_past_its_limit()
    {
        using var folder = new TempFolder();
        var path = folder.File(LogFile.FileName);
        // A line is 68 characters plus its ending, so four fit in 300 bytes and a fifth would not;
        // twenty lines force several rotations.
        using var file = new LogFile(path, maxBytes: 300);
        string filler = new('x', 60);

        for (var i = 0; i < 20; i++)
        {
            file.Write($"line {i:00} {filler}");
        }

        Assert.InRange(new FileInfo(path).Length, 1, 300);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 300);
        Assert.Equal("line 19 " + filler, File.ReadAllLines(path)[^1]);
        Assert.StartsWith("line ", File.ReadAllLines(path + ".1")[0]);
    }

    [Fact]
    public void Sinks_get_the_level_and_raw_message()
    {
        using var log = new LogCapture();
        var levels = new List<(LogLevel, string)>();
        // The lock is needed because other tests may log from their own threads while this sink is
        // registered.
        Action<LogLevel, string> sink = (level, message) => { lock (levels) { levels.Add((level, message)); } };
        Log.AddSink(sink);
        Log.Error("boom 7f3a");
        Log.RemoveSink(sink);
        Log.Error("after removal 7f3a");

        Assert.Equal([(LogLevel.Error, "boom 7f3a")], levels.Where(l => l.Item2.Contains("7f3a")));
        // The capture is still registered, so the message was sent and just the removed sink
        // missed it.
        Assert.True(log.Has("after removal 7f3a"));
    }

    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")]
    [InlineData("/nonexistent-folder/tavorin.log")]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    public async Task A_log_file_that_cannot_be_written_turns_itself_off_without_throwing_or_blocking(string path)
    {
        using var folder = new TempFolder();
        if (path == "a folder")
        {
            path = folder.File("tavorin.log");
            Directory.CreateDirectory(path);
        }
        else if (path == "a pipe")
        {
            // Opening a named pipe for writing normally blocks until a reader appears, and here
            // none ever does.
            path = folder.File("tavorin.log");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        var file = new LogFile(path);

        // Written on another thread so that blocking on the pipe fails the test instead of hanging it.
        await Task.Run(() =>
        {
            file.Write("a line the disk refuses");
            // The second write and Dispose must also pass quietly after the first write has
            // failed.
            file.Write("and another");
            file.Dispose();
        }).WaitAsync(TimeSpan.FromSeconds(30));
    }
}

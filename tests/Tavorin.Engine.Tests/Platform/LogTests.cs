using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void Each_event_is_one_line_with_time_level_and_message()
    {
        using var log = new LogCapture();

        Log.Warn("first\nsecond\r\nthird");

        string line = Assert.Single(log.Lines, l => l.Contains("first"));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} WARN  first\\nsecond\\nthird$", line);
    }

    [Fact]
    public void The_log_file_is_rotated_before_it_grows_past_its_limit()
    {
        using var folder = new TempFolder();
        string path = folder.File(FileLogSink.FileName);
        using var sink = new FileLogSink(path, maxBytes: 300);
        string filler = new('x', 60);

        for (int i = 0; i < 20; i++)
        {
            sink.Write(LogLevel.Info, filler, $"line {i:00} {filler}");
        }

        Assert.InRange(new FileInfo(path).Length, 1, 300);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 300);
        Assert.EndsWith("line 19 " + filler, File.ReadAllLines(path)[^1]);
        Assert.StartsWith("line ", File.ReadAllLines(path + ".1")[0]);
    }

    [Fact]
    public void Lines_logged_after_opening_the_file_reach_it()
    {
        using var folder = new TempFolder();
        FileLogSink sink = Log.OpenFile(folder.Path);
        try
        {
            Log.Error("disk on fire " + folder.Path);
        }
        finally
        {
            Log.RemoveSink(sink);
            sink.Dispose();
        }
        Log.Info("after removal " + folder.Path);

        string text = File.ReadAllText(folder.File(FileLogSink.FileName));
        Assert.Contains("ERROR disk on fire", text);
        Assert.DoesNotContain("after removal", text);
    }
}

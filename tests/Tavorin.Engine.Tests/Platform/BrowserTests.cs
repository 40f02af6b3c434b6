using System.Diagnostics;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public sealed class BrowserTests : IDisposable
{
    private readonly RecordingLauncher launcher = new();

    public BrowserTests() => Browser.Launcher = launcher;

    public void Dispose() => Browser.Launcher = SystemProcessLauncher.Instance;

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com/termsofservice")]
    [InlineData("/termsofservice")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/;rm -rf ~\t")]
    [InlineData("-https://example.com/")]
    [InlineData("\\\\server\\share")]
    public void Refused_addresses_start_nothing_and_are_logged(string? address)
    {
        using var log = new LogCapture();

        Assert.False(Browser.Open(address));

        Assert.Empty(launcher.Started);
        Assert.True(log.Has("Browser refused the address"));
    }

    [Theory]
    [InlineData("https://example.com/termsofservice", "https://example.com/termsofservice")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/privacypolicy?x=1&y=2#top", "https://example.com/privacypolicy?x=1&y=2#top")]
    [InlineData("https://example.com/$(reboot)`id`;|&", "https://example.com/$(reboot)%60id%60;%7C&")]
    [InlineData("http://[::1]:8080/a", "http://[::1]:8080/a")]
    [InlineData("https://example.com:443/x", "https://example.com/x")]
    [InlineData("https://пример.рф/", "https://xn--e1afmkfd.xn--p1ai/")]
    public void Accepted_addresses_go_to_the_opener_as_one_argument_without_a_shell(string address, string opened)
    {
        Assert.True(Browser.Open(address));

        var started = Assert.Single(launcher.Started);
        Assert.False(started.UseShellExecute);
        Assert.Equal(opened, Assert.Single(started.ArgumentList));
        Assert.Equal(string.Empty, started.Arguments);
        Assert.Contains(started.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Fact]
    public void An_opener_that_does_not_start_is_reported_as_false()
    {
        launcher.Succeeds = false;

        Assert.False(Browser.Open("https://example.com/"));
        Assert.Single(launcher.Started);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public bool Succeeds { get; set; } = true;

        public bool Start(ProcessStartInfo startInfo)
        {
            Started.Add(startInfo);
            return Succeeds;
        }
    }
}

using System.Diagnostics;

namespace Tavorin.Engine.Platform;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses with a host,
/// no user name or password, and no spaces or control characters are opened; anything else is
/// refused with a log line. The address goes to the system's opener (xdg-open, open, explorer)
/// as one argument, never through a shell.
/// </summary>
public static class Browser
{
    private const int MaxAddressLength = 2048;

    /// <summary>What starts the opener; the headless host and tests put their own here.</summary>
    public static IProcessLauncher Launcher { get; set; } = SystemProcessLauncher.Instance;

    /// <summary>Opens the address; false when it was refused or the opener did not start.</summary>
    public static bool Open(string? address)
    {
        var opened = Check(address);
        if (opened is null)
        {
            return false;
        }
        var startInfo = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        startInfo.ArgumentList.Add(opened);
        var started = Launcher.Start(startInfo);
        if (started)
        {
            Log.Info($"Opened {opened} in the browser");
        }
        return started;
    }

    /// <summary>
    /// The address as it would be opened (escaped, host in its ASCII form so look-alike letters
    /// show), or null and a log line when it is refused.
    /// </summary>
    public static string? Check(string? address)
    {
        var problem = Problem(address, out var uri);
        if (problem is not null)
        {
            Log.Warn($"Browser refused the address {Quote(address)}: {problem}");
            return null;
        }
        var port = uri!.IsDefaultPort ? string.Empty : ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var host = uri.HostNameType == UriHostNameType.IPv6 ? "[" + uri.IdnHost + "]" : uri.IdnHost;
        return uri.Scheme + "://" + host + port + uri.PathAndQuery + uri.Fragment;
    }

    private static string? Problem(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
        {
            return "it is empty";
        }
        if (address.Length > MaxAddressLength)
        {
            return "it is too long";
        }
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return "it holds a space or control character";
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri) || uri.IsFile || uri.IsUnc)
        {
            return "it is not an absolute web address";
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http and https are opened";
        }
        if (uri.Host.Length == 0)
        {
            return "it has no host";
        }
        if (uri.UserInfo.Length > 0)
        {
            return "it carries a user name or password";
        }
        return null;
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    private static string Quote(string? address)
    {
        if (address is null)
        {
            return "(none)";
        }
        var shown = address.Length > 200 ? address[..200] + "..." : address;
        var printable = new System.Text.StringBuilder(shown.Length + 2).Append('"');
        foreach (var c in shown)
        {
            printable.Append(char.IsControl(c) ? '?' : c);
        }
        return printable.Append('"').ToString();
    }
}

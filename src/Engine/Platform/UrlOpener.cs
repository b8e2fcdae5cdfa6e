using System.ComponentModel;
using System.Diagnostics;
using Engine.Scene;

namespace Engine.Platform;

/// <summary>
/// Opens an address with the system's handler. Only absolute http, https and mailto addresses are
/// accepted; the opener is started by absolute path with the address as one argument and no shell, so
/// no text can become a command. Headless, addresses are recorded and nothing is started.
/// </summary>
public sealed class UrlOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly List<string> _opened = new();

    public static UrlOpener Of(World world) => world.Service<UrlOpener>();

    /// <summary>The addresses accepted so far (normalised), in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>The accepted, normalised form of <paramref name="url"/>, or null when it is refused.</summary>
    public static string? Validate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (Array.IndexOf(AllowedSchemes, uri.Scheme) < 0) return null;
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>Opens <paramref name="url"/>; false (and a warning naming it) when it is refused or the opener cannot start.</summary>
    public bool Open(string? url, bool headless, LogHub log)
    {
        var accepted = Validate(url);
        if (accepted == null)
        {
            log.Write(LogLevel.Warning, $"Refused to open \"{url}\": only http, https and mailto addresses are opened.");
            return false;
        }
        _opened.Add(accepted);
        if (headless) return true;
        var opener = SystemOpener();
        if (opener == null || !File.Exists(opener))
        {
            log.Write(LogLevel.Warning, $"Cannot open {accepted}: no system opener found{(opener == null ? "" : " at " + opener)}.");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(accepted);
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Write(LogLevel.Warning, $"Cannot open {accepted} with {opener}: {e.Message}");
            return false;
        }
    }

    private static string? SystemOpener()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return "/usr/bin/xdg-open";
        if (OperatingSystem.IsMacOS()) return "/usr/bin/open";
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            return windows.Length == 0 ? null : Path.Combine(windows, "explorer.exe");
        }
        return null;
    }
}

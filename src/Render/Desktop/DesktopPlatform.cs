namespace Plankworks.Render.Desktop;

using System.Diagnostics;
using System.Globalization;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Platform;

/// <summary>The desktop's answers to what the engine asks of the platform: clock, browser, vibration, culture.</summary>
public static class DesktopPlatform
{
    /// <summary>Plugs the desktop services in (text measurement comes with the window).</summary>
    public static void Install()
    {
        Platform.WallClock = new SystemWallClock();
        Platform.Browser = new DesktopBrowser();
        Platform.Vibrator = new NoVibrator();
        Platform.DeviceCulture = CultureInfo.CurrentUICulture;
        Platform.Network = new SystemNetworkStatus();
    }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock(TimeSpan ahead = default) : IWallClock
{
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow + ahead;
}

/// <summary>A desktop has nothing to vibrate.</summary>
public sealed class NoVibrator : IVibrator
{
    /// <inheritdoc/>
    public void Vibrate(string pattern)
    {
    }
}

/// <summary>
/// Opens web pages in the desktop's browser: absolute http and https addresses, and the game's own HTML
/// pages (a file: address of an existing .html file inside the game's folder). The address goes to the
/// opener as one argument, never through a shell.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    /// <inheritdoc/>
    public void Open(Uri address)
    {
        // Anything else (other files, custom schemes) could start a program.
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp && !IsOwnPage(address)))
        {
            Log.Warning($"Not opening '{address}': only web pages and the game's own pages are opened.");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { address.AbsoluteUri }, UseShellExecute = false };
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{address.AbsoluteUri}': {e.Message}");
        }
    }

    /// <summary>True for a file: address of an existing .html file inside the game's own folder.</summary>
    public static bool IsOwnPage(Uri address)
    {
        if (!address.IsAbsoluteUri || !address.IsFile) return false;
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppContext.BaseDirectory)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(address.LocalPath);
        return path.StartsWith(folder, StringComparison.Ordinal) && path.EndsWith(".html", StringComparison.OrdinalIgnoreCase) && File.Exists(path);
    }
}

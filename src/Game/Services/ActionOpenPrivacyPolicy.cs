namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Util;

/// <summary>
/// A scripted step that opens the privacy-policy page in the device browser: the page shipped with the
/// game (Privacy/privacy.html next to its files) unless the setting names a web page instead.
/// </summary>
[Serializable]
public sealed class ActionOpenPrivacyPolicy : ScriptedAction
{
    /// <summary>The shipped page's place under the game's own folder.</summary>
    public static readonly string[] ShippedPageParts = ["Privacy", "privacy.html"];

    /// <summary>The game's own folder, where the shipped page is looked for; tests point it elsewhere.</summary>
    public static string GameFolder { get; set; } = AppContext.BaseDirectory;

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => GameFolder = AppContext.BaseDirectory;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var address = AdsManager.Instance?.privacyPolicyAddress ?? AdsManager.DefaultPrivacyPolicyAddress;
        var uri = string.IsNullOrWhiteSpace(address) ? ShippedPage() : WebPage(address);
        if (uri is null) return true;
        try
        {
            Platform.Browser.Open(uri);
        }
        catch (Exception e)
        {
            GameLog.Error($"The browser could not open the privacy policy: {e.Message}");
        }
        return true;
    }

    /// <summary>
    /// The shipped page as a file address, or null (logged) when it is missing. The path is made of fixed
    /// parts under the game's folder and checked to stay inside it; the address is built by the URI type,
    /// which escapes what needs escaping, so no folder name can change what is opened.
    /// </summary>
    public static Uri? ShippedPage()
    {
        var folder = Path.GetFullPath(GameFolder);
        var path = Path.GetFullPath(Path.Combine([folder, .. ShippedPageParts]));
        if (!path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
        {
            GameLog.Error($"The privacy page '{path}' is missing; nothing is opened.");
            return null;
        }
        return new Uri(path, UriKind.Absolute);
    }

    // Only a web page goes to the browser: a mistyped setting must not open files or other programs.
    private static Uri? WebPage(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)) return uri;
        GameLog.Error($"The privacy-policy address '{address}' is not a web address; nothing is opened.");
        return null;
    }
}

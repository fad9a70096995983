namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Util;

/// <summary>A scripted step that opens the privacy-policy page in the device browser.</summary>
[Serializable]
public sealed class ActionOpenPrivacyPolicy : ScriptedAction
{
    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var address = AdsManager.Instance?.privacyPolicyAddress ?? AdsManager.DefaultPrivacyPolicyAddress;
        // Only a web page goes to the browser: a mistyped setting must not open files or other programs.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            GameLog.Error($"The privacy-policy address '{address}' is not a web address; nothing is opened.");
            return true;
        }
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
}

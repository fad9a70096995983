namespace Plankworks.Game.Localization;

using System.Globalization;
using System.Text;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Scripting.Actions;

/// <summary>A scripted step that lists every culture the culture data knows, with its identifier, in the log.</summary>
[Serializable]
public sealed class ActionChangeLanguageToSystemLanguage : ScriptedAction
{
    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        var lines = new StringBuilder();
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            if (lines.Length > 0) lines.Append('\n');
            lines.Append(CultureInfo.InvariantCulture, $"{culture.EnglishName}  {culture.LCID}");
        }
        Log.Info(lines.ToString());
        return true;
    }
}

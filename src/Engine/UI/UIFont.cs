namespace Plankworks.Engine.UI;

using Plankworks.Engine.Assets;

/// <summary>
/// A font for interface texts, named as content names it (for example "OdudaBold"). The window back end
/// picks a real face by <see cref="Family"/> and <see cref="Bold"/>; headless runs only measure.
/// </summary>
public sealed class UIFont : Asset
{
    /// <summary>Creates a font asset.</summary>
    public UIFont(string name, string family = "sans", bool bold = false)
    {
        Name = name;
        Family = family;
        Bold = bold;
    }

    /// <summary>The family wanted: "sans", "serif", "mono" or the name of an installed family.</summary>
    public string Family { get; set; }

    /// <summary>Bold face wanted.</summary>
    public bool Bold { get; set; }
}

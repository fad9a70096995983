namespace Plankworks.Game.Tests.Util;

using System.Globalization;

/// <summary>Runs a test under a chosen current culture and puts the old one back.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

    public static CultureScope Invariant() => new(CultureInfo.InvariantCulture);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}

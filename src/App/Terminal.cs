namespace Plankworks.App;
/// <summary>Where the executable talks to the player: the console, or a test's stand-in.</summary>
internal sealed record Terminal(TextReader In, TextWriter Out, TextWriter Error, bool IsInteractive)
{
    /// <summary>The process's own console; interactive when standard input is not redirected.</summary>
    public static Terminal Console => new(System.Console.In, System.Console.Out, System.Console.Error, !System.Console.IsInputRedirected);
}

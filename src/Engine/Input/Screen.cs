namespace Plankworks.Engine.Input;

using Plankworks.Engine.Hosting;

/// <summary>The game's drawing area in pixels (inside any letterbox bars), set by the back end.</summary>
public static class Screen
{
    static Screen() => EngineReset.Register(Reset);

    /// <summary>Width in pixels.</summary>
    public static int Width { get; set; } = 1080;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; set; } = 1920;

    /// <summary>Width over height.</summary>
    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;

    private static void Reset()
    {
        Width = 1080;
        Height = 1920;
    }
}

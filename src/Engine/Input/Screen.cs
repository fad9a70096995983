namespace Plankworks.Engine.Input;

using Plankworks.Engine.Hosting;

/// <summary>The game's drawing area in pixels (inside any letterbox bars), set by the back end.</summary>
public static class Screen
{
    /// <summary>The screen's part of the engine state.</summary>
    internal sealed class State
    {
        internal int Width = 1080;
        internal int Height = 1920;
    }

    private static State S => EngineState.Current.Screen;

    /// <summary>Width in pixels.</summary>
    public static int Width { get => S.Width; set => S.Width = value; }

    /// <summary>Height in pixels.</summary>
    public static int Height { get => S.Height; set => S.Height = value; }

    /// <summary>Width over height.</summary>
    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;
}

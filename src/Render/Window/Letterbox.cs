namespace Plankworks.Render.Window;
/// <summary>
/// Where the game's portrait area sits inside the window: as large as fits at the game's aspect,
/// centred, with bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>The game's shape: 9 wide to 16 high.</summary>
    public const float GameAspect = 9f / 16f;

    /// <summary>The largest area of the game's aspect that fits a window, centred in it.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if ((float)windowWidth / windowHeight > aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(h * aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(w / aspect));
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>A window point (pixels from the top-left) in game pixels.</summary>
    public System.Numerics.Vector2 ToGame(System.Numerics.Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>True when a window point falls inside the game area.</summary>
    public bool Contains(System.Numerics.Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}

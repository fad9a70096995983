namespace Plankworks.Engine.Input;

using System.Numerics;
using Plankworks.Engine.Hosting;

/// <summary>
/// The input model: pointer with buttons, touches with phases, keys. The back end (or a test) writes
/// the raw state through <see cref="Feed"/>; each frame the engine derives what went down and up.
/// On the desktop the left mouse button also appears as touch 0 when no real touches are fed.
/// </summary>
public static partial class Input
{
    private const int ButtonCount = 3;
    private static readonly bool[] ButtonsRaw = new bool[ButtonCount];
    private static readonly bool[] ButtonsNow = new bool[ButtonCount];
    private static readonly bool[] ButtonsBefore = new bool[ButtonCount];
    // Flags indexed by key: copying them each frame allocates nothing, unlike sets.
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly bool[] KeysRaw = new bool[KeyCount];
    private static readonly bool[] KeysNow = new bool[KeyCount];
    private static readonly bool[] KeysBefore = new bool[KeyCount];
    private static readonly List<Touch> RawTouches = new();
    private static readonly List<Touch> TouchesNow = new();
    private static Vector2 _pointerRaw;
    private static Vector2 _pointerBefore;
    private static Vector2 _scrollRaw;
    private static bool _realTouches;

    static Input() => EngineReset.Register(Reset);

    /// <summary>The pointer position in screen pixels.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>True while the button is held.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < ButtonCount && ButtonsNow[button];

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < ButtonCount && ButtonsNow[button] && !ButtonsBefore[button];

    /// <summary>True in the frame the button was released.</summary>
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < ButtonCount && !ButtonsNow[button] && ButtonsBefore[button];

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => IsKey(key) && KeysNow[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => IsKey(key) && KeysNow[(int)key] && !KeysBefore[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(Key key) => IsKey(key) && !KeysNow[(int)key] && KeysBefore[(int)key];

    private static bool IsKey(Key key) => key > Key.None && (int)key < KeyCount;

    /// <summary>Number of touches this frame (ended ones included in the frame they end).</summary>
    public static int TouchCount => TouchesNow.Count;

    /// <summary>A touch of this frame by index.</summary>
    public static Touch GetTouch(int index) => TouchesNow[index];

    /// <summary>The touches of this frame.</summary>
    public static IReadOnlyList<Touch> Touches => TouchesNow;

    /// <summary>Writes the raw device state; the engine reads it at the start of each frame.</summary>
    public static class Feed
    {
        /// <summary>Sets the pointer position.</summary>
        public static void Pointer(Vector2 position) => _pointerRaw = position;

        /// <summary>Sets whether a mouse button is held.</summary>
        public static void Button(int button, bool held)
        {
            if (button is >= 0 and < ButtonCount) ButtonsRaw[button] = held;
        }

        /// <summary>Sets whether a key is held.</summary>
        public static void KeyState(Key key, bool held)
        {
            if (IsKey(key)) KeysRaw[(int)key] = held;
        }

        /// <summary>Adds wheel movement for the next frame.</summary>
        public static void Scroll(Vector2 delta) => _scrollRaw += delta;

        /// <summary>Replaces the real touches for the next frame (a platform that has them).</summary>
        public static void Touches(IEnumerable<Touch> touches)
        {
            RawTouches.Clear();
            RawTouches.AddRange(touches);
            _realTouches = true;
        }
    }

    internal static void NewFrame()
    {
        Array.Copy(ButtonsNow, ButtonsBefore, ButtonCount);
        Array.Copy(ButtonsRaw, ButtonsNow, ButtonCount);
        Array.Copy(KeysNow, KeysBefore, KeyCount);
        Array.Copy(KeysRaw, KeysNow, KeyCount);
        _pointerBefore = MousePosition;
        MousePosition = _pointerRaw;
        MouseDelta = MousePosition - _pointerBefore;
        MouseScrollDelta = _scrollRaw;
        _scrollRaw = Vector2.Zero;

        TouchesNow.Clear();
        if (_realTouches)
        {
            TouchesNow.AddRange(RawTouches);
            RawTouches.Clear();
            _realTouches = false;
            return;
        }
        var down = ButtonsNow[0];
        var was = ButtonsBefore[0];
        if (!down && !was) return;
        var phase = down && !was ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : MouseDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        TouchesNow.Add(new Touch(0, MousePosition, phase == TouchPhase.Began ? Vector2.Zero : MouseDelta, phase));
    }

    private static void Reset()
    {
        Array.Clear(ButtonsRaw);
        Array.Clear(ButtonsNow);
        Array.Clear(ButtonsBefore);
        Array.Clear(KeysRaw);
        Array.Clear(KeysNow);
        Array.Clear(KeysBefore);
        RawTouches.Clear();
        TouchesNow.Clear();
        _pointerRaw = _pointerBefore = _scrollRaw = Vector2.Zero;
        MousePosition = MouseDelta = MouseScrollDelta = Vector2.Zero;
        _realTouches = false;
    }
}

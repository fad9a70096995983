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
    // Flags indexed by key: copying them each frame allocates nothing, unlike sets.
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>The input's part of the engine state: raw device state and this frame's view of it.</summary>
    internal sealed class State
    {
        internal readonly bool[] ButtonsRaw = new bool[ButtonCount];
        internal readonly bool[] ButtonsNow = new bool[ButtonCount];
        internal readonly bool[] ButtonsBefore = new bool[ButtonCount];
        internal readonly bool[] KeysRaw = new bool[KeyCount];
        internal readonly bool[] KeysNow = new bool[KeyCount];
        internal readonly bool[] KeysBefore = new bool[KeyCount];
        internal readonly List<Touch> RawTouches = new();
        internal readonly List<Touch> TouchesNow = new();
        internal Vector2 PointerRaw;
        internal Vector2 PointerBefore;
        internal Vector2 ScrollRaw;
        internal bool RealTouches;
        internal Vector2 MousePosition;
        internal Vector2 MouseDelta;
        internal Vector2 MouseScrollDelta;
    }

    private static State S => EngineState.Current.Input;
    private static bool[] ButtonsRaw => S.ButtonsRaw;
    private static bool[] ButtonsNow => S.ButtonsNow;
    private static bool[] ButtonsBefore => S.ButtonsBefore;
    private static bool[] KeysRaw => S.KeysRaw;
    private static bool[] KeysNow => S.KeysNow;
    private static bool[] KeysBefore => S.KeysBefore;
    private static List<Touch> RawTouches => S.RawTouches;
    private static List<Touch> TouchesNow => S.TouchesNow;

    /// <summary>The pointer position in screen pixels.</summary>
    public static Vector2 MousePosition { get => S.MousePosition; private set => S.MousePosition = value; }

    /// <summary>Pointer movement since the last frame.</summary>
    public static Vector2 MouseDelta { get => S.MouseDelta; private set => S.MouseDelta = value; }

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 MouseScrollDelta { get => S.MouseScrollDelta; private set => S.MouseScrollDelta = value; }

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
        public static void Pointer(Vector2 position) => S.PointerRaw = position;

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
        public static void Scroll(Vector2 delta) => S.ScrollRaw += delta;

        /// <summary>Replaces the real touches for the next frame (a platform that has them).</summary>
        public static void Touches(IEnumerable<Touch> touches)
        {
            RawTouches.Clear();
            RawTouches.AddRange(touches);
            S.RealTouches = true;
        }
    }

    internal static void NewFrame()
    {
        Array.Copy(ButtonsNow, ButtonsBefore, ButtonCount);
        Array.Copy(ButtonsRaw, ButtonsNow, ButtonCount);
        Array.Copy(KeysNow, KeysBefore, KeyCount);
        Array.Copy(KeysRaw, KeysNow, KeyCount);
        S.PointerBefore = MousePosition;
        MousePosition = S.PointerRaw;
        MouseDelta = MousePosition - S.PointerBefore;
        MouseScrollDelta = S.ScrollRaw;
        S.ScrollRaw = Vector2.Zero;

        TouchesNow.Clear();
        if (S.RealTouches)
        {
            TouchesNow.AddRange(RawTouches);
            RawTouches.Clear();
            S.RealTouches = false;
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
}

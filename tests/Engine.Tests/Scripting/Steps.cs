/*
 * Provides scripted steps and a condition whose effects can be read back as text. Each step
 * overrides InstantExecute to finish at once, Execute to take several frames, or both. What they
 * do goes into one static list that outlives a test, so its readers have to clear it first.
 */
namespace Plankworks.Engine.Tests.Scripting;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Timing;

/// <summary>Small steps that write what they do into a shared journal.</summary>
internal static class Journal
{
    public static readonly List<string> Lines = new();
}

[Serializable]
internal sealed class Note : ScriptedAction
{
    public string text = "";

    public override bool InstantExecute(SceneObject? target)
    {
        Journal.Lines.Add($"{text}@{Time.FrameCount}:{target?.Name}");
        // True tells the list that the step is finished, so no routine is started for it.
        return true;
    }
}

[Serializable]
internal sealed class WaitFrames : ScriptedAction
{
    public int frames = 1;
    [NonSerialized] public bool stopped;

    public override IEnumerator Execute(SceneObject? target)
    {
        // Each null gives up one frame; with frames at 0 the line is written without waiting.
        for (var i = 0; i < frames; i++) yield return null;
        Journal.Lines.Add($"waited {frames}");
    }

    public override void Stop()
    {
        stopped = true;
        Journal.Lines.Add("stopped");
    }
}

[Serializable]
internal sealed class Explode : ScriptedAction
{
    public bool inRoutine;

    /// <summary>
    /// Returning false passes the step on to Execute, which fails a frame later.
    /// </summary>
    public override bool InstantExecute(SceneObject? target) => inRoutine ? false : throw new InvalidOperationException("boom");

    public override IEnumerator Execute(SceneObject? target)
    {
        yield return null;
        throw new InvalidOperationException("late boom");
    }
}

[Serializable]
internal sealed class IsNamed : Condition
{
    public string name = "";
    /// <summary>
    /// A null target yields a null name, which does not match the default empty text.
    /// </summary>
    public override bool Check(SceneObject? target) => target?.Name == name;
}

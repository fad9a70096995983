namespace Plankworks.Game.Tests.Actions;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Timing;

/// <summary>One action list run for a target, with when (game time, frame) it completed.</summary>
internal sealed class ActionRun
{
    private ActionRun(ActionList list) => List = list;

    public ActionList List { get; }
    public bool Completed { get; private set; }
    public float CompletedAt { get; private set; } = float.NaN;
    public int CompletedFrame { get; private set; } = -1;
    public float StartedAt { get; private set; }
    public int StartedFrame { get; private set; }

    /// <summary>Seconds of game time from the start to completion.</summary>
    public float Elapsed => CompletedAt - StartedAt;

    public static ActionRun Start(SceneObject? target, params ScriptedAction[] steps)
    {
        var list = new SceneObject("Script").AddComponent<ActionList>();
        foreach (var step in steps) list.Add(step);
        var run = new ActionRun(list);
        list.OnCompleted.AddListener(() =>
        {
            run.Completed = true;
            run.CompletedAt = Time.GameTime;
            run.CompletedFrame = Time.FrameCount;
        });
        run.StartedAt = Time.GameTime;
        run.StartedFrame = Time.FrameCount;
        list.Execute(target);
        return run;
    }

    public static ActionRun Start(params ScriptedAction[] steps) => Start(null, steps);

    /// <summary>Runs instant steps (they complete inside the call); true when the list completed.</summary>
    public static bool RunNow(SceneObject? target, params ScriptedAction[] steps) => Start(target, steps).Completed;
}

namespace Plankworks.Content.Levels;

using System.Numerics;
using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Characters;
using Plankworks.Game.Actions;
using Plankworks.Game.Minigames;

/// <summary>
/// Puts a scene's camera under the virtual camera system: a brain on the real camera and a virtual
/// camera where it stands, with a still noise that the shaker turns up for a moment (a miss, an
/// explosion, a heavy hit). The shaker does nothing while the player has reduced motion on.
/// </summary>
internal static class CameraRig
{
    /// <summary>Strength and length of a small knock (a missed nail) and of a big one (an explosion).</summary>
    public const float KnockGain = 4f, KnockSeconds = 0.25f, BlastGain = 9f, BlastSeconds = 0.6f;

    /// <summary>The rig of <paramref name="camera"/>; its virtual camera takes the camera's placement and lens.</summary>
    public static VirtualCameraShakeEnforcer Build(Camera camera)
    {
        camera.SceneObject.AddComponent<CameraBrain>();
        var rig = new SceneObject("Level Virtual Camera");
        rig.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        rig.AddComponent<VirtualCamera>(v => v.Lens = new CameraLens { FieldOfView = camera.FieldOfView, NearClip = camera.NearClip, FarClip = camera.FarClip });
        rig.AddComponent<CameraNoise>(n =>
        {
            n.AmplitudeGain = 0f;
            n.PositionAmplitude = 0.03f;
            n.AngleAmplitude = 0.35f;
            n.Frequency = 14f;
        });
        return rig.AddComponent<VirtualCameraShakeEnforcer>(s =>
        {
            s.f_intensity = KnockGain;
            s.f_time = KnockSeconds;
        });
    }

    /// <summary>
    /// A brain on the scene's camera and its opening shot: a virtual camera where the camera stands,
    /// with the camera's lens. Further shots are made solo over it stage by stage.
    /// </summary>
    public static (CameraBrain Brain, VirtualCamera Opening) Shots(Camera camera)
    {
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        var opening = Shot("Opening Shot", camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.FieldOfView);
        // Live whenever no later shot is solo.
        opening.Priority = 10;
        return (brain, opening);
    }

    /// <summary>A virtual camera standing at <paramref name="position"/> looking at <paramref name="lookAt"/>, live only when made solo.</summary>
    public static VirtualCamera Shot(string name, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            // A near plane well clear of the lens keeps shadows just above the floor from flickering into it.
            v.Lens = new CameraLens { FieldOfView = fieldOfView, NearClip = 1f, FarClip = 200f };
        });
    }

    /// <summary>The switch that makes <paramref name="shot"/> the only live camera.</summary>
    public static SoloVirtualCameraController Solo(VirtualCamera shot) =>
        shot.SceneObject.AddComponent<SoloVirtualCameraController>(s => s.virtualCamera = shot);

    /// <summary>
    /// The scripted steps of a cut to <paramref name="solo"/>'s camera: the brain's blend for it, the
    /// camera's follow and look-at targets when given, its lens, then the camera made solo.
    /// </summary>
    public static ScriptedAction[] CutTo(CameraBrain brain, SoloVirtualCameraController solo, float blendSeconds, float fieldOfView,
        SceneObject? follow = null, SceneObject? lookAt = null)
    {
        var shot = solo.virtualCamera!;
        var steps = new List<ScriptedAction>
        {
            new ActionVirtualCameraBlend { cameraBrain = brain, blend = new CameraBlend(CameraBlendStyle.EaseInOut, blendSeconds) },
        };
        if (follow is not null) steps.Add(new ActionVirtualCameraFollow { virtualCamera = shot, targetObject = TargetSelector.Of(follow) });
        if (lookAt is not null) steps.Add(new ActionVirtualCameraLookAt { virtualCamera = shot, targetObject = TargetSelector.Of(lookAt) });
        steps.Add(new ActionVirtualCameraLens { cameraOffset = shot, fieldOfView = fieldOfView, duration = blendSeconds });
        var call = new ActionCallMethodOnMainThread();
        call.callMethods.Bind(solo, static s => s.SetVirtualCameraAsSolo());
        steps.Add(call);
        return steps.ToArray();
    }
}

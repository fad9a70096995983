namespace Plankworks.Content.Levels;

using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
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
}

namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;

/// <summary>Finds cameras by tag; the interface camera is cached.</summary>
public static class CameraFinder
{
    /// <summary>The tag of the interface camera.</summary>
    public const string UICameraTag = "UICamera";

    private static Camera? _UICamera;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => _UICamera = null;

    /// <summary>The camera tagged "UICamera" (the main camera when there is none), found once and kept while it lives.</summary>
    public static Camera? UICamera
    {
        get
        {
            if (_UICamera is null || _UICamera.IsDestroyed) _UICamera = GetCamera(UICameraTag);
            return _UICamera;
        }
    }

    /// <summary>The first enabled camera with the tag, else the main camera.</summary>
    public static Camera? GetCamera(string tag)
    {
        foreach (var camera in Camera.AllCameras)
        {
            if (camera.IsActiveAndEnabled && camera.SceneObject.Tag == tag) return camera;
        }
        return Camera.Main;
    }
}

using System.Numerics;
using Core;
using Engine;
using Engine.Cameras;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>The main camera with its brain, and the level's virtual cameras, each with its controller.</summary>
public static class LevelCameras
{
    /// <summary>The authored blend between views, in seconds.</summary>
    public const float DefaultBlend = 1f;

    public static Camera MainCamera(Color sky)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 3.4f, -5.5f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = sky;
        obj.AddComponent<AdditionalCameraData>();
        obj.AddComponent<CameraBrain>().DefaultBlendDuration = DefaultBlend;
        return camera;
    }

    /// <summary>A view that trails <paramref name="follow"/> at an offset and looks at <paramref name="lookAt"/>.</summary>
    public static CameraController Follow(string name, CameraCode code, int priority, Transform follow, Vector3 offset, Transform lookAt, float fieldOfView)
    {
        var view = View(name, code, priority, follow.Position + offset, fieldOfView);
        var camera = view.GetComponent<VirtualCamera>()!;
        camera.Follow = follow;
        camera.FollowOffset = offset;
        camera.LookAt = lookAt;
        return view;
    }

    /// <summary>A fixed view at <paramref name="position"/> aimed at <paramref name="target"/>.</summary>
    public static CameraController Fixed(string name, CameraCode code, int priority, Vector3 position, Vector3 target, float fieldOfView)
    {
        var view = View(name, code, priority, position, fieldOfView);
        view.Transform.Rotation = Mathf.LookRotation(target - position, Vector3.UnitY);
        return view;
    }

    private static CameraController View(string name, CameraCode code, int priority, Vector3 position, float fieldOfView)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        var controller = obj.AddComponent<CameraController>();
        controller.cameraCode = code;
        controller.priority = priority;
        return controller;
    }
}

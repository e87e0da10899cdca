/*
 * Creates the camera, the follower that tracks the player and the virtual camera that zooms, and
 * links them through the camera's controller. The out parameters exist because the grid builder
 * and game manager, made later in GameAssembly, need these objects too.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The camera, its follower, the virtual camera that zooms it, and the boxes that size the view.</summary>
public static class CameraRig
{
    public static Camera Build(Scene scene, out PlayerFollow follow, out VirtualCamera virtualCamera, out GameObject blockCamera, out GameObject cubeResolution)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.transform.position = new Vector3(5f, 7f, PlayerFollow.CameraDepth);
        var camera = cameraObject.AddComponent<Camera>();
        scene.MainCamera = camera;
        var controller = cameraObject.AddComponent<CameraController>();

        var follower = scene.CreateObject("CameraFollow");
        // Copies the camera's place, depth included, so the two agree before the first follow
        // step.
        follower.transform.position = cameraObject.transform.position;
        follow = follower.AddComponent<PlayerFollow>();
        follow.cam = camera;
        follow.followSpeed = DesignTable.FollowSpeed;
        controller.follow = follow;

        virtualCamera = scene.CreateObject("VirtualCamera").AddComponent<VirtualCamera>();
        virtualCamera.Target = camera;
        // Read from the camera, so the zoom starts at the size already in use.
        virtualCamera.m_Lens.OrthographicSize = camera.orthographicSize;
        controller.virtualCamera = virtualCamera;
        controller._cameraGameobject = cameraObject;

        blockCamera = scene.CreateObject("BlockCamera");
        cubeResolution = scene.CreateObject("CubeResolution");
        cubeResolution.layer = Layers.IgnoreQueries;
        // The box's width carries the reference view width of 10 units.
        cubeResolution.AddComponent<BoxCollider2D>().size = new Vector2(DesignTable.ReferenceViewWidth, 1f);
        return camera;
    }
}

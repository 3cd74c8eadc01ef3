using System.Numerics;
using Vorple.Engine;

namespace Vindle;

/// <summary>Maps positions between the game camera and the UI camera through their viewports.</summary>
public sealed class CameraExchange : Component
{
    public Camera? uiCamera;
    public Camera? mainCamera;
    public Transform? inforAnchor;
    public float anchorYOffset = 5f;

    /// <summary>The first live one in the loaded scenes, found again once the cached one is gone; none if there is none.</summary>
    public static CameraExchange? Instance
    {
        get
        {
            var cache = Cache.Current;
            if (cache._instance.IsAbsent())
            {
                cache._instance = World.Current.FindObjectOfType<CameraExchange>();
            }

            return cache._instance;
        }
    }

    /// <summary>A point seen by the UI camera, at the same place on screen for the game camera; unchanged while a camera is missing.</summary>
    public Vector3 UIToMain(Vector3 position) =>
        uiCamera.IsPresent() && mainCamera.IsPresent()
            ? mainCamera.ViewportToWorldPoint(uiCamera.WorldToViewportPoint(position))
            : position;

    public Vector3 MainToUI(Vector3 position) =>
        uiCamera.IsPresent() && mainCamera.IsPresent()
            ? uiCamera.ViewportToWorldPoint(mainCamera.WorldToViewportPoint(position))
            : position;

    /// <summary>Where the UI shows the point above the anchor; without an anchor the game world's origin stands in.</summary>
    public Vector3 InforUiPosition()
    {
        var anchor = inforAnchor is not null && inforAnchor.GameObject.IsPresent() ? inforAnchor.Position : Vector3.Zero;
        return MainToUI(anchor + new Vector3(0f, anchorYOffset, 0f));
    }

    /// <summary>The game camera's orthographic size over the UI camera's; 1 while a camera is missing.</summary>
    public float GetPercentCamera() =>
        uiCamera.IsPresent() && mainCamera.IsPresent() && uiCamera.OrthographicSize != 0f
            ? mainCamera.OrthographicSize / uiCamera.OrthographicSize
            : 1f;

    private sealed class Cache
    {
        public CameraExchange? _instance;

        public static Cache Current => World.Current.Service(() => new Cache());
    }
}

using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Platform;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui;

/// <summary>What every scene stands on: the main camera clearing to the background, and the background gradient.</summary>
internal static class SceneStage
{
    /// <summary>The camera's distance in front of the scene.</summary>
    public const float CameraDistance = 10f;

    /// <summary>Draw order of a world-space background, below everything.</summary>
    public const int BackgroundOrder = -100;

    public static Camera MainCamera(World world, Transform parent, bool active = true)
    {
        var cameraObject = new GameObject(world, "Main Camera", parent);
        cameraObject.SetActive(active);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Background;

        // The desktop plug-in's vibration shakes the camera: made with it, a scene's first vibration adds nothing.
        cameraObject.AddComponent<CameraShake>();
        return camera;
    }

    /// <summary>The look's vertical gradient, painted once per world.</summary>
    public static Sprite Gradient(World world) =>
        world.Service(() => new StageGradient(SpriteFactory.VerticalGradient(256, BackgroundTop, Background, name: "background"))).Sprite;

    /// <summary>A world-space background behind the scene; its owner sizes it to the view.</summary>
    public static SpriteRenderer WorldBackground(World world, Transform parent)
    {
        var background = new GameObject(world, "Background", parent).AddComponent<SpriteRenderer>();
        background.Sprite = Gradient(world);
        background.SortingOrder = BackgroundOrder;
        return background;
    }

    private sealed record StageGradient(Sprite Sprite);
}

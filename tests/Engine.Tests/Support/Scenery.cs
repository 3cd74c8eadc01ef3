using System.Numerics;

namespace Vorple.Engine.Tests.Support;

/// <summary>Common scene pieces: an orthographic camera and pressable boxes.</summary>
public static class Scenery
{
    /// <summary>An orthographic main camera at z = -10 showing 10 world units of height (on 1080 × 1920, 1 unit = 192 px).</summary>
    public static Camera AddCamera(this HeadlessHost host, float orthographicSize = 5f)
    {
        var obj = new GameObject(host.World, "Main Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>A box collider of the given size at a world point, recording its pointer calls.</summary>
    public static PointerRecorder AddBox(this HeadlessHost host, Journal journal, string label, Vector3 position, float size = 1f)
    {
        var obj = new GameObject(host.World, label);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var recorder = obj.AddComponent<PointerRecorder>();
        recorder.journal = journal;
        recorder.label = label;
        return recorder;
    }
}

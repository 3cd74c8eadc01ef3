namespace Vorple.Engine;

/// <summary>The order the world's cameras draw in: enabled ones only, ascending depth, creation order among equals.</summary>
public static class CameraOrder
{
    public static void EnabledInDrawOrder(World world, List<Camera> into)
    {
        into.Clear();
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled)
            {
                into.Add(cameras[i]);
            }
        }

        // Stable: equal depths keep creation order.
        for (var i = 1; i < into.Count; i++)
        {
            var camera = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > camera.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = camera;
        }
    }
}

using Vorple.Engine;

namespace Vindle;

/// <summary>Whether a touch or the mouse landed on empty game space rather than on the UI.</summary>
public static class InputUtils
{
    /// <summary>The first touch is in <paramref name="phase"/> and not over the UI; false without a touch.</summary>
    public static bool PointerOverNothing(TouchPhase phase)
    {
        var world = World.Current;
        if (world.Input.TouchCount < 1)
        {
            return false;
        }

        var touch = world.Input.GetTouch(0);
        return touch.phase == phase && !IsOverUi(world, touch);
    }

    public static bool PointerOverNothing(Touch touch) => !IsOverUi(World.Current, touch);

    public static bool PointerOverNothing(Touch touch, TouchPhase phase) => touch.phase == phase && !IsOverUi(World.Current, touch);

    public static bool PointerHoldOverNothing()
    {
        var world = World.Current;
        return world.Input.GetMouseButton(0) && !world.IsPointerOverUi;
    }

    private static bool IsOverUi(World world, Touch touch) => world.UiHitTester?.IsOverUi(touch.position) ?? false;
}

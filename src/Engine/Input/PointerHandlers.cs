namespace Vorple.Engine;

/// <summary>The pointer went down on this object's 2D box collider.</summary>
public interface IMousePressHandler
{
    void OnMousePress();
}

/// <summary>Every frame after the press while the pointer that pressed this collider is held.</summary>
public interface IMouseDragHandler
{
    void OnMouseDrag();
}

/// <summary>The pointer that pressed this collider was released, wherever it is now.</summary>
public interface IMouseReleaseHandler
{
    void OnMouseRelease();
}

/// <summary>A stage of pointer delivery after the colliders (the UI's event system is one).</summary>
public interface IPointerStage
{
    void DeliverPointer(World world);
}

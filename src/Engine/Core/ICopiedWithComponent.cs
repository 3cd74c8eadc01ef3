namespace Vorple.Engine;

/// <summary>
/// A plain object in a component's field that a copy of the component must not share (an event with
/// its listeners, say). The copier asks it for its own copy and hands it the function that points
/// references into the copied tree at their copies.
/// </summary>
public interface ICopiedWithComponent
{
    object CopyFor(Func<object, object> remap);
}

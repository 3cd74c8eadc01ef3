namespace Vorple.Engine;

/// <summary>What scene objects and components share: a name, a world and the destroyed flag.</summary>
public abstract class EngineObject
{
    public abstract World World { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed (at once, or at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by a destroy at the end of the frame; the object still counts until then.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Destroys the object now.</summary>
    public void DestroyImmediate() => World.DestroyImmediate(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

namespace VorpleSquare.Platform;

/// <summary>A native class or method that does not exist, or an answer of the wrong type.</summary>
public sealed class NativeBridgeException : Exception
{
    public NativeBridgeException()
    {
    }

    public NativeBridgeException(string message)
        : base(message)
    {
    }

    public NativeBridgeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

namespace VorpleSquare.Platform;

/// <summary>A handle to one native class; disposing it releases the handle.</summary>
public interface INativeClass : IDisposable
{
    string ClassName { get; }

    /// <summary>
    /// Calls a static method chosen by its name and argument types, answering a value of
    /// <paramref name="returnType"/> (null for <see cref="NativeType.Void"/>). A missing method or a
    /// failure on the native side is thrown.
    /// </summary>
    object? CallStatic(string method, NativeType returnType, ReadOnlySpan<NativeArgument> arguments);
}

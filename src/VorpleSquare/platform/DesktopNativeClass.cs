namespace VorpleSquare.Platform;

/// <summary>A handle to one of the desktop plug-in's classes.</summary>
internal sealed class DesktopNativeClass(string className, IReadOnlyDictionary<string, Func<IReadOnlyList<NativeArgument>, object?>> methods) : INativeClass
{
    public string ClassName { get; } = className;

    public object? CallStatic(string method, NativeType returnType, IReadOnlyList<NativeArgument> arguments)
    {
        var signature = NativeSignature.Of(method, arguments, returnType);
        return methods.TryGetValue(signature, out var body)
            ? body(arguments)
            : throw new NativeBridgeException($"Native method {ClassName}.{signature} not found.");
    }

    public void Dispose()
    {
    }
}

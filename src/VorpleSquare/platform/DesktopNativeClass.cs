namespace VorpleSquare.Platform;

/// <summary>
/// A handle to one of the desktop plug-in's classes. The plug-in keeps one per class and hands it out again:
/// it holds nothing of a call, and a call's signature is looked up from a span, so a call makes no garbage.
/// </summary>
internal sealed class DesktopNativeClass(string className, Dictionary<string, DesktopNativeMethod> methods) : INativeClass
{
    private const int LongestWritten = 256;

    private readonly Dictionary<string, DesktopNativeMethod>.AlternateLookup<ReadOnlySpan<char>> _bySpan =
        methods.GetAlternateLookup<ReadOnlySpan<char>>();

    public string ClassName { get; } = className;

    public object? CallStatic(string method, NativeType returnType, ReadOnlySpan<NativeArgument> arguments)
    {
        Span<char> written = stackalloc char[LongestWritten];
        var found = NativeSignature.TryWrite(written, method, arguments, returnType, out var length)
            ? _bySpan.TryGetValue(written[..length], out var body)
            : methods.TryGetValue(NativeSignature.Of(method, arguments, returnType), out body);
        return found
            ? body!(arguments)
            : throw new NativeBridgeException($"Native method {ClassName}.{NativeSignature.Of(method, arguments, returnType)} not found.");
    }

    public void Dispose()
    {
    }
}

/// <summary>The desktop side of one native method: the call's arguments in, its answer out.</summary>
internal delegate object? DesktopNativeMethod(ReadOnlySpan<NativeArgument> arguments);

namespace VorpleSquare.Platform;

/// <summary>One native call as the recording plug-in saw it.</summary>
public sealed record NativeCallRecord(string ClassName, string Method, NativeType ReturnType, IReadOnlyList<NativeArgument> Arguments)
{
    /// <summary>The call as a line: "method(arguments)", e.g. vibrate(100L).</summary>
    public override string ToString() => $"{Method}({string.Join(", ", Arguments)})";
}

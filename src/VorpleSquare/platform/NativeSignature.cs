namespace VorpleSquare.Platform;

/// <summary>How a native method reads in messages: name, argument types and result type.</summary>
public static class NativeSignature
{
    public static string Of(string method, IEnumerable<NativeType> arguments, NativeType returnType) =>
        $"{method}({string.Join(", ", arguments.Select(Name))}) : {Name(returnType)}";

    public static string Of(string method, ReadOnlySpan<NativeArgument> arguments, NativeType returnType) =>
        Of(method, arguments.ToArray().Select(a => a.Type), returnType);

    /// <summary>The signature of a call written into <paramref name="destination"/>, as <see cref="Of(string, ReadOnlySpan{NativeArgument}, NativeType)"/> reads; false when it does not fit.</summary>
    public static bool TryWrite(Span<char> destination, string method, ReadOnlySpan<NativeArgument> arguments, NativeType returnType, out int written)
    {
        written = 0;
        if (!destination.TryWrite($"{method}(", out var at))
        {
            return false;
        }

        for (var i = 0; i < arguments.Length; i++)
        {
            if (!destination[at..].TryWrite($"{(i > 0 ? ", " : "")}{Name(arguments[i].Type)}", out var n))
            {
                return false;
            }

            at += n;
        }

        if (!destination[at..].TryWrite($") : {Name(returnType)}", out var end))
        {
            return false;
        }

        written = at + end;
        return true;
    }

    public static string Name(NativeType type) => type switch
    {
        NativeType.Void => "void",
        NativeType.Boolean => "boolean",
        NativeType.Int => "int",
        NativeType.Long => "long",
        _ => "String",
    };
}

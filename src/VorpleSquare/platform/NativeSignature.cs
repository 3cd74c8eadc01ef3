namespace VorpleSquare.Platform;

/// <summary>How a native method reads in messages: name, argument types and result type.</summary>
public static class NativeSignature
{
    public static string Of(string method, IEnumerable<NativeType> arguments, NativeType returnType) =>
        $"{method}({string.Join(", ", arguments.Select(Name))}) : {Name(returnType)}";

    public static string Of(string method, IReadOnlyList<NativeArgument> arguments, NativeType returnType) =>
        Of(method, arguments.Select(a => a.Type), returnType);

    public static string Name(NativeType type) => type switch
    {
        NativeType.Void => "void",
        NativeType.Boolean => "boolean",
        NativeType.Int => "int",
        NativeType.Long => "long",
        _ => "String",
    };
}

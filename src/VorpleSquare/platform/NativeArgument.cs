using System.Globalization;

namespace VorpleSquare.Platform;

/// <summary>One argument of a native call, already converted to its native type.</summary>
public readonly record struct NativeArgument(NativeType Type, object? Value)
{
    public static NativeArgument Int(int value) => new(NativeType.Int, value);

    public static NativeArgument Long(long value) => new(NativeType.Long, value);

    public static NativeArgument Text(string? value) => new(NativeType.Text, value);

    public override string ToString() => Type switch
    {
        NativeType.Text => Value is null ? "null" : $"\"{Value}\"",
        NativeType.Long => string.Create(CultureInfo.InvariantCulture, $"{Value}L"),
        _ => Convert.ToString(Value, CultureInfo.InvariantCulture) ?? "null",
    };
}

using System.Globalization;

namespace VorpleSquare.Platform;

/// <summary>One argument of a native call, already converted to its native type. A number is kept unboxed, so a call makes no garbage.</summary>
public readonly record struct NativeArgument
{
    private readonly long _number;
    private readonly string? _text;

    private NativeArgument(NativeType type, long number, string? text)
    {
        Type = type;
        _number = number;
        _text = text;
    }

    public NativeType Type { get; }

    /// <summary>The value as the native side reads it: an int, a long, a string or null.</summary>
    public object? Value => Type switch
    {
        NativeType.Int => (int)_number,
        NativeType.Long => _number,
        _ => _text,
    };

    public int IntValue => (int)_number;

    public long LongValue => _number;

    public static NativeArgument Int(int value) => new(NativeType.Int, value, null);

    public static NativeArgument Long(long value) => new(NativeType.Long, value, null);

    public static NativeArgument Text(string? value) => new(NativeType.Text, 0, value);

    public override string ToString() => Type switch
    {
        NativeType.Text => _text is null ? "null" : $"\"{_text}\"",
        NativeType.Long => string.Create(CultureInfo.InvariantCulture, $"{_number}L"),
        _ => Convert.ToString(Value, CultureInfo.InvariantCulture) ?? "null",
    };
}

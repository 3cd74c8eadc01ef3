namespace VorpleSquare.Platform;

/// <summary>The value types that cross into the native plug-in.</summary>
public enum NativeType
{
    Void,
    Boolean,
    Int,
    Long,
    Text,
}

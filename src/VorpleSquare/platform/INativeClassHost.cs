namespace VorpleSquare.Platform;

/// <summary>The native plug-in: hands out its classes by their full names.</summary>
public interface INativeClassHost
{
    /// <summary>A handle to the class; the caller releases it. A missing class is a <see cref="NativeBridgeException"/>.</summary>
    INativeClass FindClass(string className);
}

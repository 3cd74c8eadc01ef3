using Vorple.Engine;
using VorpleSquare.Platform;

namespace Vindle;

/// <summary>
/// One static call on a class of the native plug-in: take the class by name, call with the converted
/// arguments, convert the answer, and release the class also when the call fails. Failures are not
/// caught here; they reach the caller as they are.
/// </summary>
internal static class NativeCall
{
    public static void Static(string className, string method, params ReadOnlySpan<NativeArgument> arguments) =>
        Invoke(className, method, NativeType.Void, arguments);

    public static bool StaticBool(string className, string method, params ReadOnlySpan<NativeArgument> arguments) =>
        Invoke(className, method, NativeType.Boolean, arguments) is bool answer
            ? answer
            : throw WrongAnswer(className, method, NativeType.Boolean);

    public static int StaticInt(string className, string method, params ReadOnlySpan<NativeArgument> arguments) =>
        Invoke(className, method, NativeType.Int, arguments) is int answer
            ? answer
            : throw WrongAnswer(className, method, NativeType.Int);

    public static string? StaticText(string className, string method, params ReadOnlySpan<NativeArgument> arguments) =>
        Invoke(className, method, NativeType.Text, arguments) switch
        {
            null => null,
            string answer => answer,
            _ => throw WrongAnswer(className, method, NativeType.Text),
        };

    private static object? Invoke(string className, string method, NativeType returnType, ReadOnlySpan<NativeArgument> arguments)
    {
        using var nativeClass = NativePlatform.HostOf(World.Current).FindClass(className);
        return nativeClass.CallStatic(method, returnType, arguments);
    }

    private static NativeBridgeException WrongAnswer(string className, string method, NativeType expected) =>
        new($"Native method {className}.{method} did not answer a {NativeSignature.Name(expected)}.");
}

namespace VorpleSquare.Platform;

/// <summary>
/// A native plug-in for tests: records every call in order, answers from queued results (else the
/// type's empty value), fails where told to, and counts class handles taken and released.
/// </summary>
public sealed class RecordingNativeHost : INativeClassHost
{
    private readonly Dictionary<(string ClassName, string Method), Queue<object?>> _answers = [];
    private readonly Dictionary<(string ClassName, string Method), Exception> _failures = [];
    private readonly List<NativeCallRecord> _calls = [];

    public IReadOnlyList<NativeCallRecord> Calls => _calls;

    /// <summary>Classes that FindClass reports missing.</summary>
    public HashSet<string> MissingClasses { get; } = [];

    public int HandlesTaken { get; private set; }

    public int HandlesReleased { get; private set; }

    /// <summary>Queues answers for a method, used one per call; once used up the type's empty value answers.</summary>
    public void Answer(string className, string method, params object?[] results)
    {
        if (!_answers.TryGetValue((className, method), out var queue))
        {
            queue = new Queue<object?>();
            _answers[(className, method)] = queue;
        }

        foreach (var result in results)
        {
            queue.Enqueue(result);
        }
    }

    /// <summary>Makes every call of the method throw the error (after it is recorded).</summary>
    public void Fail(string className, string method, Exception error) => _failures[(className, method)] = error;

    public INativeClass FindClass(string className)
    {
        if (MissingClasses.Contains(className))
        {
            throw new NativeBridgeException($"Native class {className} not found.");
        }

        HandlesTaken++;
        return new RecordedClass(this, className);
    }

    private object? Call(string className, string method, NativeType returnType, ReadOnlySpan<NativeArgument> arguments)
    {
        _calls.Add(new NativeCallRecord(className, method, returnType, [.. arguments]));
        if (_failures.TryGetValue((className, method), out var error))
        {
            throw error;
        }

        if (_answers.TryGetValue((className, method), out var queue) && queue.Count > 0)
        {
            return queue.Dequeue();
        }

        return returnType switch
        {
            NativeType.Boolean => false,
            NativeType.Int => 0,
            NativeType.Long => 0L,
            _ => null,
        };
    }

    private sealed class RecordedClass(RecordingNativeHost host, string className) : INativeClass
    {
        private bool _released;

        public string ClassName { get; } = className;

        public object? CallStatic(string method, NativeType returnType, ReadOnlySpan<NativeArgument> arguments) =>
            host.Call(ClassName, method, returnType, arguments);

        public void Dispose()
        {
            if (!_released)
            {
                _released = true;
                host.HandlesReleased++;
            }
        }
    }
}

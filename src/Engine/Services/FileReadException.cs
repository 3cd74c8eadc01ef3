namespace Vorple.Engine;

/// <summary>Why a guarded read refused a file; the message says it in words for one line of output.</summary>
public enum FileReadProblem
{
    Missing,
    Directory,
    NotRegular,
    TooLarge,
    Denied,
    Failed,
}

/// <summary>A file <see cref="GuardedFile"/> would not or could not read.</summary>
public sealed class FileReadException : IOException
{
    public FileReadException(FileReadProblem problem, string message)
        : base(message)
    {
        Problem = problem;
    }

    public FileReadProblem Problem { get; }
}

namespace VorpleSquare.Tools;

/// <summary>A bad command line found while a command runs (a value the data rules out): one line, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);

namespace VorpleSquare.Tests.Ui.Capture;

/// <summary>
/// Test classes that open a window: the drawing library keeps one window per process, so two such
/// classes running at once tear each other's window down (an X error ends the test process).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "One window at a time";
}

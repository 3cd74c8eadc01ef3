namespace Vorple.Engine.Tests.Support;

/// <summary>A pointer stage (the UI's place in the frame) that notes when it ran.</summary>
public sealed class RecordingStage(Journal journal) : IPointerStage
{
    public void DeliverPointer(World world) => journal.Add($"stage@{world.Time.FrameCount}");
}

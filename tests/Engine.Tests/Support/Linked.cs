namespace Vorple.Engine.Tests.Support;

/// <summary>A component holding references of every shape a copy must remap or share.</summary>
public sealed class Linked : Component
{
    public Transform? child;
    public GameObject? childObject;
    public Probe? childProbe;
    public Probe? outsider;
    public List<Probe> probes = [];
    public Probe?[] probeArray = [];
    public Probe?[,] grid = new Probe?[0, 0];
    public List<int> numbers = [];
    public Journal? shared;
    public int value;

    public int CopiedCalls { get; private set; }

    protected internal override void OnCopied() => CopiedCalls++;
}

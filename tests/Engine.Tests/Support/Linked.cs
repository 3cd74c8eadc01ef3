/*
 * Gives copy tests one component whose fields hold references singly, in a list, an array and a
 * grid, beside plain values.
 */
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
    /// <summary>
    /// Private and reached through Remember and History, so a copy's private state can be checked
    /// too.
    /// </summary>
    private readonly List<string> _history = [];

    public IReadOnlyList<string> History => _history;

    public void Remember(string entry) => _history.Add(entry);

    public int CopiedCalls { get; private set; }

    protected internal override void OnCopied() => CopiedCalls++;
}

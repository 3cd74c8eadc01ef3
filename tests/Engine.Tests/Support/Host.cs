namespace Vorple.Engine.Tests.Support;

/// <summary>Builders shared by the engine tests.</summary>
public static class Host
{
    public static HeadlessHost Create(int seed = 1) => new(new HeadlessOptions { Seed = seed });

    /// <summary>A probe on a new object (root unless a parent is given) in the host's world.</summary>
    public static Probe AddProbe(this HeadlessHost host, Journal journal, string label, Transform? parent = null)
    {
        return new GameObject(host.World, label, parent).AddProbe(journal, label);
    }

    public static Probe AddProbe(this GameObject obj, Journal journal, string label)
    {
        obj.World.SetService(new ProbeSeed(journal, label));
        var probe = obj.AddComponent<Probe>();
        obj.World.RemoveService<ProbeSeed>();
        probe.journal = journal;
        probe.label = label;
        return probe;
    }
}

/*
 * Checks that particle effects share reusable particle storage without mixing their particles or
 * allocating once buffers exist. The tests place effects far apart on the x axis, play them and
 * step the host, then use particle positions to tell whose particles an effect holds. Allocation
 * is measured as the difference between two readings of the current thread's counter around the
 * calls in question.
 */
using System.Numerics;
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Rendering;

public class ParticleShelfTests
{
    /// <summary>
    /// Returns an effect that is set up but not playing. The 0.3 second lifetime lets a test
    /// outlast it cheaply.
    /// </summary>
    private static ParticleEffect Effect(HeadlessHost host, string name, float x)
    {
        var effect = new GameObject(host.World, name).AddComponent<ParticleEffect>();
        effect.Transform.Position = new Vector3(x, 0f, 0f);
        effect.Count = 10;
        effect.Lifetime = 0.3f;
        return effect;
    }

    [Fact]
    public void A_finished_effect_draws_nothing_and_its_particles_serve_the_next_effect_without_allocating()
    {
        var host = Host.Create();
        var first = Effect(host, "first", 0f);
        var next = Effect(host, "next", 5f);
        host.Frame();
        first.Play();
        host.Frame();
        Assert.Equal(10, first.Particles.Length);
        // One second is well past the 0.3 second lifetime, so the first effect has ended and given
        // up its particles before the second one plays.
        host.Seconds(1f);
        Assert.False(first.IsPlaying);
        Assert.True(first.Particles.IsEmpty);

        var before = GC.GetAllocatedBytesForCurrentThread();
        next.Play();
        host.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, next.Particles.Length);
        // Particles within 1 of x = 5 show that reused storage was filled afresh, since the first
        // effect played at x = 0. The array copy allocates, so it has to come after the
        // measurement.
        Assert.All(next.Particles.ToArray(), p => Assert.InRange(p.Position.X, 4f, 6f));
    }

    [Fact]
    public void Effects_playing_together_keep_their_own_particles_and_a_parent_plays_its_nested_ones()
    {
        var host = Host.Create();
        var left = Effect(host, "left", -5f);
        var right = Effect(host, "right", 5f);
        var nested = new GameObject(host.World, "nested", right.Transform).AddComponent<ParticleEffect>();
        nested.Count = 4;
        host.Frame();
        left.Play();
        right.Play();
        host.Frame();

        Assert.All(left.Particles.ToArray(), p => Assert.InRange(p.Position.X, -6f, -4f));
        Assert.All(right.Particles.ToArray(), p => Assert.InRange(p.Position.X, 4f, 6f));
        // Only the parent was played, so a count of 1 shows that its play reached the nested
        // effect, once.
        Assert.Equal(1, nested.PlayCount);
        Assert.Equal(4, nested.Particles.Length);
    }

    [Fact]
    public void Buffers_reserved_ahead_serve_plays_together_of_an_effect_and_its_nested_one_without_allocating()
    {
        var host = Host.Create();
        var left = Effect(host, "left", -5f);
        var right = Effect(host, "right", 5f);
        new GameObject(host.World, "nested", left.Transform).AddComponent<ParticleEffect>().Count = 4;
        new GameObject(host.World, "nested", right.Transform).AddComponent<ParticleEffect>().Count = 4;
        host.Frame();
        // Reserving on the left effect alone must also cover the right one and both nested
        // effects: two plays of 10 + 4 particles each.
        left.Reserve(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        left.Play();
        right.Play();
        // Stored before any assertion or frame runs, so that only the two plays are measured.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        host.Frame();
        Assert.Equal(10, left.Particles.Length);
        Assert.Equal(10, right.Particles.Length);
        Assert.All(left.Particles.ToArray(), p => Assert.InRange(p.Position.X, -6f, -4f));
        Assert.All(right.Particles.ToArray(), p => Assert.InRange(p.Position.X, 4f, 6f));
    }
}

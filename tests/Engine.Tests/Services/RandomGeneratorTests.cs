/*
 * Checks a seeded random generator: integer ranges without their upper bound, float ranges with
 * both ends, the unit value, and repeatable sequences. The range tests draw many values from fixed
 * seeds, so a failure repeats on the next run. The sequence tests compare short mixed draws from
 * separate generators and from two worlds given the same seed.
 */
namespace Vorple.Engine.Tests.Services;

public class RandomGeneratorTests
{
    /// <summary>
    /// Large enough that missing a value is practically impossible: the widest range that is
    /// counted in full, -5 to 5, has ten values.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(0, 2)]
    public void An_integer_range_excludes_its_upper_bound_and_reaches_every_other_value(int min, int max)
    {
        var random = new RandomGenerator(42);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            // InRange accepts both ends, hence max - 1. With 10 and 11 the one permitted value is
            // 10, and the count below must be 1.
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_widest_integer_range_stays_within_its_bounds()
    {
        var random = new RandomGenerator(7);

        for (var i = 0; i < Draws; i++)
        {
            // The width of this range is 2^32 - 1, too large for an int, so a subtraction done in
            // int would overflow. The upper end alone is checked, because no int lies below
            // int.MinValue.
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_or_reversed_integer_range_answers_its_minimum(int min, int max)
    {
        // With no value to choose from, the answer is the first argument and not an exception; for
        // 5 and 2 that is 5, although 2 is the smaller.
        var random = new RandomGenerator(3);

        Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-8.173653602600098f, 15.558961868286133f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-1f, -0.5f)]
    public void A_float_range_stays_within_both_bounds(float min, float max)
    {
        var random = new RandomGenerator(11);

        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-8.173653602600098f, 15.558961868286133f)]
    [InlineData(-56.68012237548828f, -15.576684951782227f)]
    [InlineData(3f, -2f)]
    public void Both_ends_of_a_float_range_are_reachable_exactly(float min, float max)
    {
        // Calls the interpolation directly with 0 and 1, since random draws would rarely hit the
        // ends. Equality is exact because min + (max - min) * 1 can round to a neighbour of max in
        // float arithmetic. The last row has its ends reversed and must still map 0 to 3 and 1 to
        // -2.
        Assert.Equal(min, RandomGenerator.Between(min, max, 0f));
        Assert.Equal(max, RandomGenerator.Between(min, max, 1f));
    }

    [Fact]
    public void The_unit_value_covers_zero_to_one()
    {
        var random = new RandomGenerator(5);
        var values = Enumerable.Range(0, Draws).Select(_ => random.Value).ToList();

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // One draw in a hundred should fall this low, so among 20,000 a generator that avoids the
        // ends would be noticed.
        Assert.True(values.Min() < 0.01f);
        Assert.True(values.Max() > 0.99f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_InitState_starts_it_again()
    {
        var a = new RandomGenerator(1234);
        var b = new RandomGenerator(1234);
        var other = new RandomGenerator(1235);

        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(other));

        // The generator has already moved on by 16 draws, so matching the first list shows that
        // its state was fully reset.
        a.InitState(1234);
        Assert.Equal(first, Draw(a));
        Assert.Equal(1234, a.Seed);
    }

    [Fact]
    public void A_world_draws_from_the_seed_it_was_given()
    {
        var a = new HeadlessHost(new HeadlessOptions { Seed = 99 });
        var b = new HeadlessHost(new HeadlessOptions { Seed = 99 });

        Assert.Equal(Draw(a.World.Random), Draw(b.World.Random));
    }

    /// <summary>
    /// Even positions draw an integer and odd ones a float, so one list covers both kinds of range
    /// and their shared state. ToList runs the draws at once; left lazy, the sequence would draw
    /// new numbers each time it was enumerated.
    /// </summary>
    private static List<float> Draw(RandomGenerator random) =>
        Enumerable.Range(0, 16).Select(i => i % 2 == 0 ? random.Range(0, 1000) : random.Range(-1f, 1f)).ToList();
}

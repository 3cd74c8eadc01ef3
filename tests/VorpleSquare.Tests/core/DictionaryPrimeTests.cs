/*
 * Checks how hash table capacities are chosen. GetPrime rounds a request up to a prime, from a
 * table up to 7199369 and by search beyond it, and ExpandPrime about doubles a capacity before
 * rounding up.
 */
namespace VorpleSquare.Tests.Core;

public class DictionaryPrimeTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(6, 7)]
    [InlineData(108, 131)]
    [InlineData(7199369, 7199369)]
    public void Capacities_come_from_the_prime_table(int request, int capacity)
    {
        Assert.Equal(capacity, HashPrimes.GetPrime(request));
        Assert.Equal(capacity, new SerializableDictionary<int, int>(request).Capacity);
    }

    [Fact]
    public void Past_the_table_the_next_prime_not_one_more_than_a_multiple_of_101()
    {
        var prime = HashPrimes.GetPrime(7199370);

        Assert.True(prime > 7199370);
        Assert.True(HashPrimes.IsPrime(prime));
        Assert.NotEqual(0, (prime - 1) % 101);
        // Steps over odd numbers, since no even number above 2 is prime. A prime in the gap is
        // allowed if it is one more than a multiple of 101.
        for (var n = 7199371; n < prime; n += 2)
        {
            Assert.False(HashPrimes.IsPrime(n) && (n - 1) % 101 != 0, $"{n} was skipped");
        }
    }

    /// <summary>
    /// 3 doubles to 6 and rounds up to 7. 1,073,741,000 doubles to 2,147,482,000, which is over the
    /// cap of 2146435069.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 17)]
    [InlineData(1_073_741_000, 2146435069)]
    public void Growing_about_doubles_and_is_capped(int count, int capacity)
    {
        Assert.Equal(capacity, HashPrimes.ExpandPrime(count));
    }

    /// <summary>
    /// 1 is expected to count as prime, as it has no odd divisor from 3 up to its square root.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(9, false)]
    [InlineData(25, false)]
    [InlineData(7199369, true)]
    [InlineData(1, true)]
    public void Primality_by_odd_divisors_up_to_the_square_root(int n, bool prime)
    {
        Assert.Equal(prime, HashPrimes.IsPrime(n));
    }
}

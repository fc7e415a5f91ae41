using System.Collections.Immutable;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The bucket count ("HashSize") a hash map reaches when entries are added one by one to a new
/// map: 3 at the first entry, then the next prime of the table at or above twice the count
/// whenever the map is full. Readers ignore it; writing the same value keeps our streams
/// byte-for-byte equal to the phone builds'.
/// </summary>
static class HashSizes
{
    static readonly ImmutableArray<int> Primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    public static int BucketCountAfterAdds(int count)
    {
        var buckets = 0;
        for (var held = 0; held < count; held++)
        {
            if (buckets == 0) buckets = GetPrime(0);
            else if (held == buckets) buckets = GetPrime(2 * held);
        }
        return buckets;
    }

    static int GetPrime(int min)
    {
        foreach (var prime in Primes)
            if (prime >= min) return prime;
        for (var candidate = min | 1; candidate < int.MaxValue; candidate += 2)
            if (IsPrime(candidate) && (candidate - 1) % 101 != 0) return candidate;
        return min;
    }

    static bool IsPrime(int candidate)
    {
        if ((candidate & 1) == 0) return candidate == 2;
        var limit = (int)Math.Sqrt(candidate);
        for (var divisor = 3; divisor <= limit; divisor += 2)
            if (candidate % divisor == 0) return false;
        return true;
    }
}

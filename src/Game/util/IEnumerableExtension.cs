/// <summary>Searches over sequences of integers.</summary>
public static class IEnumerableExtension
{
    /// <summary>
    /// Among the values not greater than <paramref name="target"/>, the first one closest to it. The sequence
    /// must hold such a value; asking without one is a caller's error.
    /// </summary>
    public static int NearestLess(this IEnumerable<int> self, int target)
    {
        bool found = false;
        int best = 0;
        foreach (int value in self)
        {
            if (value > target) continue;
            if (!found || target - value < target - best) best = value;
            found = true;
        }
        if (!found) throw new ArgumentException($"No value is at most {target}.", nameof(self));
        return best;
    }
}

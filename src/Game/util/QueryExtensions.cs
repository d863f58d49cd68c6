/// <summary>A random pick and an optional filter over sequences.</summary>
public static class QueryExtensions
{
    /// <summary>A uniformly chosen element drawn from the game's random source; none for an empty sequence.</summary>
    public static T? RandomAt<T>(this IReadOnlyList<T> self, RandomSource random) =>
        self.Count == 0 ? default : self[random.Range(0, self.Count)];

    /// <summary>Filtered by <paramref name="predicate"/> only when <paramref name="condition"/> holds.</summary>
    public static IEnumerable<T> WhereIf<T>(this IEnumerable<T> self, bool condition, Func<T, bool> predicate) =>
        condition ? self.Where(predicate) : self;
}

using System.Linq.Expressions;

/// <summary>
/// The state machine over an enumeration, whose states are the same when their integer values are.
/// Nothing in the game uses it yet; it keeps the same contract as <see cref="StateManager{TKey}"/>.
/// </summary>
public class StateManagerEnum<TKey> : StateManager<TKey> where TKey : struct, Enum
{
    public StateManagerEnum() { }

    // Asked twice in every member's frame: the comparer the compiler knows for the enumeration, rather than two
    // calls through compiled casts; equal numbers are equal states either way.
    private protected override bool IsSameState(TKey a, TKey b) => EqualityComparer<TKey>.Default.Equals(a, b);

    /// <summary>Checked conversion between value types, built once per pair of types and kept for the process.</summary>
    public static class CastTo<T>
    {
        /// <summary>The value as <typeparamref name="T"/>; a value that does not fit throws <see cref="OverflowException"/>.</summary>
        public static T From<S>(S source) => Cache<S>.Caster(source);

        private static class Cache<S>
        {
            public static readonly Func<S, T> Caster = Build();

            private static Func<S, T> Build()
            {
                var p = Expression.Parameter(typeof(S));
                // An enumeration converts through its underlying type, so the overflow check sees the number.
                Expression value = typeof(S).IsEnum ? Expression.Convert(p, Enum.GetUnderlyingType(typeof(S))) : p;
                return Expression.Lambda<Func<S, T>>(Expression.ConvertChecked(value, typeof(T)), p).Compile();
            }
        }
    }
}

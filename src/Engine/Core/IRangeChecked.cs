namespace Engine;

/// <summary>A record of a parameter file whose values that size or count something are checked as it loads.</summary>
public interface IRangeChecked
{
    /// <summary>Brings each such value into its sane range, reporting each one out of it through <paramref name="range"/>.</summary>
    void CheckRanges(SaneRange range);
}

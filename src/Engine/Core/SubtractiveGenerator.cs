namespace Engine;

/// <summary>
/// Knuth's subtractive generator, seeded and stepped exactly as the runtime's seeded <see cref="System.Random"/>
/// is, so every seed gives the numbers it always gave, but with its whole state in reach: a replay carries it
/// and a play can be started again from any moment with the same numbers to come.
/// </summary>
internal sealed class SubtractiveGenerator
{
    /// <summary>The state's size in integers: the 56-slot table (slot 0 unused) and the two indices.</summary>
    public const int STATE_LENGTH = 58;
    private const int TABLE_LENGTH = 56;
    private const int MAGIC = 161803398;

    private readonly int[] m_Table = new int[TABLE_LENGTH];
    private int m_Next;
    private int m_NextP;

    public SubtractiveGenerator(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        var table = m_Table;
        Array.Clear(table);
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MAGIC - subtraction;
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = table[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < TABLE_LENGTH; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                table[i] -= table[1 + n];
                if (table[i] < 0) table[i] += int.MaxValue;
            }
        }
        m_Next = 0;
        m_NextP = 21;
    }

    /// <summary>An integer in [min, maxExclusive), as <see cref="System.Random.Next(int, int)"/>.</summary>
    public int Next(int min, int maxExclusive)
    {
        long range = (long)maxExclusive - min;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + min
            : (int)((long)(SampleForLargeRange() * range) + min);
    }

    public void CopyState(Span<int> state)
    {
        m_Table.CopyTo(state);
        state[TABLE_LENGTH] = m_Next;
        state[TABLE_LENGTH + 1] = m_NextP;
    }

    /// <summary>Takes a state made by <see cref="CopyState"/>; false, and nothing changed, when it cannot be one.</summary>
    public bool TrySetState(ReadOnlySpan<int> state)
    {
        if (state.Length != STATE_LENGTH) return false;
        int next = state[TABLE_LENGTH], nextP = state[TABLE_LENGTH + 1];
        if (next < 0 || next >= TABLE_LENGTH || nextP < 0 || nextP >= TABLE_LENGTH) return false;
        state[..TABLE_LENGTH].CopyTo(m_Table);
        m_Next = next;
        m_NextP = nextP;
        return true;
    }

    private double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private int InternalSample()
    {
        int next = m_Next + 1;
        if (next >= TABLE_LENGTH) next = 1;
        int nextP = m_NextP + 1;
        if (nextP >= TABLE_LENGTH) nextP = 1;
        int value = m_Table[next] - m_Table[nextP];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        m_Table[next] = value;
        m_Next = next;
        m_NextP = nextP;
        return value;
    }

    private double SampleForLargeRange()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }
}

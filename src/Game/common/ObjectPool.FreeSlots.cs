using System.Numerics;

public sealed partial class ObjectPool<T>
{
    /// <summary>
    /// Which entries are free, as a tree of 64-bit words: a bit of the bottom level per entry, and a bit of
    /// each level above per word below that has any bit set. The lowest free entry (the oldest) is found by
    /// one trailing-zero count per level, and marking one walks up only while a word changes between empty
    /// and not: constant time for any pool the game makes (four levels cover sixteen million entries).
    /// </summary>
    private sealed class FreeSlots
    {
        private ulong[][] m_Levels = { new ulong[1] };

        /// <summary>The lowest free slot, or -1 when none is free.</summary>
        public int First()
        {
            int top = m_Levels.Length - 1;
            if (m_Levels[top][0] == 0) return -1;
            int index = 0;
            for (int level = top; level >= 0; level--)
                index = (index << 6) | BitOperations.TrailingZeroCount(m_Levels[level][index]);
            return index;
        }

        public void SetFree(int slot)
        {
            for (int level = 0; level < m_Levels.Length; level++)
            {
                ref ulong word = ref m_Levels[level][slot >> 6];
                bool wasEmpty = word == 0;
                word |= 1UL << (slot & 63);
                if (!wasEmpty) return;
                slot >>= 6;
            }
        }

        public void SetUsed(int slot)
        {
            for (int level = 0; level < m_Levels.Length; level++)
            {
                ref ulong word = ref m_Levels[level][slot >> 6];
                word &= ~(1UL << (slot & 63));
                if (word != 0) return;
                slot >>= 6;
            }
        }

        /// <summary>Makes room for a new slot (marked in use); words double as they grow, levels are added on top.</summary>
        public void Grow(int slot)
        {
            int word = slot >> 6;
            for (int level = 0; ; level++)
            {
                if (level == m_Levels.Length) AddLevel();
                ref var words = ref m_Levels[level];
                if (words.Length <= word) Array.Resize(ref words, Math.Max(word + 1, words.Length * 2));
                if (word == 0 && level == m_Levels.Length - 1) return;
                word >>= 6;
            }
        }

        public void Clear() => m_Levels = new[] { new ulong[1] };

        private void AddLevel()
        {
            var top = m_Levels[^1];
            Array.Resize(ref m_Levels, m_Levels.Length + 1);
            m_Levels[^1] = new[] { top[0] != 0 ? 1UL : 0UL };
        }
    }
}

namespace PlayLab;

/// <summary>
/// Random input over whole plays: sequences of swipes, multi-finger presses, rapid taps, fingers far off the
/// screen, cancelled touches, keys held and let go in any order, and taps on whatever button a screen offers,
/// each followed by a random pause. Seeded, so a run that fails runs the same again.
/// </summary>
public sealed class RandomInput : ITouchSource, IKeySource, IDisposable
{
    private const int MAX_FINGERS = 3;
    private const int FIRST_FINGER_ID = 20;

    private enum Kind { Swipe, MultiTouch, Taps, OffScreen, Keys, Button, Max }

    private readonly World m_World;
    private readonly Random m_Random;
    private readonly ScreenButtonTapper m_Tapper;
    private readonly Vector2?[] m_Fingers = new Vector2?[MAX_FINGERS];
    private readonly bool[] m_Cancel = new bool[MAX_FINGERS];
    private readonly bool[] m_Keys = new bool[(int)Key.F2 + 1];
    private Kind m_Kind;
    private int m_Left;
    private int m_Pause;

    public RandomInput(World world, int seed, ScreenButtonTapper tapper)
    {
        m_World = world;
        m_Random = new Random(seed * 7919 + 1);
        m_Tapper = tapper;
        world.Input.AddTouchSource(this);
        world.Input.KeySource = this;
    }

    /// <summary>Sequences begun so far.</summary>
    public int Sequences { get; private set; }

    /// <summary>Plans this frame's fingers and keys.</summary>
    public void BeforeFrame()
    {
        if (m_Left <= 0)
        {
            if (m_Pause-- > 0) return;
            Begin();
        }
        m_Left--;
        var size = m_World.Screen.Size;
        switch (m_Kind)
        {
            case Kind.Swipe:
            case Kind.MultiTouch:
                for (int f = 0; f < MAX_FINGERS; f++)
                {
                    if (m_Fingers[f] is not { } p) continue;
                    m_Fingers[f] = m_Random.Next(20) == 0 ? Anywhere(size) : p + new Vector2(Spread(120f), Spread(40f));
                }
                break;
            case Kind.Taps:
                if (m_Fingers[0] != null) m_Fingers[0] = null;
                else m_Fingers[0] = Anywhere(size);
                break;
            case Kind.OffScreen:
                m_Fingers[0] = new Vector2(Spread(size.X * 20f), Spread(size.Y * 20f));
                break;
            case Kind.Keys:
                m_Keys[m_Random.Next(m_Keys.Length)] ^= true;
                break;
        }
        if (m_Left <= 0) End();
    }

    private void Begin()
    {
        Sequences++;
        m_Kind = (Kind)m_Random.Next((int)Kind.Max);
        m_Left = m_Random.Next(2, 30);
        var size = m_World.Screen.Size;
        switch (m_Kind)
        {
            case Kind.Swipe: m_Fingers[0] = Anywhere(size); break;
            case Kind.MultiTouch:
                for (int f = 0; f < MAX_FINGERS; f++) m_Fingers[f] = Anywhere(size);
                break;
            case Kind.Button:
                m_Tapper.TapPressable();
                m_Left = 1;
                break;
        }
    }

    /// <summary>Lifts or cancels every finger and lets go of the keys, then pauses a while.</summary>
    private void End()
    {
        for (int f = 0; f < MAX_FINGERS; f++)
        {
            if (m_Fingers[f] != null && m_Random.Next(4) == 0) m_Cancel[f] = true;
            else m_Fingers[f] = null;
        }
        if (m_Random.Next(3) > 0) Array.Clear(m_Keys);
        m_Pause = m_Random.Next(0, 20);
    }

    private Vector2 Anywhere(Vector2 size) => new((float)m_Random.NextDouble() * size.X, (float)m_Random.NextDouble() * size.Y);

    private float Spread(float range) => ((float)m_Random.NextDouble() * 2f - 1f) * range;

    public void ReadContacts(List<TouchContact> contacts)
    {
        for (int f = 0; f < MAX_FINGERS; f++)
        {
            if (m_Fingers[f] is not { } p) continue;
            contacts.Add(new TouchContact(FIRST_FINGER_ID + f, p, m_Cancel[f]));
            if (!m_Cancel[f]) continue;
            m_Cancel[f] = false;
            m_Fingers[f] = null;
        }
    }

    // The pause key is left alone: a paused play would only stand still.
    public bool IsDown(Key key) => (int)key < m_Keys.Length && m_Keys[(int)key];

    public void Dispose()
    {
        m_World.Input.RemoveTouchSource(this);
        if (ReferenceEquals(m_World.Input.KeySource, this)) m_World.Input.KeySource = null;
    }
}

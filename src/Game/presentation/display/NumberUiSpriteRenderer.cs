/// <summary>
/// A whole number in the world drawn by a fixed row of digit slots (the last slot is the ones place),
/// with an optional mark one digit width in front of the leading digit. The row's container is moved so
/// the number sits left of, right of or centred on this object's origin.
/// </summary>
public sealed class NumberUiSpriteRenderer : Behaviour
{
    /// <summary>The picture a leading slot without a digit asks for (the blank, when the list has one).</summary>
    public const int BLANK_INDEX = 10;

    internal readonly float[] m_AlignmentNum = { 0f, 0.5f, 1f };
    internal Alignment m_align;
    internal Transform? m_markUi;
    internal SpriteListDisplaySpriteRenderer? m_mark;
    internal Transform? m_Transform;
    internal int m_num;
    internal float m_width;
    internal SpriteListDisplaySpriteRenderer[] m_spd = Array.Empty<SpriteListDisplaySpriteRenderer>();
    private int m_digit;

    public float Width => m_width;
    /// <summary>How many digits the last update showed.</summary>
    public int Digit => m_digit;
    public int Num => m_num;

    public void SetNum(int num)
    {
        m_num = num;
        NumUpdate();
    }

    /// <summary>The mark shows picture <paramref name="id"/> of its list.</summary>
    public void SetMark(int id)
    {
        if (m_mark.IsAlive()) m_mark!.Index = id;
    }

    /// <summary>Redraws the number, clamped to what the slots can show (0 to 999 for three).</summary>
    public void NumUpdate()
    {
        int slots = m_spd.Length;
        long limit = 1;
        for (int i = 0; i < slots && limit <= int.MaxValue; i++) limit *= 10;
        int n = m_num;
        if (limit <= n)
        {
            n = (int)(limit - 1);
            m_num = n;
        }
        if (n < 0)
        {
            n = 0;
            m_num = 0;
        }

        m_digit = 0;
        for (int j = 0; j < slots; j++)
        {
            var slot = m_spd[slots - 1 - j];
            if (n != 0)
            {
                m_digit++;
                slot.Index = n % 10;
                n /= 10;
            }
            else if (j == 0)
            {
                m_digit++;
                slot.Index = 0;
            }
            else slot.Index = BLANK_INDEX;
            slot.Transform.LocalPosition = new Vector3(-m_width * j, 0f, 0f);
        }

        bool hasMark = m_markUi.IsAlive();
        int align = (int)m_align;
        float a = align >= 0 && align < m_AlignmentNum.Length ? m_AlignmentNum[align] : 0f;
        float b = hasMark ? 0f : a;
        if (m_Transform != null) m_Transform.LocalPosition = new Vector3((a * m_digit - b) * m_width, 0f, 0f);
        if (hasMark && m_digit > 0)
        {
            var leading = m_spd[slots - m_digit].Transform.Position;
            var mark = m_markUi!.Position;
            m_markUi.Position = new Vector3(leading.X - m_width * Transform.LocalScale.X, mark.Y, mark.Z);
        }
    }

    protected override void Awake() => NumUpdate();

    /// <summary>Where the number sits against the origin: <see cref="Left"/> keeps the ones digit on it.</summary>
    public enum Alignment
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }
}

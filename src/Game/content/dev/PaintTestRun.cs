/// <summary>
/// Drives the paint test scene: a small crowd of member models runs along the road at the crowd's speed
/// with the camera behind and above it, and every few frames one of them falls: the ground is painted
/// where it stood, with the brush turned at random as a dying member does, and it rejoins the crowd.
/// </summary>
public sealed class PaintTestRun : Behaviour
{
    private const float SPEED = 10f;
    private const int FRAMES_PER_DEATH = 6;
    private const float CROWD_HALF_WIDTH = 2.8f;
    private const float CROWD_DEPTH = 3f;
    internal static readonly Vector3 CAMERA_OFFSET = new(0f, 9f, -8f);
    internal static readonly Vector3 CAMERA_LOOK_OFFSET = new(0f, 0f, 5f);

    internal Transform[] m_Members = Array.Empty<Transform>();
    internal Transform? m_Camera;
    internal PaintBrush? m_Brush;
    private float m_Z;
    private int m_Frame;

    /// <summary>The crowd's place along the road.</summary>
    public float CrowdZ => m_Z;

    protected override void Start()
    {
        for (int i = 0; i < m_Members.Length; i++) Place(m_Members[i]);
        Follow();
    }

    protected override void Update()
    {
        float step = SPEED * World.Time.DeltaTime;
        m_Z += step;
        for (int i = 0; i < m_Members.Length; i++) m_Members[i].Position += new Vector3(0f, 0f, step);
        if (++m_Frame % FRAMES_PER_DEATH == 0 && m_Members.Length > 0) Fall(m_Members[World.Random.Range(0, m_Members.Length)]);
        Follow();
    }

    private void Fall(Transform member)
    {
        var paint = PaintManager.Instance;
        if (paint != null && m_Brush != null)
        {
            m_Brush.RotateAngle = World.Random.Range(0f, 360f);
            var at = member.Position;
            paint.Paint(new Vector3(0f, 0f, at.Z), at, m_Brush);
        }
        Place(member);
    }

    /// <summary>Somewhere in the crowd, across the road and a little ahead of or behind its centre.</summary>
    private void Place(Transform member)
        => member.Position = new Vector3(World.Random.Range(-CROWD_HALF_WIDTH, CROWD_HALF_WIDTH), 0f, m_Z + World.Random.Range(-CROWD_DEPTH, CROWD_DEPTH));

    private void Follow()
    {
        if (m_Camera == null) return;
        var centre = new Vector3(0f, 0f, m_Z);
        m_Camera.Position = centre + CAMERA_OFFSET;
        m_Camera.LookAt(centre + CAMERA_LOOK_OFFSET);
    }
}

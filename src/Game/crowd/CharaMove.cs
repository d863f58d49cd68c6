/// <summary>
/// Moves a character once per frame: its root forward along the direction of travel, its model sideways
/// within the road (and within the crowd's limits), and turns the model to face where it goes. Forward
/// pushes the model received from physics are handed to the root, so the model's local z is 0 after
/// every step; sideways pushes stay in the model's local x.
/// </summary>
public sealed class CharaMove : Behaviour
{
    /// <summary>Below this distance per step the model keeps its facing.</summary>
    private const float MIN_TURN_DISTANCE = 0.01f;

    [RequiredReference] internal Transform m_ModelTransform = null!;
    internal Quaternion m_ModelRotationOffset = Quaternion.Identity;
    internal bool m_IsLockModelRotation;

    private Vector3 m_PrevPosition;
    private Quaternion m_MoveDirection = Quaternion.Identity;
    private float m_MoveSpeedX;
    private float m_MoveSpeedZ;
    private float m_MovePowerX;
    private float m_MovePowerZ;
    private float m_MovableHarfWidth;
    private float m_MoveLimitL;
    private float m_MoveLimitR;
    private float m_MoveSpeedMag = 1f;
    private Transform m_RootTransform = null!;
    private bool m_isLimitMove = true;
    private float m_CalculatedMoveX;
    private float m_CalculatedMoveZ;

    public Quaternion MoveDirection => m_MoveDirection;
    public float MovableHarfWidth => m_MovableHarfWidth;
    public bool IsLimitMove => m_isLimitMove;
    public float CalculatedMoveX => m_CalculatedMoveX;
    public float CalculatedMoveZ => m_CalculatedMoveZ;

    public void Init(float movableWidth)
    {
        m_MovableHarfWidth = movableWidth * 0.5f;
        m_PrevPosition = m_ModelTransform.Position;
        m_ModelTransform.LocalRotation = m_ModelRotationOffset;
        m_MoveSpeedMag = 1f;
        m_RootTransform = Transform;
    }

    public void SetMoveDirection(Quaternion rotation, bool immediateRotation)
    {
        m_MoveDirection = rotation;
        if (immediateRotation) Transform.LocalRotation = rotation;
    }

    public void SetMovePower(float movePowerX, float movePowerZ)
    {
        m_MovePowerX = movePowerX;
        m_MovePowerZ = movePowerZ;
        Recalculate();
    }

    public void SetMoveSpeed(float moveSpeedX, float moveSpeedZ)
    {
        m_MoveSpeedX = moveSpeedX;
        m_MoveSpeedZ = moveSpeedZ;
        Recalculate();
    }

    public void SetMoveSpeedZ(float moveSpeedZ)
    {
        m_MoveSpeedZ = moveSpeedZ;
        Recalculate();
    }

    public float GetMoveSpeedZ() => m_MoveSpeedZ;

    public void SetMoveLimit(float moveLimitL, float moveLimitR)
    {
        m_MoveLimitL = moveLimitL;
        m_MoveLimitR = moveLimitR;
    }

    public void SetModelRotationOffset(Quaternion rotationOffset)
    {
        m_ModelRotationOffset = rotationOffset;
        if (m_IsLockModelRotation) m_ModelTransform.Rotation = rotationOffset;
    }

    /// <summary>Takes effect at the next recalculation (a power or speed change).</summary>
    public void SetMoveSpeedMag(float moveSpeedMag) => m_MoveSpeedMag = moveSpeedMag;

    public void UnlimitMove() => m_isLimitMove = false;

    /// <summary>The movement step.</summary>
    public void UpdateMain()
    {
        float dt = World.Time.DeltaTime;
        var lp = m_ModelTransform.LocalPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, m_MoveDirection);
        float s = lp.Z + dt * m_CalculatedMoveZ;
        m_RootTransform.SetPositionAndRotation(m_RootTransform.Position + forward * s, m_MoveDirection);

        m_ModelTransform.LocalPosition = new Vector3(StepSideways(lp.X, dt * m_CalculatedMoveX), lp.Y, 0f);

        if (m_IsLockModelRotation) return;
        var p = m_ModelTransform.Position;
        var v = new Vector3(p.X - m_PrevPosition.X, 0f, p.Z - m_PrevPosition.Z);
        if (v.Length() > MIN_TURN_DISTANCE) m_ModelTransform.Rotation = Mathf.LookRotation(v, Vector3.UnitY) * m_ModelRotationOffset;
        m_PrevPosition = p;
    }

    /// <summary>
    /// The model's next local x: limits only stop a move towards them, they never push the model back, so
    /// a member already beyond a bound stays where it is.
    /// </summary>
    private float StepSideways(float x, float dx)
    {
        float h = m_MovableHarfWidth;
        if (m_isLimitMove) x = Mathf.Clamp(x, -h, h);
        if (dx > 0f)
        {
            float target = x + dx;
            if (m_isLimitMove) target = MathF.Min(target, MathF.Max(h - m_MoveLimitR, -h));
            x = MathF.Max(x, target);
        }
        else if (dx < 0f)
        {
            float target = x + dx;
            if (m_isLimitMove) target = MathF.Max(target, MathF.Min(m_MoveLimitL - h, h));
            x = MathF.Min(x, target);
        }
        return x;
    }

    private void Recalculate()
    {
        m_CalculatedMoveX = m_MoveSpeedX * m_MovePowerX;
        m_CalculatedMoveZ = m_MoveSpeedZ * m_MovePowerZ * m_MoveSpeedMag;
    }
}

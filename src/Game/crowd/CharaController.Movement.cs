public sealed partial class CharaController
{
    /// <summary>The walk plays faster with the square of the forward speed: 7 gives exactly 2.</summary>
    private const float MOVE_ANIM_SPEED_DIVISOR = 49f;

    public void SetMoveDirection(Vector3 normalizedMoveDir, bool immediateRotation)
        => m_CharaMove.SetMoveDirection(Mathf.LookRotation(normalizedMoveDir, Vector3.UnitY), immediateRotation);

    /// <summary>x: sideways speed, y: forward speed, both at full power.</summary>
    public void ChangeMoveSpeed(Vector2 moveSpeed)
    {
        m_CharaMove.SetMoveSpeed(moveSpeed.X, moveSpeed.Y);
        m_Animator.SetFloat(CharaAnimation.FloatParam.MoveAnimSpeed, MoveAnimSpeedOf(moveSpeed.Y));
    }

    public void ChangeMoveSpeed(float moveSpeedX, float moveSpeedZ) => ChangeMoveSpeed(new Vector2(moveSpeedX, moveSpeedZ));

    public void ChangeMoveSpeedZ(float moveSpeedZ)
    {
        m_CharaMove.SetMoveSpeedZ(moveSpeedZ);
        m_Animator.SetFloat(CharaAnimation.FloatParam.MoveAnimSpeed, MoveAnimSpeedOf(moveSpeedZ));
    }

    public float GetMoveSpeedZ() => m_CharaMove.GetMoveSpeedZ();

    public void SetMovePower(float movePowerX, float movePowerZ)
    {
        m_CharaMove.SetMovePower(movePowerX, movePowerZ);
        m_Animator.SetFloat(CharaAnimation.FloatParam.Speed, MathF.Min(movePowerX * movePowerX + movePowerZ * movePowerZ, 1f));
    }

    /// <summary>Changes the forward movement from the next power or speed change on; the animation is not told.</summary>
    public void SetMoveSpeedMag(float moveSpeedMag) => m_CharaMove.SetMoveSpeedMag(moveSpeedMag);

    public void UnlimitMove() => m_CharaMove.UnlimitMove();

    public void SetRotationOffset(Quaternion rotationOffset) => m_CharaMove.SetModelRotationOffset(rotationOffset);

    public void SetMoveLimit(float left, float right) => m_CharaMove.SetMoveLimit(left, right);

    /// <summary>Advances the controller every second frame, by the time of both.</summary>
    public void UpdateAnimation()
    {
        m_UpdateCount = (m_UpdateCount + 1) % 2;
        m_Animator.UpdateMain(m_UpdateCount == 0);
    }

    /// <summary>The parity of this character's animation frames (0 or 1).</summary>
    public int UpdateCount => m_UpdateCount;

    private static float MoveAnimSpeedOf(float moveSpeedZ) => moveSpeedZ * moveSpeedZ / MOVE_ANIM_SPEED_DIVISOR + 1f;
}

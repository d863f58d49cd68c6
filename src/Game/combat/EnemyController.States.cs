namespace Scenes.MainGame.Enemies;

public sealed partial class EnemyController
{
    /// <summary>Closer than this behind the centre member, the enemy starts steering at it.</summary>
    private const float CHASE_DISTANCE = 5f;
    /// <summary>Seconds over which the chase turns from straight on to fully at the target.</summary>
    private const float CHASE_BLEND_TIME = 1f;
    private static readonly Vector3 FORWARD = new(0f, 0f, 1f);

    private State ForwardMoveState()
    {
        var center = CenterModel();
        if (center == null) return Stop();
        m_CharaController.SetMoveDirection(FORWARD, false);
        m_CharaController.SetMovePower(0f, 1f);
        float gap = center.Position.Z - m_CharaController.ModelTransform.Position.Z;
        return gap <= CHASE_DISTANCE ? State.ChaseMove : State.ForwardMove;
    }

    /// <summary>
    /// Steers at the member plus its last motion, blending in from straight on over the first second
    /// of the chase; each axis of the demand saturates at 1.
    /// </summary>
    private State ChaseMoveState()
    {
        var center = CenterModel();
        if (center == null) return Stop();
        var p = center.Position;
        if (m_StateManager.IsChangedState)
        {
            m_ElapsedTime = 0f;
            m_PrevPlayerPosition = p;
        }
        else
        {
            m_ElapsedTime += World.Time.DeltaTime;
        }
        var e = m_CharaController.ModelTransform.Position;
        float k = Mathf.Clamp01(m_ElapsedTime / CHASE_BLEND_TIME);
        var target = (p - m_PrevPlayerPosition) + (p - e);
        var demand = FORWARD + k * (target - FORWARD);
        m_CharaController.SetMovePower(Math.Clamp(demand.X, -1f, 1f), Math.Clamp(demand.Z, -1f, 1f));
        m_PrevPlayerPosition = p;
        return State.ChaseMove;
    }

    private State MoveForwardState()
    {
        if (m_StateManager.IsChangedState)
        {
            m_CharaController.SetMoveDirection(FORWARD, false);
            m_CharaController.SetMovePower(0f, 1f);
        }
        return State.MoveForward;
    }

    private State Stop()
    {
        m_CharaController.SetMovePower(0f, 0f);
        return State.None;
    }

    /// <summary>The model of the crowd's centre member, or none when the crowd has none.</summary>
    private Transform? CenterModel()
    {
        var center = m_PlayerGroup != null ? m_PlayerGroup.CenterChara : null;
        return center.IsAlive() ? center!.CharaController.ModelTransform : null;
    }
}

public sealed partial class PlayerController
{
    /// <summary>Half a second from where the member stands to the group's centre line, running forward.</summary>
    private State SlideInState()
    {
        float p;
        if (m_StateManager.IsChangedState)
        {
            m_CharaController.StartBattle();
            m_CharaController.SetMovePower(0f, 1f);
            m_StartPosition = m_Transform.LocalPosition;
            m_ElpasedTime = 0f;
            p = 0f;
        }
        else
        {
            m_ElpasedTime += World.Time.DeltaTime;
            p = m_ElpasedTime * SLIDE_IN_SPEED;
        }
        p = Mathf.Clamp01(p);
        var lp = m_Transform.LocalPosition;
        m_Transform.LocalPosition = new Vector3(m_StartPosition.X + (0f - m_StartPosition.X) * p, lp.Y, lp.Z);
        return p >= 1f ? State.Battle : State.SlideIn;
    }

    /// <summary>Retreats at full speed until the crowd is at the goal, steers by the shared power, fires.</summary>
    private State BattleState()
    {
        var hp = m_CharaController.HP;
        if (hp != null && hp.HP <= 0)
        {
            m_CharaController.SetMovePower(0f, 0f);
            return State.None;
        }
        if (m_PlayerGroup != null && m_PlayerGroup.IsGoal) m_IsRetreat = false;
        m_CharaController.SetMovePower(IsWoman ? 0f : m_InputMovePowerX, m_IsRetreat ? 1f : 0f);
        if (!IsWoman) Weapon?.UpdateFire();
        return State.Battle;
    }

    /// <summary>Runs straight ahead; during a jump only the height follows the curve as the landing point nears.</summary>
    private State MoveForwardState()
    {
        if (m_StateManager.IsChangedState) m_CharaController.SetMovePower(0f, 1f);
        if (m_JumpDistance != 0f)
        {
            var p = m_Transform.Position;
            float d = Vector3.Distance(new Vector3(p.X, 0f, p.Z), m_JumpEndPosition);
            float t = Mathf.Clamp01(1f - d / m_JumpDistance);
            float height = m_PlayerParam.JumpCurve?.Evaluate(t) ?? 0f;
            m_Transform.Position = new Vector3(p.X, height, p.Z);
        }
        return State.MoveForward;
    }

    private State MoveToTargetState()
    {
        if (m_StateManager.IsChangedState) m_CharaController.ChangeMoveSpeed(m_PlayerParam.MoveSpeed);
        var v = m_MoveTargetPosition - m_CharaController.ModelTransform.Position;
        float length = v.Length();
        var n = length > 0f ? v / length : Vector3.Zero;
        m_CharaController.SetMovePower(n.X, n.Z);
        return State.MoveToTarget;
    }
}

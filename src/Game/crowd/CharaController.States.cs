public sealed partial class CharaController
{
    private State NormalState()
    {
        if (m_StateManager.IsChangedState) m_Animator.SetState(CharaAnimation.State.WalkBack, STATE_CHANGE_DURATION);
        m_CharaMove.UpdateMain();
        return State.Normal;
    }

    /// <summary>
    /// Holds for BendBackDuration, then hands back to Normal; movement goes on meanwhile, and a
    /// duration of 0 ends it on the first call.
    /// </summary>
    private State DamageState()
    {
        if (m_StateManager.IsChangedState)
        {
            m_Animator.SetState(CharaAnimation.State.Damage, STATE_CHANGE_DURATION);
            // DeadState counts in the same field, so each of the two must zero it on entry.
            m_ElapsedTime = 0f;
        }
        else
        {
            m_ElapsedTime += World.Time.DeltaTime;
        }
        m_CharaMove.UpdateMain();
        return m_ElapsedTime >= m_ModelSkinData.BendBackDuration ? State.Normal : State.Damage;
    }

    /// <summary>
    /// The death: the body stays where it fell; an erased one shrinks, slowly at first and fast at the end,
    /// and goes with its last effect. An enemy that falls after the crowd reached the goal keeps its body.
    /// </summary>
    private State DeadState()
    {
        if (m_StateManager.IsChangedState)
        {
            PlayEffectDeadDamage();
            m_Animator.SetState(CharaAnimation.State.Dead, STATE_CHANGE_DURATION);
            // Decided once on entry, so a goal reached while the body is falling does not change
            // its ending.
            m_Erase = IsPlayer || !m_Surroundings.IsCrowdGoal;
            m_StartLocalScale = m_ModelTransform.LocalScale;
            m_ElapsedTime = 0f;
        }
        else
        {
            m_ElapsedTime += World.Time.DeltaTime;
        }

        float duration = m_ModelSkinData.DeadDuration;
        // Without a positive duration t is 1 at once, which avoids dividing by zero and ends the
        // death on its first call.
        float t = duration > 0f ? Mathf.Clamp01(m_ElapsedTime / duration) : 1f;
        // Cubic, from the scale held on entry: halfway through, 1 - 0.125 leaves 87.5% of the
        // size; at 90% of the time about 27% is left.
        if (m_Erase) m_ModelTransform.LocalScale = m_StartLocalScale * (1f - t * t * t);
        if (t < 1f) return State.Dead;

        // Listeners run before Destroy, while the character still exists.
        m_DeadListeners.Invoke();
        if (m_Erase)
        {
            m_Surroundings.PlayDeadSound(m_ModelTransform.Position);
            PlayEffectDead();
            Destroy(SceneObject);
        }
        // The constructor registers no function for None, so the ending is not played again.
        return State.None;
    }

    /// <summary>
    /// Sets no animation, so the one already playing carries on while the character moves.
    /// </summary>
    private State FinishState()
    {
        m_CharaMove.UpdateMain();
        return State.Finish;
    }

    private State VictoryState()
    {
        if (m_StateManager.IsChangedState)
        {
            var animation = IsPlayer ? CharaAnimation.State.WalkBack : CharaAnimation.State.Victory;
            m_Animator.SetState(animation, STATE_CHANGE_DURATION);
        }
        m_CharaMove.UpdateMain();
        return State.Victory;
    }

    private State DefeatState()
    {
        if (m_StateManager.IsChangedState) m_Animator.SetState(CharaAnimation.State.Defeat, STATE_CHANGE_DURATION);
        return State.Defeat;
    }
}

/// <summary>
/// The animation controllers of the humanoids, one per <see cref="ClipStyle"/>, built once and shared by
/// every model of that style: every <see cref="CharaAnimation.State"/> and the parameters "Speed" and
/// "MoveAnimSpeed", which sets how fast the walks and the escape run play.
/// </summary>
internal static class HumanoidControllers
{
    /// <summary>One stride of each leg at a "MoveAnimSpeed" of 1.</summary>
    private const float WALK_LENGTH = 1f;

    private static readonly AnimatorController?[] s_Controllers = new AnimatorController?[3];
    private static readonly object s_Lock = new();

    public static AnimatorController Get(ClipStyle style)
    {
        lock (s_Lock)
        {
            return s_Controllers[(int)style] ??= Build(style);
        }
    }

    private static AnimatorController Build(ClipStyle style)
    {
        string moveAnimSpeed = CharaAnimation.GetParamName(CharaAnimation.FloatParam.MoveAnimSpeed);
        var c = new AnimatorController("Humanoid" + style);
        // The first state is the one a fresh model shows.
        Add(c, CharaAnimation.State.Idle, style, 2f, true);
        Add(c, CharaAnimation.State.WalkBack, style, WALK_LENGTH, true, moveAnimSpeed);
        Add(c, CharaAnimation.State.WalkForward, style, WALK_LENGTH, true, moveAnimSpeed);
        Add(c, CharaAnimation.State.Damage, style, 0.5f, false);
        Add(c, CharaAnimation.State.Dead, style, 0.8f, false);
        Add(c, CharaAnimation.State.Dead2, style, 0.8f, false);
        Add(c, CharaAnimation.State.Victory, style, 0.8f, true);
        Add(c, CharaAnimation.State.Defeat, style, 1.5f, false);
        Add(c, CharaAnimation.State.Jump, style, 0.7f, false);
        Add(c, CharaAnimation.State.Fall, style, 0.6f, true);
        Add(c, CharaAnimation.State.Escape, style, WALK_LENGTH, true, moveAnimSpeed);
        c.AddParameter(CharaAnimation.GetParamName(CharaAnimation.FloatParam.Speed), 0f);
        c.AddParameter(moveAnimSpeed, 1f);
        return c;
    }

    private static void Add(AnimatorController c, CharaAnimation.State state, ClipStyle style, float length, bool loop, string? speedParameter = null)
        => c.AddState(CharaAnimation.GetStateName(state), HumanoidClip.Create(state, style, length, loop), 1f, speedParameter);
}

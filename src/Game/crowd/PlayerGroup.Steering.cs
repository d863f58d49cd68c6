using System.Runtime.CompilerServices;
using Common.TouchManagement;

public sealed partial class PlayerGroup
{
    /// <summary>
    /// A finger moving this many reference pixels in a frame steers at full sideways speed. With the
    /// members' sideways speed it sets the steering's scale: a drag of half the screen's width (270
    /// reference pixels) carries the crowd from one panel of a gate to the other (a quarter of a
    /// 7.5-wide road each side of the centre), and it stays in proportion up to a drag of that
    /// length in a quarter of a second.
    /// </summary>
    public const float FULL_POWER_SWIPE = 18f;
    /// <summary>The woman runs at least this far ahead of the front member.</summary>
    private const float WOMAN_LEAD = 9f;
    /// <summary>The share of her sideways gap to the centre that the woman closes each frame.</summary>
    private const float WOMAN_FOLLOW_RATE = 0.2f;

    /// <summary>A scene without the finger's controller is asked after once, not every frame.</summary>
    private readonly SceneSingletonLookup<TouchController> m_Touch = new();
    private SteeringSettings? m_SteeringSettings;

    /// <summary>The player's steering sensitivity, read from the world's <see cref="SteeringSettings"/>.</summary>
    public float Sensitivity => (m_SteeringSettings ??= SteeringSettings.Of(World)).Sensitivity;

    /// <summary>The living members' list indices and sideways places, noted while the bounds are found.</summary>
    private int[] m_LimitIndices = Array.Empty<int>();
    private float[] m_LimitSides = Array.Empty<float>();
    /// <summary>What this frame's member updates found for the goal and the count: see <see cref="UpdateChara"/>.</summary>
    private bool m_AreLivingAtGoal;
    private int m_FrontIndex = -1;
    private int m_LivingCompanions;
    /// <summary>This frame's living members (listed in <see cref="m_LimitIndices"/>) and the bounds of their sideways places.</summary>
    private int m_LimitCount;
    private float m_LimitMin, m_LimitMax;

    /// <summary>Grows the limits' buffers to the list. Members join only through <see cref="JoinChara"/>, which calls it, so the frame's loops never grow them.</summary>
    private void ReserveLimitBuffers(int count)
    {
        if (m_LimitIndices.Length >= count) return;
        int size = Math.Max(count, m_LimitIndices.Length * 2);
        // Kept, not made anew: a member joining in the middle of the member loop leaves the limits still to hand out.
        Array.Resize(ref m_LimitIndices, size);
        Array.Resize(ref m_LimitSides, size);
    }

    /// <summary>The crowd's frame: the dash, the block limits, steering and member updates, goal and count.</summary>
    public void UpdateMain()
    {
        if (m_Dash != null) m_Dash.UpdateMain();
        UpdateMoveLimit();
        UpdateChara();
        CheckGoal();
        UpdateCompanionCount();
    }

    /// <summary>
    /// One sideways power for all: the finger's movement since the last frame over
    /// <see cref="FULL_POWER_SWIPE"/> pixels, times the player's <see cref="SteeringSettings.Sensitivity"/>,
    /// in the direction the finger moves on the screen (<see cref="ScreenSteerSign"/>). Every valid
    /// member runs its frame, the dead too, so that their deaths play out.
    /// </summary>
    private void UpdateChara()
    {
        float power = 0f;
        var touch = m_Touch.Get();
        if (touch != null && touch.IsTouch())
        {
            float s = touch.GetSwipeDirection().X;
            power = Mathf.Clamp((s - m_PrevSwipeX) * Sensitivity / FULL_POWER_SWIPE, -1f, 1f) * ScreenSteerSign;
            m_PrevSwipeX = s;
        }
        else
        {
            m_PrevSwipeX = 0f;
        }

        bool isAnyLiving = false;
        m_AreLivingAtGoal = true;
        m_FrontIndex = -1;
        m_LivingCompanions = 0;
        float frontZ = float.MinValue;
        int count = m_CharaDataList.Count;
        bool prefetch = count >= PREFETCH_MIN_MEMBERS;
        // The members' poses wait for the end of the loop and are then taken side by side: nothing in a
        // member's frame reads another's bones, and its own muzzle is read before its pose, so each reads
        // what it read before.
        var animation = World.Animation;
        animation.BeginPoseBatch();
        int limited = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (prefetch) PrefetchMembers(i, count);
                var data = m_CharaDataList[i];
                if (limited < m_LimitCount && m_LimitIndices[limited] == i) SetMoveLimit(data, limited++);
                if (!data.IsValid) continue;
                data.Player!.UpdateInput(power);
                data.Player.UpdateMain();
                if (!IsLiving(data)) continue;
                isAnyLiving = true;
                // Noted while the member's objects are still in the caches: a second and a third pass over a
                // thousand members would find each of them in memory again.
                if (!data.IsGoal) m_AreLivingAtGoal = false;
                if (data.IsWoman) continue;
                m_LivingCompanions++;
                float z = data.ModelPos.Z;
                if (m_FrontIndex < 0 || z > frontZ)
                {
                    m_FrontIndex = i;
                    frontZ = z;
                }
            }
        }
        finally
        {
            animation.EndPoseBatch();
        }
        IsDead = !isAnyLiving;
    }

    /// <summary>
    /// Below this many members their objects stay in the caches from frame to frame and asking ahead only
    /// costs: on the crowd benchmark it slowed 300 members' updates by a few per cent, while from 600 on
    /// the asking ahead of all the frame's passes took about a sixth off the frame.
    /// </summary>
    private const int PREFETCH_MIN_MEMBERS = 400;
    /// <summary>What a member's frame reads of its controller and of its core.</summary>
    private const int MEMBER_BYTES = 4 * 64;

    /// <summary>
    /// A member's frame reaches a dozen objects one through another, and a big crowd's no longer fit the
    /// caches: while member <paramref name="i"/> runs, the entries ahead are asked for, and the objects
    /// they lead to as soon as those entries are there (see <see cref="Prefetch"/>).
    /// Never inlined: inside the members' loops it would use up the room in which the compiler inlines
    /// each member's frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PrefetchMembers(int i, int count)
    {
        const int AHEAD = Prefetch.AHEAD;
        if (i + 3 * AHEAD < count) Prefetch.Object(m_CharaDataList[i + 3 * AHEAD]);
        if (i + 2 * AHEAD < count)
        {
            var ahead = m_CharaDataList[i + 2 * AHEAD];
            // Both are large: their frames read fields well past their first two lines.
            Prefetch.Object(ahead.Player, MEMBER_BYTES);
            Prefetch.Object(ahead.Chara, MEMBER_BYTES);
        }
        if (i + AHEAD < count)
        {
            var next = m_CharaDataList[i + AHEAD];
            next.Player?.PrefetchFrame();
            next.Chara?.PrefetchFrame();
        }
        // A member's frame takes long enough for one turn ahead to hide a fetch: the pose's chain of three
        // objects is asked for one link a turn over the last three members before this one's.
        for (int link = 0; link < 3; link++)
        {
            int k = i + 3 - link;
            if (k < count) m_CharaDataList[k].Chara?.PrefetchPose(link);
        }
        // And what the member's objects lead to, the same way, over the two members before this one's.
        if (i + 2 < count)
        {
            var deep = m_CharaDataList[i + 2];
            deep.Player?.PrefetchFrameDeep();
            deep.Chara?.PrefetchFrameDeep(0);
        }
        if (i + 1 < count) m_CharaDataList[i + 1].Chara?.PrefetchFrameDeep(1);
    }

    /// <summary>
    /// Each member may move only as far as keeps the outermost members on the road, so the crowd stops
    /// at an edge as one block and keeps its shape. The living members and their places are noted on the
    /// way to the bounds, so setting the limits does not ask every member again whether it lives.
    /// </summary>
    private void UpdateMoveLimit()
    {
        int count = m_CharaDataList.Count;
        int living = 0;
        float min = float.MaxValue, max = -float.MaxValue;
        bool prefetch = count >= PREFETCH_MIN_MEMBERS;
        for (int i = 0; i < count; i++)
        {
            if (prefetch) PrefetchLiving(i, count);
            var data = m_CharaDataList[i];
            if (!IsLiving(data)) continue;
            float x = data.SidePosX;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            m_LimitIndices[living] = i;
            m_LimitSides[living++] = x;
        }
        m_LimitCount = living;
        m_LimitMin = min;
        m_LimitMax = max;
    }

    /// <summary>
    /// The limits found by <see cref="UpdateMoveLimit"/> for the <paramref name="k"/>-th living member, handed
    /// to it in the member loop, just before its frame: its limits are read by nothing else before that, and
    /// a second pass over ten thousand members would fetch each of them from memory once more.
    /// </summary>
    private void SetMoveLimit(PlayerData data, int k)
    {
        float x = m_LimitSides[k];
        data.Chara?.SetMoveLimit(x - m_LimitMin, m_LimitMax - x);
    }

    /// <summary>
    /// What the search for the bounds reads of a member ahead: its entry, then the member and its core, then its
    /// object (whether it lives), its hit points and its model. The rest of its frame is asked for by the member loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PrefetchLiving(int i, int count)
    {
        const int AHEAD = Prefetch.AHEAD;
        if (i + 3 * AHEAD < count) Prefetch.Object(m_CharaDataList[i + 3 * AHEAD]);
        if (i + 2 * AHEAD < count)
        {
            var ahead = m_CharaDataList[i + 2 * AHEAD];
            Prefetch.Object(ahead.Player);
            Prefetch.Object(ahead.Chara);
        }
        if (i + AHEAD < count)
        {
            var next = m_CharaDataList[i + AHEAD];
            next.Player?.PrefetchLiving();
            next.Chara?.PrefetchLiving();
        }
    }

    /// <summary>The group is at the goal once every living member is; a list of none living counts as arrived.</summary>
    private void CheckGoal()
    {
        if (IsGoal || m_CharaDataList.Count == 0) return;
        IsGoal = m_AreLivingAtGoal;
    }

    /// <summary>
    /// The count over the front member, and the woman held ahead of it, drifting towards the centre. The
    /// members the count shows and the front one were found by this frame's member updates.
    /// </summary>
    private void UpdateCompanionCount()
    {
        if (m_CharaDataList.Count == 0) return;
        var front = m_FrontIndex >= 0 ? m_CharaDataList[m_FrontIndex] : null;
        int alive = m_LivingCompanions;
        var f = front != null ? front.ModelPos : Vector3.Zero;
        if (m_CompanionCount != null) m_CompanionCount.UpdatePosition(f);

        var woman = m_CharaDataList[0];
        if (m_Woman.IsAlive() && IsLiving(woman) && woman.IsWoman && m_IsBattleStart && !IsGoal)
        {
            var w = woman.ModelPos;
            float x = w.X;
            if (CenterChara.IsAlive()) x += (CenterChara!.CharaController.ModelTransform.Position.X - w.X) * WOMAN_FOLLOW_RATE;
            float z = w.Z;
            if (front != null && w.Z <= f.Z + WOMAN_LEAD) z = f.Z + WOMAN_LEAD;
            woman.ModelPos = new Vector3(x, w.Y, z);
        }
        if (m_CompanionCount != null) m_CompanionCount.SetCompanionCount(alive);
    }

    public void StartMoveForward()
    {
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            if (IsLiving(m_CharaDataList[i])) m_CharaDataList[i].Player!.StartMoveForward();
        }
    }

    public void StartMoveToTarget(Vector3 targetPosition)
    {
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            if (IsLiving(m_CharaDataList[i])) m_CharaDataList[i].Player!.StartMoveToTarget(targetPosition);
        }
    }

    public void StopMove()
    {
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            if (IsLiving(m_CharaDataList[i])) m_CharaDataList[i].Player!.StopMove();
        }
    }

    public void SetAnimationState(CharaAnimation.State state, float duration)
    {
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            if (IsLiving(m_CharaDataList[i])) m_CharaDataList[i].Chara!.Animator.SetState(state, duration);
        }
    }

    public void SetCompanionRotationOffset(Quaternion rotationOffset)
    {
        for (int i = 0; i < m_CharaDataList.Count; i++)
        {
            if (IsLiving(m_CharaDataList[i])) m_CharaDataList[i].Chara!.SetRotationOffset(rotationOffset);
        }
    }
}

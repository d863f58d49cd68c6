/// <summary>
/// The poses of every animation state as functions of time. Walks are scaled by the "Speed" parameter
/// (0 stands, 1 strides fully); crowd members hold the gun out ahead whenever they may shoot, the horde
/// reaches for its prey, the woman waves for help.
/// </summary>
internal static class HumanoidPoses
{
    private const float TAU = MathF.PI * 2f;
    /// <summary>The gun arm held out ahead: the arm is horizontal, so the gun points where the model faces.</summary>
    private const float AIM = -90f;

    /// <summary>The pose of <paramref name="state"/> at <paramref name="time"/> seconds into a clip of <paramref name="length"/>.</summary>
    public static void Evaluate(CharaAnimation.State state, ClipStyle style, float time, float length, float speed, ref BodyPose p)
    {
        float u = length > 0f ? time / length : 0f;
        float phase = u * TAU;
        switch (state)
        {
            case CharaAnimation.State.Idle: Idle(style, phase, ref p); break;
            case CharaAnimation.State.WalkBack: Walk(style, phase, speed, style != ClipStyle.Horde, ref p); break;
            case CharaAnimation.State.WalkForward: Walk(style, phase, speed, false, ref p); break;
            case CharaAnimation.State.Damage: Damage(style, u, ref p); break;
            case CharaAnimation.State.Dead: Dead(u, backwards: true, ref p); break;
            case CharaAnimation.State.Dead2: Dead(u, backwards: false, ref p); break;
            case CharaAnimation.State.Victory: Victory(style, phase, ref p); break;
            case CharaAnimation.State.Defeat: Defeat(u, ref p); break;
            case CharaAnimation.State.Jump: Jump(u, ref p); break;
            case CharaAnimation.State.Fall: Fall(phase, ref p); break;
            case CharaAnimation.State.Escape: Escape(phase, ref p); break;
        }
    }

    private static void Idle(ClipStyle style, float phase, ref BodyPose p)
    {
        float breath = MathF.Sin(phase);
        p.HipsOffset = new Vector3(0f, 0.012f * breath, 0f);
        p.Torso = new Vector3(2f * breath, 0f, 0f);
        p.Head = new Vector3(-1.5f * breath, 6f * MathF.Sin(phase * 0.5f), 0f);
        switch (style)
        {
            case ClipStyle.Member:
                p.ArmR = new Vector3(AIM, 0f, 0f);
                p.ArmL = new Vector3(-60f + 3f * breath, 0f, 28f);
                break;
            case ClipStyle.Woman:
                p.ArmL = new Vector3(4f * breath, 0f, -8f);
                p.ArmR = new Vector3(-4f * breath, 0f, 8f);
                break;
            default:
                p.SetArms(-55f + 8f * breath, 8f);
                p.Head.Z = 10f * MathF.Sin(phase * 0.5f);
                break;
        }
    }

    /// <summary>
    /// A walk cycle: the legs swing in turn, the hips bob twice a cycle. Walking backwards leans back and
    /// keeps the eyes (and the gun) on what follows; the horde lurches with its arms out.
    /// </summary>
    private static void Walk(ClipStyle style, float phase, float speed, bool backwards, ref BodyPose p)
    {
        float s = Mathf.Clamp01(speed);
        float swing = MathF.Sin(phase);
        float legAmp = (style == ClipStyle.Horde ? 30f : 38f) * s;
        float dir = backwards ? -1f : 1f;
        p.LegL = new Vector3(-legAmp * swing * dir, 0f, 0f);
        p.LegR = new Vector3(legAmp * swing * dir, 0f, 0f);
        p.HipsOffset = new Vector3(0f, (0.05f * MathF.Abs(MathF.Cos(phase)) - 0.03f) * s, 0f);
        p.Hips = new Vector3(0f, 6f * swing * s, 0f);
        p.Torso = new Vector3((backwards ? -6f : 8f) * s, -4f * swing * s, 0f);

        switch (style)
        {
            case ClipStyle.Member when backwards:
                p.ArmR = new Vector3(AIM, 0f, 0f);
                p.ArmL = new Vector3(-62f, 0f, 26f);
                break;
            case ClipStyle.Horde:
                p.ArmL = new Vector3(-80f + 12f * swing * s, 0f, -6f);
                p.ArmR = new Vector3(-80f - 12f * swing * s, 0f, 6f);
                p.Torso.Z = 7f * swing * s;
                p.Head.Z = -9f * swing * s;
                break;
            default:
                float armAmp = 34f * s;
                p.ArmL = new Vector3(armAmp * swing * dir, 0f, -6f);
                p.ArmR = new Vector3(-armAmp * swing * dir, 0f, 6f);
                break;
        }
    }

    /// <summary>A flinch: thrown back by the hit, arms flung out, then straight again.</summary>
    private static void Damage(ClipStyle style, float u, ref BodyPose p)
    {
        float k = MathF.Sin(MathF.PI * Mathf.Clamp01(u));
        p.HipsOffset = new Vector3(0f, -0.04f * k, -0.12f * k);
        p.Torso = new Vector3(-28f * k, 0f, 0f);
        p.Head = new Vector3(-22f * k, 0f, 0f);
        p.SetArms(-30f * k, 50f * k);
        if (style == ClipStyle.Member) p.ArmR = new Vector3(AIM + 40f * k, 0f, 20f * k);
        p.LegL = new Vector3(-12f * k, 0f, 0f);
        p.LegR = new Vector3(8f * k, 0f, 0f);
    }

    /// <summary>Knocked down flat, on the back or on the face, with a small bounce on landing.</summary>
    private static void Dead(float u, bool backwards, ref BodyPose p)
    {
        float fall = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(u / 0.7f));
        float bounce = u > 0.7f ? MathF.Sin(MathF.PI * Mathf.Clamp01((u - 0.7f) / 0.3f)) * 0.06f : 0f;
        float tilt = backwards ? -90f : 90f;
        float lying = HumanoidRig.HIPS_HEIGHT - 0.14f;
        p.Hips = new Vector3(tilt * fall, 0f, 0f);
        p.HipsOffset = new Vector3(0f, -lying * fall + bounce, (backwards ? -0.3f : 0.3f) * fall);
        p.Head = new Vector3((backwards ? -20f : 10f) * fall, 25f * fall, 0f);
        p.SetArms((backwards ? -20f : -170f) * fall, 70f * fall);
        p.LegL = new Vector3(0f, 0f, -12f * fall);
        p.LegR = new Vector3(0f, 0f, 12f * fall);
    }

    /// <summary>A cheer: hopping with both arms thrown up; the horde roars with its fists up.</summary>
    private static void Victory(ClipStyle style, float phase, ref BodyPose p)
    {
        float hop = MathF.Max(0f, MathF.Sin(phase));
        float wave = MathF.Sin(phase * 2f);
        p.HipsOffset = new Vector3(0f, (style == ClipStyle.Horde ? 0.12f : 0.25f) * hop, 0f);
        p.SetArms(-165f + 15f * wave, 25f + 10f * wave);
        p.LegL = new Vector3(-18f * hop, 0f, -6f * hop);
        p.LegR = new Vector3(10f * hop, 0f, 6f * hop);
        p.Torso = new Vector3(style == ClipStyle.Horde ? -22f : -8f * hop, 0f, 0f);
        p.Head = new Vector3(-18f * hop, 0f, 0f);
    }

    /// <summary>Giving up: sinks to the ground and slumps, head hung.</summary>
    private static void Defeat(float u, ref BodyPose p)
    {
        float k = Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(u / 0.6f));
        float sob = u > 0.6f ? MathF.Sin((u - 0.6f) * 30f) * 2f : 0f;
        p.HipsOffset = new Vector3(0f, -(HumanoidRig.LEG_LENGTH - 0.05f) * k, 0f);
        p.LegL = new Vector3(-88f * k, 0f, -10f * k);
        p.LegR = new Vector3(-88f * k, 0f, 10f * k);
        p.Torso = new Vector3(34f * k + sob, 0f, 0f);
        p.Head = new Vector3(30f * k, 0f, 0f);
        p.SetArms(-25f * k, 6f);
    }

    /// <summary>A leap: crouch, spring up with the arms raised and the knees tucked, land.</summary>
    private static void Jump(float u, ref BodyPose p)
    {
        float crouch = u < 0.25f ? MathF.Sin(MathF.PI * u / 0.25f) : 0f;
        float air = u >= 0.2f ? MathF.Sin(MathF.PI * Mathf.Clamp01((u - 0.2f) / 0.8f)) : 0f;
        p.HipsOffset = new Vector3(0f, -0.18f * crouch + 0.35f * air, 0f);
        p.Torso = new Vector3(22f * crouch - 6f * air, 0f, 0f);
        p.SetArms(30f * crouch - 160f * air, 18f * air);
        p.LegL = new Vector3(-45f * air - 20f * crouch, 0f, 0f);
        p.LegR = new Vector3(-30f * air - 20f * crouch, 0f, 0f);
    }

    /// <summary>Falling: flailing arms and kicking legs, head thrown back.</summary>
    private static void Fall(float phase, ref BodyPose p)
    {
        float a = MathF.Sin(phase);
        float b = MathF.Sin(phase * 2f + 1f);
        p.ArmL = new Vector3(-150f + 35f * a, 0f, -45f - 20f * b);
        p.ArmR = new Vector3(-150f - 35f * a, 0f, 45f + 20f * b);
        p.LegL = new Vector3(-30f * a, 0f, -10f);
        p.LegR = new Vector3(30f * a, 0f, 10f);
        p.Torso = new Vector3(-12f, 0f, 6f * b);
        p.Head = new Vector3(-24f, 0f, 0f);
        p.Hips = new Vector3(0f, 0f, 5f * a);
    }

    /// <summary>Running for her life: a long forward stride, leaning in, both arms waving overhead.</summary>
    private static void Escape(float phase, ref BodyPose p)
    {
        float swing = MathF.Sin(phase);
        p.LegL = new Vector3(-50f * swing, 0f, 0f);
        p.LegR = new Vector3(50f * swing, 0f, 0f);
        p.HipsOffset = new Vector3(0f, 0.07f * MathF.Abs(MathF.Cos(phase)) - 0.04f, 0f);
        p.Torso = new Vector3(16f, -6f * swing, 0f);
        p.Head = new Vector3(-12f, 0f, 0f);
        p.ArmL = new Vector3(-150f + 30f * swing, 0f, -20f);
        p.ArmR = new Vector3(-150f - 30f * swing, 0f, 20f);
    }
}

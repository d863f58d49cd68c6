using BenchmarkDotNet.Attributes;
using HordeRun.Game;

namespace Engine.Bench;

/// <summary>
/// One whole frame of the crowd-test battle, headless: the crowd steered from edge to edge by the
/// scripted finger, every member moving, pushing its neighbours and firing pooled bullets, and a horde of
/// sturdy runners chasing it (<see cref="BattleTestScene.EnemiesFor"/>: 100, or a tenth of a bigger crowd) (<see cref="ChasingHorde"/>), on the
/// stage-1 course (built long enough for the whole run) with its scenery; the same battle as the
/// window's Battle scenes. Measured once the battle is steady: after <see cref="WARM_FRAMES"/> frames
/// (40 s: the crowd has spread; the scene readied its members, bullets and effects at load, as a stage's play does) and
/// no allocation for <see cref="QUIET_FRAMES"/> frames in a row. The run ends by printing when that was
/// and where the measured frames' time went, per phase and per engine system.
/// </summary>
[MemoryDiagnoser]
// A fixed count of frames, so that no size runs its crowd into the goal of the course it was built with.
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6, invocationCount: 96)]
public class CrowdFrameBenchmark
{
    private const int WARM_FRAMES = 2400;
    /// <summary>
    /// The spread crowd (<see cref="BattleTestScene.SPREAD_FROM"/>) was measured from its frame 2,819 on while its
    /// scene still grew its effect pools in the battle (until about frame 2,220); the scene now readies them at
    /// load, and the warm-up keeps that length so its figures and its fingerprint stay comparable with those
    /// measurements (the battle is as steady at frame 2,400).
    /// </summary>
    private const int SPREAD_WARM_FRAMES = 2816;
    private const int QUIET_FRAMES = 600;
    private const int MAX_WARM_FRAMES = 5000;
    private World? m_World;
    private HeadlessHost? m_Host;
    private PlayerGroup? m_Group;
    private ChasingHorde? m_Horde;
    private int m_WarmFrames;

    [Params(100, 300, 600, 1000, 10000)]
    public int Members { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new WorldOptions { PersistentDataPath = Path.GetTempPath(), Seed = 1 });
        m_Host = new HeadlessHost(m_World);
        Log.ConsoleEnabled = false;
        new HordeRunApp().Configure(m_World);
        m_Horde = BattleTestScene.Build(m_World, Members);
        while (!m_Horde.m_Driver.IsStarted) m_Host.Step();
        m_Group = m_Horde.m_Driver.Group;
        int quiet = 0, warm = Members > BattleTestScene.SPREAD_FROM ? SPREAD_WARM_FRAMES : WARM_FRAMES;
        for (int i = 0; i < MAX_WARM_FRAMES && (i < warm || quiet < QUIET_FRAMES); i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            m_Host.Step();
            quiet = GC.GetAllocatedBytesForCurrentThread() == before ? quiet + 1 : 0;
        }
        m_WarmFrames = m_World.Time.FrameCount;
        m_World.Profiler.Reset();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_World == null) return;
        Console.WriteLine($"// {Members} members: steady after frame {m_WarmFrames}; {Describe()}");
        Console.Write(m_World.Profiler.FormatTable());
        m_World.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        m_Host!.Step();
        return m_Group!.GetAliveCount();
    }

    internal string Describe()
        => $"frame {m_World!.Time.FrameCount}: members {m_Group!.GetAliveCount()}, enemies {m_Horde!.GetAliveCount()}, bullets {BulletManager.Instance?.CountOf(BulletParam.SkinType.Normal)} ({BulletManager.Instance?.FlyingOf(BulletParam.SkinType.Normal)} flying), "
            + $"colliders {m_World.Physics.ColliderCount} ({m_World.Physics.LastLargeCount} large), pairs {m_World.Physics.LastPairCount}, solid contacts {m_World.Physics.LastContactCount}, positional rounds {m_World.Physics.LastPositionRounds}, {DescribeParticles()}";

    /// <summary>
    /// A fingerprint of the battle as it stands: every object's activity and world placement, to the bit, and
    /// every live particle's place and colour. Two builds that step the same battle alike print the same one,
    /// so a change meant only to speed the step up shows at once whether it moved anything.
    /// </summary>
    internal ulong StateHash()
    {
        var world = m_World!;
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < world.ObjectCount; i++)
        {
            var obj = world.GetObjectAt(i);
            if (obj.IsDestroyed) continue;
            h = Mix(h, obj.ActiveInHierarchy ? 1u : 0u);
            if (!obj.ActiveInHierarchy) continue;
            var p = obj.Transform.Position;
            var r = obj.Transform.Rotation;
            h = Mix(Mix(Mix(h, Bits(p.X)), Bits(p.Y)), Bits(p.Z));
            h = Mix(Mix(Mix(Mix(h, Bits(r.X)), Bits(r.Y)), Bits(r.Z)), Bits(r.W));
        }
        var particles = world.Particles;
        for (int i = 0; i < particles.EffectSlots; i++)
        {
            var e = particles.EffectAt(i);
            if (e == null) continue;
            foreach (ref readonly var q in e.Particles)
            {
                h = Mix(Mix(Mix(h, Bits(q.Position.X)), Bits(q.Position.Y)), Bits(q.Position.Z));
                h = Mix(h, (uint)(q.Color.r | q.Color.g << 8 | q.Color.b << 16 | q.Color.a << 24));
            }
        }
        return h;
    }

    private static uint Bits(float v) => (uint)BitConverter.SingleToInt32Bits(v);

    private static ulong Mix(ulong h, uint v) => (h ^ v) * 1099511628211UL;

    /// <summary>The effects being stepped and their live particles: the hits' sparks grow with the crowd's fire.</summary>
    private string DescribeParticles()
    {
        var particles = m_World!.Particles;
        int effects = 0, live = 0;
        for (int i = 0; i < particles.EffectSlots; i++)
        {
            var e = particles.EffectAt(i);
            if (e == null) continue;
            effects++;
            live += e.ParticleCount;
        }
        return $"effects stepped {effects}, live particles {live}";
    }
}

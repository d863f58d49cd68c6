using System.Numerics;

namespace Engine;

/// <summary>
/// The physics of one world. Once per frame, before Update, the step: applies pending body moves;
/// integrates dynamic bodies (gravity, drag, frozen axes); finds overlapping pairs with the spatial hash
/// and the exact shape tests (fast spheres along their path); cancels velocity into contacts; moves the
/// bodies; pushes overlapping solids apart over a few rounds; writes the bodies' transforms; and last
/// raises trigger-enter and contact-enter for the pairs that were not overlapping the step before.
///
/// The step works from where the transforms are, so code may move any object directly. Push-out is
/// positional and adds no velocity; overlaps within <see cref="ContactSlop"/> are left alone, so a
/// settled crowd does not move at all. Only pairs with at least one body are tested: a collider that
/// moves should carry a body (kinematic when code moves it).
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    public override string ProfileName => "physics";

    public const int ORDER = 100;
    public static readonly Vector3 DEFAULT_GRAVITY = new(0f, -9.81f, 0f);

    private readonly SpatialHash m_Hash = new();
    private readonly ComponentRoster<Collider> m_Colliders = new(256);
    private readonly ComponentRoster<PhysicsBody> m_Bodies = new(128);
    private int m_NextId = 1;
    private int m_PendingMoves;

    private StepEntry[] m_Entries = new StepEntry[256];
    private BodyState[] m_States = new BodyState[128];
    private int[] m_Pairs = new int[2048];
    private SolverContact[] m_Contacts = new SolverContact[1024];
    private int m_ContactCount;
    private PairSet m_Touching = new();
    private PairSet m_WasTouching = new();

    private readonly int m_ShapesSlot, m_PairsSlot, m_SolverSlot, m_EventsSlot;

    public PhysicsWorld(World world) : base(world, ORDER)
    {
        // The step's own parts, so a big crowd's physics shows which of them grows.
        m_ShapesSlot = world.Profiler.AddSlot("physics: shapes");
        m_PairsSlot = world.Profiler.AddSlot("physics: pairs");
        m_SolverSlot = world.Profiler.AddSlot("physics: solver");
        m_EventsSlot = world.Profiler.AddSlot("physics: events");
    }

    public Layers Layers { get; } = new();
    public Vector3 Gravity { get; set; } = DEFAULT_GRAVITY;

    /// <summary>Overlap between solids that is tolerated; deeper overlaps are pushed back to half of it.</summary>
    public float ContactSlop { get; set; } = 0.01f;
    public int VelocityIterations { get; set; } = 2;
    public int PositionIterations { get; set; } = 6;

    /// <summary>A sphere that moved farther than this in one step is taken as placed, not swept.</summary>
    public float MaxSweepDistance { get; set; } = 10f;

    /// <summary>Edge of a broad-phase cell in world units; about the size of the common colliders works best.</summary>
    public float CellSize { get => m_Hash.CellSize; set => m_Hash.CellSize = value; }

    /// <summary>Tests every pair instead of using the grid (a reference for tests and benchmarks).</summary>
    internal bool TestAllPairs { get; set; }

    /// <summary>Changes whenever a collider's body may have changed (a parent, a body coming or going).</summary>
    internal int BodyStamp { get; private set; }

    /// <summary>Colliders and bodies in the step; between steps, ones switched off since the last step still count.</summary>
    public int ColliderCount => m_Colliders.Count;
    public int BodyCount => m_Bodies.Count;
    /// <summary>Candidate pairs and solid contacts of the last step (for diagnostics and benchmarks).</summary>
    public int LastPairCount { get; private set; }
    public int LastContactCount => m_ContactCount;
    /// <summary>Colliders of the last step too large for the grid, each tested against every collider of the layers it meets.</summary>
    public int LastLargeCount => m_Hash.LargeCount;

    protected internal override void OnPhysicsStep(float deltaTime) => Step(deltaTime);

    protected internal override void OnParentChanged(SceneObject obj) => BodyStamp++;

    protected internal override void OnLayerChanged(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Collider c) c.Layer = obj.Layer;
        }
    }

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds; nothing happens while time stands still.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        var profiler = World.Profiler;
        long t = FrameProfiler.Begin();
        ReserveForRosters();
        Compact();
        BeginBodies(deltaTime);
        BuildEntries();
        profiler.End(m_ShapesSlot, t);
        t = FrameProfiler.Begin();
        FindOverlaps();
        profiler.End(m_PairsSlot, t);
        t = FrameProfiler.Begin();
        SolveVelocities();
        IntegrateBodies(deltaTime);
        SolvePositions();
        FinishStep();
        profiler.End(m_SolverSlot, t);
        t = FrameProfiler.Begin();
        DispatchEvents();
        profiler.End(m_EventsSlot, t);
    }

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.Id = m_NextId;
        m_NextId = m_NextId == int.MaxValue ? 1 : m_NextId + 1; // ids stay positive: 0 marks a free pair slot
        c.HasPreviousCenter = false;
        c.Layer = c.SceneObject.Layer;
        m_Colliders.Add(c);
    }

    internal void Unregister(Collider c) => m_Colliders.Remove(c);

    internal void Register(PhysicsBody b)
    {
        if (b.IsRegistered) return;
        m_Bodies.Add(b);
        if (b.HasPendingPosition) m_PendingMoves++;
        // Colliders find their body whether it is on or off, and a step skips one that is off; so a body
        // switched on and off (a pooled bullet's) leaves their answers standing, and only a new one voids them.
        if (b.IsKnown) return;
        b.IsKnown = true;
        BodyStamp++;
    }

    /// <summary>
    /// A body was given a move for the next step. A count of such bodies that may be in the step: a step with
    /// none skips looking for them; one body switched off with its move still pending counts again when it
    /// comes back.
    /// </summary>
    internal void NotePendingMove() => m_PendingMoves++;

    internal void Unregister(PhysicsBody b)
    {
        if (!b.IsRegistered) return;
        m_Bodies.Remove(b);
    }

    internal void Forget(PhysicsBody b)
    {
        b.IsKnown = false;
        BodyStamp++;
    }

    private void Compact()
    {
        int before = m_Colliders.Count;
        m_Colliders.Compact();
        // Entries past the end would keep removed colliders and bodies reachable.
        int after = m_Colliders.Count, end = Math.Min(m_Entries.Length, before);
        if (end > after) Array.Clear(m_Entries, after, end - after);
        m_Bodies.Compact();
    }

    /// <summary>
    /// Pending moves, then gravity, drag and frozen axes on the velocity of dynamic bodies. The moves are made
    /// in body order, and only when some body has one (a move marks a transform's subtree dirty and tells its
    /// watchers, so it stays on this thread); a big step takes the states along with the colliders' entries.
    /// </summary>
    private void BeginBodies(float dt)
    {
        m_StepGravity = Gravity * dt;
        m_StepTime = dt;
        int n = m_Bodies.Count;
        if (m_States.Length < n) Array.Resize(ref m_States, Math.Max(n, m_States.Length * 2));
        if (m_BodyNoted.Length < n) Array.Resize(ref m_BodyNoted, Math.Max(n, m_BodyNoted.Length * 2));
        if (m_PendingMoves > 0)
        {
            for (int i = 0; i < n; i++) m_Bodies[i]!.ApplyPendingPosition();
            m_PendingMoves = 0;
        }
        if (ChunksFor(m_Colliders.Count, ChunkColliders) == 1) BeginBodies(0, n);
    }

    /// <summary>The states of bodies <paramref name="from"/> to <paramref name="to"/> − 1.</summary>
    private void BeginBodies(int from, int to)
    {
        var gravity = m_StepGravity;
        float dt = m_StepTime;
        for (int i = from; i < to; i++)
        {
            m_Bodies.PrefetchAhead(i);
            // Compacted: the body's roster slot is i, which the entries use to find its state.
            var b = m_Bodies[i]!;
            ref var s = ref m_States[i];
            s.Delta = Vector3.Zero;
            s.PushedAt = -1;
            s.IsDynamic = b.IsDynamic;
            s.InverseMass = b.InverseMass;
            s.FreeAxes = b.FreeAxes;
            s.Velocity = b.Velocity;
            if (!s.IsDynamic) continue;
            var v = s.Velocity;
            if (b.UseGravity) v += gravity;
            if (b.Drag > 0f) v *= MathF.Max(0f, 1f - b.Drag * dt);
            s.Velocity = v * s.FreeAxes;
        }
    }

    /// <summary>
    /// World shapes of all colliders, entered into the grid. A big step builds them in chunks side by side, each
    /// reading transforms without writing them (a clean one's placement, or one made from a clean parent's);
    /// a collider whose parent is dirty too would clean a chain that others share, so those are built after, on
    /// this thread, in order, as a small step builds them all.
    /// </summary>
    private void BuildEntries()
    {
        int n = m_Colliders.Count;
        if (m_Entries.Length < n) Array.Resize(ref m_Entries, Math.Max(n, m_Entries.Length * 2));
        if (m_Deferred.Length < n) Array.Resize(ref m_Deferred, Math.Max(n, m_Deferred.Length * 2));
        m_Hash.Begin(n);
        m_EntryChunks = ChunksFor(n, ChunkColliders);
        if (m_EntryChunks == 1) BuildEntries(0, n, -1);
        else
        {
            Workers.Run(m_EntryJob ??= new EntryJob(this), m_EntryChunks);
            for (int chunk = 0; chunk < m_EntryChunks; chunk++)
            {
                int from = ChunkStart(n, m_EntryChunks, chunk), end = from + m_DeferredCount[chunk];
                for (int k = from; k < end; k++)
                {
                    int i = m_Deferred[k];
                    m_Colliders[i]!.ComputeShape(out m_Entries[i].Shape);
                    BuildEntry(i);
                }
            }
        }
        m_Hash.ListAll();
    }

    /// <summary>
    /// Colliders <paramref name="from"/> to <paramref name="to"/> − 1. As chunk <paramref name="chunk"/> of several
    /// (−1: the only one), those with a dirty transform are only noted, in the chunk's own part of the list.
    /// </summary>
    private void BuildEntries(int from, int to, int chunk)
    {
        bool defer = chunk >= 0;
        int deferred = from;
        for (int i = from; i < to; i++)
        {
            m_Colliders.PrefetchAhead(i);
            // The collider ahead is in by now, and the transform of the one half as far: ask for the body of the
            // one and for the parent the other's world placement is made from.
            if (i + Prefetch.AHEAD < to) m_Colliders[i + Prefetch.AHEAD]?.PrefetchBody();
            if (i + Prefetch.AHEAD / 2 < to) m_Colliders[i + Prefetch.AHEAD / 2]?.PrefetchParent();
            if (!defer) m_Colliders[i]!.ComputeShape(out m_Entries[i].Shape);
            else if (!m_Colliders[i]!.TryComputeShapeReadOnly(out m_Entries[i].Shape))
            {
                m_Deferred[deferred++] = i;
                continue;
            }
            BuildEntry(i);
        }
        if (defer) m_DeferredCount[chunk] = deferred - from;
    }

    /// <summary>Entry <paramref name="i"/> around the shape already placed in it, and its record in the grid.</summary>
    private void BuildEntry(int i)
    {
        float maxSweepSq = MaxSweepDistance * MaxSweepDistance;
        var c = m_Colliders[i]!;
        ref var e = ref m_Entries[i];
        var body = c.AttachedBody;
        if (body != null && !body.IsRegistered) body = null;
        e.Collider = c;
        e.Body = body;
        e.BodyIndex = body != null ? ((IRosterMember)body).RosterSlot : -1;
        e.Id = c.Id;
        e.IsTrigger = c.IsTrigger;
        e.IsDynamic = body != null && body.IsDynamic;
        e.Swept = false;
        var min = e.Shape.Min;
        var max = e.Shape.Max;
        if (e.Shape.Kind == ShapeKind.Sphere && c.HasPreviousCenter)
        {
            float r = e.Shape.Radius;
            float movedSq = (e.Shape.Center - c.PreviousCenter).LengthSquared();
            if (movedSq > r * r && movedSq <= maxSweepSq)
            {
                e.Swept = true;
                e.SweepStart = c.PreviousCenter;
                var rr = new Vector3(r);
                min = Vector3.Min(min, c.PreviousCenter - rr);
                max = Vector3.Max(max, c.PreviousCenter + rr);
            }
        }
        // Where this step found it, not where it leaves it (see FinishStep).
        c.PreviousCenter = e.Shape.Center;
        c.HasPreviousCenter = true;
        if (e.IsDynamic && !e.IsTrigger)
        {
            var margin = new Vector3(ContactSlop);
            min -= margin;
            max += margin;
        }
        int layer = c.Layer & 31;
        m_Hash.Set(i, min, max, 1u << layer, Layers.CollisionMask(layer), body != null);
    }

    /// <summary>
    /// Bodies take the step's velocity and their transforms its displacement. Colliders remembered (when the
    /// entries were built) where this step found them, not where it leaves them: the next step then sweeps a
    /// fast sphere over its own motion in this step as well as over whatever code moved it by in between,
    /// so a bullet driven by its velocity does not tunnel.
    /// </summary>
    private void FinishStep()
    {
        int n = m_Bodies.Count;
        m_BodyChunks = ChunksFor(n, ChunkColliders);
        if (m_BodyChunks == 1) FinishBodies(0, n, -1);
        else
        {
            // Velocities in chunks side by side; the moves here, in order (see BeginBodies).
            Workers.Run(m_FinishJob ??= new FinishJob(this), m_BodyChunks);
            for (int chunk = 0; chunk < m_BodyChunks; chunk++)
            {
                int from = ChunkStart(n, m_BodyChunks, chunk), end = from + m_BodyNotedCount[chunk];
                for (int k = from; k < end; k++) Move(m_BodyNoted[k]);
            }
        }
        (m_WasTouching, m_Touching) = (m_Touching, m_WasTouching);
        m_Touching.Clear();
    }

    /// <summary>Bodies <paramref name="from"/> to <paramref name="to"/> − 1 take the step's velocity; as chunk <paramref name="chunk"/> of several, the ones that moved are only noted.</summary>
    private void FinishBodies(int from, int to, int chunk)
    {
        int noted = from;
        for (int i = from; i < to; i++)
        {
            m_Bodies.PrefetchAhead(i);
            ref var s = ref m_States[i];
            if (s.IsDynamic) m_Bodies[i]!.Velocity = s.Velocity;
            if (s.Delta == Vector3.Zero) continue;
            if (chunk < 0) Move(i);
            else m_BodyNoted[noted++] = i;
        }
        if (chunk >= 0) m_BodyNotedCount[chunk] = noted - from;
    }

    private void Move(int body)
    {
        var t = m_Bodies[body]!.Transform;
        t.Position = t.Position + m_States[body].Delta;
    }
}

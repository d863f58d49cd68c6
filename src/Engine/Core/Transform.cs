using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a scene object in its parent's space. World values are cached and rebuilt lazily:
/// a change marks the subtree dirty once, so moving a crowd root with hundreds of parts stays cheap.
/// </summary>
public sealed partial class Transform
{
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    private readonly List<Transform> m_Children = new();
    /// <summary>
    /// The children again, linked through themselves in no particular order: marking a subtree dirty then
    /// touches only the transforms, not each one's list and its array as well, which counts when a big
    /// crowd's thousands of transforms no longer fit the caches.
    /// </summary>
    private Transform? m_FirstChild;
    private Transform? m_NextSibling;
    private Transform? m_PrevSibling;

    private bool m_WorldDirty = true;
    /// <summary>
    /// Whether a child may have a clean world placement. Dirt runs down the tree, so without one every child
    /// (and so the whole subtree) is dirty already and marking this one need not visit them: a crowd member's
    /// model is moved, read and turned each frame, and its parts, read by nobody in between, would each be
    /// fetched from memory only to be found dirty. Set by a child cleaning itself and whenever one joins.
    /// </summary>
    private bool m_HasCleanChild = true;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    private int m_Version;
    /// <summary>
    /// The inverse of the world matrix, made with the first child or on first use: a crowd's members set their
    /// world positions under one parent, while the tens of thousands of parts never ask, and carrying it in
    /// each of them would make every transform a quarter larger for the caches.
    /// </summary>
    private InverseCache? m_Inverse;
    /// <summary>
    /// Renderers that keep their world bounds until told this placement changed, linked through themselves:
    /// the scenery that never moves is then not asked again every frame.
    /// </summary>
    private Renderer? m_MoveWatcher;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent => m_Parent;
    public int ChildCount => m_Children.Count;

    /// <summary>
    /// Room for <paramref name="count"/> more children, made now: an owner that will take that many makes it at
    /// load. Their world places are set through this one's inverse, made now too.
    /// </summary>
    public void ReserveChildren(int count)
    {
        m_Children.EnsureCapacity(m_Children.Count + count);
        PrepareInverse();
    }

    /// <summary>
    /// Starts fetching the child <paramref name="nth"/> places along the links (0 the first), which marking this
    /// transform dirty visits; the links before it are read, so ask for them in order, a turn apart (see <see cref="Prefetch"/>).
    /// </summary>
    public void PrefetchChild(int nth)
    {
        var c = m_FirstChild;
        for (int i = 0; i < nth && c != null; i++) c = c.m_NextSibling;
        Prefetch.Object(c, Prefetch.TRANSFORM_BYTES);
    }

    /// <summary>Makes the inverse of the world matrix ready now, for a transform that will be asked for it in the play.</summary>
    public void PrepareInverse() => m_Inverse ??= new InverseCache();
    public Transform GetChild(int index) => m_Children[index];
    public Transform Root { get { var t = this; while (t.m_Parent != null) t = t.m_Parent; return t; } }

    /// <summary>Changes each time this transform's world placement may have changed.</summary>
    public int Version { get { EnsureWorld(); return m_Version; } }

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(m_LocalRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return m_LocalToWorld.Translation; }
        set
        {
            if (m_Parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, m_Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return m_WorldRotation; }
        set => LocalRotation = m_Parent == null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (exact without skewed parents).</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    public Matrix4x4 LocalToWorld { get { EnsureWorld(); return m_LocalToWorld; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            int version = Version;
            var inverse = m_Inverse ??= new InverseCache();
            if (inverse.Version != version)
            {
                Matrix4x4.Invert(m_LocalToWorld, out inverse.Matrix);
                inverse.Version = version;
            }
            return inverse.Matrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        m_LocalPosition = position;
        m_LocalRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = m_LocalRotation * Mathf.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > Mathf.EPSILON) Rotation = Mathf.LookRotation(dir, up);
    }

    /// <summary>Re-parents this transform. With <paramref name="keepWorld"/> the world placement stays; otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == m_Parent) return;
        for (var p = parent; p != null; p = p.m_Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        m_Parent?.RemoveChild(this);
        m_Parent = parent;
        if (parent != null) parent.AddChild(this);

        if (keepWorld)
        {
            if (parent == null)
            {
                m_LocalPosition = worldPos;
                m_LocalRotation = worldRot;
                m_LocalScale = worldScale;
            }
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                m_LocalPosition = Vector3.Transform(worldPos, inv);
                m_LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                m_LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public int GetSiblingIndex() => m_Parent == null ? SceneObject.World.RootIndexOf(SceneObject) : m_Parent.m_Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null) return;
        m_Parent.m_Children.Remove(this);
        m_Parent.m_Children.Insert(Mathf.Clamp(index, 0, m_Parent.m_Children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct or nested child with the given name, or a slash-separated path of names.</summary>
    public Transform? Find(string nameOrPath)
    {
        var t = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.m_Children.Count; i++)
            {
                if (t.m_Children[i].SceneObject.Name == part) { next = t.m_Children[i]; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant (depth first) with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < m_Children.Count; i++)
        {
            var c = m_Children[i];
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.m_Parent) if (t == ancestor) return true;
        return false;
    }

    internal List<Transform> ChildList => m_Children;

    /// <summary>What a template built this transform as: its local placement and parent, read before it woke.</summary>
    internal readonly record struct BuiltState(Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale, Transform? Parent);

    internal BuiltState CaptureBuilt() => new(m_LocalPosition, m_LocalRotation, m_LocalScale, m_Parent);

    /// <summary>
    /// Back to <paramref name="state"/> with <paramref name="children"/>, in their order. The version moves on
    /// rather than back, so whatever remembered the last life's placement reads it as changed.
    /// </summary>
    internal void RestoreBuilt(in BuiltState state, Transform[] children)
    {
        m_LocalPosition = state.LocalPosition;
        m_LocalRotation = state.LocalRotation;
        m_LocalScale = state.LocalScale;
        m_Parent = state.Parent;
        m_Children.Clear();
        m_FirstChild = null;
        for (int i = 0; i < children.Length; i++) AddChild(children[i]);
        m_MoveWatcher = null;
        m_WorldDirty = true;
        m_Version++;
    }

    /// <summary>Whether the transform's children are exactly <paramref name="children"/>, in order.</summary>
    internal bool HasChildren(Transform[] children)
    {
        if (m_Children.Count != children.Length) return false;
        for (int i = 0; i < children.Length; i++) if (!ReferenceEquals(m_Children[i], children[i])) return false;
        return true;
    }

    /// <summary>Takes the child out of this transform's children; the child keeps its parent reference.</summary>
    internal void RemoveChild(Transform child)
    {
        if (!m_Children.Remove(child)) return;
        if (child.m_PrevSibling != null) child.m_PrevSibling.m_NextSibling = child.m_NextSibling;
        else m_FirstChild = child.m_NextSibling;
        if (child.m_NextSibling != null) child.m_NextSibling.m_PrevSibling = child.m_PrevSibling;
        child.m_PrevSibling = null;
        child.m_NextSibling = null;
    }

    /// <summary>
    /// <paramref name="r"/> is told (<see cref="Renderer.OnMoved"/>) each time the world placement starts to
    /// differ from the one last read; a placement read since then has been read again before the next telling.
    /// </summary>
    internal void AddMoveWatcher(Renderer r)
    {
        r.NextMoveWatcher = m_MoveWatcher;
        m_MoveWatcher = r;
    }

    internal void RemoveMoveWatcher(Renderer r)
    {
        if (m_MoveWatcher == r) m_MoveWatcher = r.NextMoveWatcher;
        else
        {
            var w = m_MoveWatcher;
            while (w != null && w.NextMoveWatcher != r) w = w.NextMoveWatcher;
            if (w != null) w.NextMoveWatcher = r.NextMoveWatcher;
        }
        r.NextMoveWatcher = null;
    }

    private void AddChild(Transform child)
    {
        // A child's world place is set through its parent's inverse: made with the first child, which a
        // template gives at load, rather than the first time a child moves in the play.
        PrepareInverse();
        m_HasCleanChild = true;
        m_Children.Add(child);
        child.m_PrevSibling = null;
        child.m_NextSibling = m_FirstChild;
        if (m_FirstChild != null) m_FirstChild.m_PrevSibling = child;
        m_FirstChild = child;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < Mathf.EPSILON ? a : a / b;

    /// <summary>A dirty transform's subtree is dirty already, so the walk stops there.</summary>
    private void MarkDirty()
    {
        if (m_WorldDirty) return;
        m_WorldDirty = true;
        for (var w = m_MoveWatcher; w != null; w = w.NextMoveWatcher) w.OnMoved();
        if (!m_HasCleanChild) return;
        m_HasCleanChild = false;
        for (var c = m_FirstChild; c != null; c = c.m_NextSibling) c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!m_WorldDirty) return;
        if (m_Parent != null)
        {
            m_Parent.EnsureWorld();
            // Written only when it changes: siblings settled side by side on the workers (a pool's bullets under
            // one parent) would otherwise pass the parent's line from core to core for every one of them.
            if (!m_Parent.m_HasCleanChild) m_Parent.m_HasCleanChild = true;
        }
        ComposeWorld(out m_LocalToWorld, out m_WorldRotation);
        m_WorldDirty = false;
        m_Version++;
    }

    /// <summary>
    /// The world placement as <see cref="EnsureWorld"/> makes it, read without writing anything, here or up the
    /// chain: the cached one when clean, else one made from the locals when there is no parent or a clean one;
    /// false when the parent is dirty too. A pass on several threads reads transforms only so.
    /// </summary>
    internal bool TryReadWorld(out Matrix4x4 localToWorld, out Quaternion rotation)
    {
        if (!m_WorldDirty)
        {
            localToWorld = m_LocalToWorld;
            rotation = m_WorldRotation;
            return true;
        }
        if (m_Parent != null && m_Parent.m_WorldDirty)
        {
            localToWorld = default;
            rotation = default;
            return false;
        }
        ComposeWorld(out localToWorld, out rotation);
        return true;
    }

    /// <summary>The world placement from the locals and the parent's, which must be clean.</summary>
    private void ComposeWorld(out Matrix4x4 localToWorld, out Quaternion rotation)
    {
        var local = Mathf.Trs(m_LocalPosition, m_LocalRotation, m_LocalScale);
        if (m_Parent == null)
        {
            localToWorld = local;
            rotation = m_LocalRotation;
            return;
        }
        localToWorld = local * m_Parent.m_LocalToWorld;
        rotation = Quaternion.Normalize(m_Parent.m_WorldRotation * m_LocalRotation);
    }

    private sealed class InverseCache
    {
        public Matrix4x4 Matrix;
        public int Version = -1;
    }
}

namespace Engine;

/// <summary>
/// One instance of a reusable template as it was built, before it woke: every object of its tree with its
/// flags, placement, children and components, and a copy of each component's fields. Once the instance is
/// destroyed and its tree is still as built, the world can make it again: everything goes back to these
/// values and wakes as a newly built instance does, so instantiating it again costs no allocation.
/// </summary>
internal sealed class ReusableInstance
{
    private readonly SceneObject[] m_Objects;
    private readonly SceneObject.BuiltState[] m_ObjectStates;
    private readonly Transform.BuiltState[] m_TransformStates;
    private readonly Transform[][] m_Children;
    private readonly Component[][] m_Components;
    private readonly BuiltFields[][] m_Built;

    private ReusableInstance(Template template, List<SceneObject> objects)
    {
        Template = template;
        int n = objects.Count;
        m_Objects = objects.ToArray();
        m_ObjectStates = new SceneObject.BuiltState[n];
        m_TransformStates = new Transform.BuiltState[n];
        m_Children = new Transform[n][];
        m_Components = new Component[n][];
        m_Built = new BuiltFields[n][];
        for (int i = 0; i < n; i++)
        {
            var o = m_Objects[i];
            m_ObjectStates[i] = o.CaptureBuilt();
            m_TransformStates[i] = o.Transform.CaptureBuilt();
            m_Children[i] = o.Transform.ChildList.ToArray();
            var comps = o.ComponentList;
            m_Components[i] = comps.ToArray();
            m_Built[i] = new BuiltFields[comps.Count];
            for (int c = 0; c < comps.Count; c++) m_Built[i][c] = BuiltFields.Capture(comps[c]);
        }
    }

    public Template Template { get; }
    public SceneObject Root => m_Objects[0];
    public int ObjectCount => m_Objects.Length;
    public SceneObject GetObject(int index) => m_Objects[index];

    /// <summary>The record of a tree just built from <paramref name="template"/>, root first.</summary>
    public static ReusableInstance Capture(Template template, SceneObject root)
    {
        var objects = new List<SceneObject>();
        Collect(root, objects);
        return new ReusableInstance(template, objects);
    }

    /// <summary>
    /// Whether the tree can be made again: every object of it destroyed, with the components it was built with
    /// (one added or taken away since makes it another thing). An object moved under another destroyed parent
    /// (a member riding the car) is taken back; one under a living parent would still be someone's child.
    /// </summary>
    public bool IsIntact()
    {
        for (int i = 0; i < m_Objects.Length; i++)
        {
            var o = m_Objects[i];
            if (!o.IsDestroyed || !o.HasComponents(m_Components[i])) return false;
            var parent = o.Transform.Parent;
            if (i > 0 && !ReferenceEquals(parent, m_TransformStates[i].Parent) && parent != null && !parent.SceneObject.IsDestroyed) return false;
        }
        for (int i = 1; i < m_Objects.Length; i++)
        {
            var t = m_Objects[i].Transform;
            if (!ReferenceEquals(t.Parent, m_TransformStates[i].Parent)) t.Parent?.RemoveChild(t);
        }
        return true;
    }

    /// <summary>Every object and component back to its built state, waiting to wake; the root has no parent.</summary>
    public void Restore()
    {
        for (int i = 0; i < m_Objects.Length; i++)
        {
            var o = m_Objects[i];
            o.RestoreBuilt(m_ObjectStates[i], m_Components[i]);
            o.Transform.RestoreBuilt(m_TransformStates[i], m_Children[i]);
            var comps = m_Components[i];
            var built = m_Built[i];
            for (int c = 0; c < comps.Length; c++)
            {
                var kept = comps[c].KeepForReuse();
                built[c].Restore(comps[c]);
                comps[c].Reused(kept);
            }
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }
}

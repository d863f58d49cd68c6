namespace Engine;

public sealed partial class World
{
    /// <summary>Destroyed instances of reusable templates whose trees were left as built, ready to be made again; kept across scene loads.</summary>
    private readonly Dictionary<Template, Stack<ReusableInstance>> m_Parked = new();
    private readonly List<ReusableInstance> m_ToPark = new();

    /// <summary>How many destroyed instances of <paramref name="template"/> wait to be made again.</summary>
    public int ParkedCount(Template template) => m_Parked.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Instances being prepared this frame, parked at its end.</summary>
    private readonly Dictionary<Template, int> m_Preparing = new();
    private readonly List<SceneObject> m_PrepareBuffer = new();

    /// <summary>
    /// Makes sure at least <paramref name="count"/> instances of a reusable template wait to be made again: when
    /// fewer do, that many live one moment now, all at once (they wake and are destroyed in the same frame, so they
    /// never step, draw or start) and are parked at the end of the frame. Whatever a first life makes (a
    /// model, its own material, a list grown to hold its parts, room in the world's lists for that many) is
    /// made here, at load: a scene sizes its pools from what it knows it will need (its largest crowd, its
    /// waves), and its play then builds and grows nothing. Instances in use do not count; a template that is
    /// not reusable is left alone.
    /// </summary>
    /// <param name="parent">Where the instances will live, if they are made under one: its list of children makes room for them all.</param>
    public void Prepare(Template template, int count, Transform? parent = null)
    {
        if (!template.IsReusable || count <= 0) return;
        if (m_ConstructionDepth > 0) throw new InvalidOperationException($"'{template.Path}' cannot be prepared while a template is being built.");
        parent?.ReserveChildren(count);
        m_Preparing.TryGetValue(template, out int preparing);
        if (preparing >= count || (preparing == 0 && ParkedCount(template) >= count)) return;
        // The parked ones live the moment too, so the world's lists make room for all of them at once.
        m_Preparing[template] = count;
        for (int i = preparing; i < count; i++) m_PrepareBuffer.Add(Instantiate(template, parent));
        for (int i = 0; i < m_PrepareBuffer.Count; i++) Destroy(m_PrepareBuffer[i]);
        m_PrepareBuffer.Clear();
    }

    private Stack<ReusableInstance> ParkedOf(Template template)
    {
        if (!m_Parked.TryGetValue(template, out var parked))
        {
            parked = new Stack<ReusableInstance>();
            m_Parked[template] = parked;
        }
        return parked;
    }

    /// <summary>A destroyed instance of the template made again as new, or none to build.</summary>
    private SceneObject? TakeParked(Template template)
    {
        if (!template.IsReusable || m_ConstructionDepth > 0 || !m_Parked.TryGetValue(template, out var parked) || parked.Count == 0) return null;
        var instance = parked.Pop();
        instance.Restore();
        for (int i = 0; i < instance.ObjectCount; i++) m_Objects.Add(instance.GetObject(i));
        return instance.Root;
    }

    /// <summary>Records a tree just built from a reusable template, when it is an instance of its own (not part of an enclosing template).</summary>
    private void RecordReusable(Template template, SceneObject root)
    {
        if (template.IsReusable && m_ConstructionDepth == 0) root.Reusable = ReusableInstance.Capture(template, root);
    }

    /// <summary>
    /// At the end of a frame: the destroyed instances of reusable templates leave their parents (an instance
    /// made inside another one's tree after it was built, such as a member's model, is parked on its own) and
    /// those still as built wait to be made again.
    /// </summary>
    private void ParkDestroyed()
    {
        for (int i = 0; i < m_DestroyBuffer.Count; i++)
        {
            var reusable = m_DestroyBuffer[i].Reusable;
            if (reusable != null) m_ToPark.Add(reusable);
        }
        m_Preparing.Clear();
        if (m_ToPark.Count == 0) return;
        for (int i = 0; i < m_ToPark.Count; i++) m_ToPark[i].Root.Transform.Parent?.RemoveChild(m_ToPark[i].Root.Transform);
        for (int i = 0; i < m_ToPark.Count; i++)
        {
            var instance = m_ToPark[i];
            if (!instance.IsIntact())
            {
                instance.Root.Reusable = null;
                continue;
            }
            ParkedOf(instance.Template).Push(instance);
        }
        m_ToPark.Clear();
    }
}

namespace Engine;

public sealed partial class World
{
    /// <summary>Destroyed instances of reusable templates whose trees were left as built, ready to be made again; kept across scene loads.</summary>
    private readonly Dictionary<Template, Stack<ReusableInstance>> m_Parked = new();
    private readonly List<ReusableInstance> m_ToPark = new();

    /// <summary>How many destroyed instances of <paramref name="template"/> wait to be made again.</summary>
    public int ParkedCount(Template template) => m_Parked.TryGetValue(template, out var s) ? s.Count : 0;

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
            if (!m_Parked.TryGetValue(instance.Template, out var parked))
            {
                parked = new Stack<ReusableInstance>();
                m_Parked[instance.Template] = parked;
            }
            parked.Push(instance);
        }
        m_ToPark.Clear();
    }
}

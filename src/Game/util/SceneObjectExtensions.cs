/// <summary>A second set of scene-object conveniences: activation only on change, and deep lookups by name.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Changes the active flag only when it differs, so no needless enable or disable calls run.</summary>
    public static void SetActiveIfNot(this SceneObject self, bool flag)
    {
        if (self.ActiveSelf != flag) self.SetActive(flag);
    }

    /// <summary>
    /// A path of names at any depth: every object of the first name (itself included, depth first) is tried
    /// as the start of the rest of the path, followed child by child; the first that resolves wins.
    /// </summary>
    public static SceneObject? FindDeep(this SceneObject self, string name, bool includeInactive)
    {
        var segments = name.Split('/');
        var candidates = new List<SceneObject> { self };
        SceneObjectExtension.AddDescendants(self.Transform, includeInactive, candidates);
        foreach (var candidate in candidates)
        {
            if (candidate.Name != segments[0]) continue;
            var reached = candidate.Transform;
            for (int i = 1; i < segments.Length && reached != null; i++) reached = reached.Find(segments[i]);
            if (reached != null) return reached.SceneObject;
        }
        return null;
    }

    /// <summary>Every object of that exact name, itself included.</summary>
    public static SceneObject[] FindDeepList(this SceneObject self, string name, bool includeInactive)
    {
        var candidates = new List<SceneObject> { self };
        SceneObjectExtension.AddDescendants(self.Transform, includeInactive, candidates);
        candidates.RemoveAll(obj => obj.Name != name);
        return candidates.ToArray();
    }

    public static SceneObject[] GetChildrens(this SceneObject self, bool includeInactive) => self.GetChildren(includeInactive);
}

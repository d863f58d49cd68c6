namespace Engine;

/// <summary>
/// A named builder that makes a fresh object tree. The builder receives the new root (already named
/// after the template) and adds children and components; nothing in the tree wakes until it is complete.
/// </summary>
public sealed class Template
{
    public Template(string path, Action<SceneObject> build)
    {
        Path = path;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
        Build = build;
    }

    /// <summary>The lookup path in the resource folder, for example "Effects/Hit".</summary>
    public string Path { get; }
    /// <summary>The last segment of the path; instances are named after it.</summary>
    public string Name { get; }
    public Action<SceneObject> Build { get; }

    public override string ToString() => Path;
}

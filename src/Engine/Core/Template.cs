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

    /// <summary>
    /// Whether instantiating it again may make a destroyed instance anew instead of building one: everything
    /// goes back to its built state and wakes as new. For templates made and destroyed by the hundred in play
    /// (enemies, members, effects, bullets), whose components start each life from Awake, Start and Init.
    /// </summary>
    public bool IsReusable { get; set; }

    public override string ToString() => Path;
}

using System.Numerics;

namespace Engine;

/// <summary>
/// How a surface looks: a shader kind, colours by property id (the main colour is "_BaseColor"), and a
/// main texture with tiling and offset. A renderer's <see cref="Renderer.Material"/> is its own copy made
/// with the copy constructor; <see cref="Renderer.SharedMaterial"/> may be shared by many renderers.
/// </summary>
public sealed class Material
{
    public const string BASE_COLOR = "_BaseColor";
    public const string SHADE_COLOR = "_ShadeColor";

    private static readonly Dictionary<string, int> s_PropertyIds = new();
    private static readonly object s_PropertyLock = new();

    public static readonly int BASE_COLOR_ID = PropertyToId(BASE_COLOR);
    public static readonly int SHADE_COLOR_ID = PropertyToId(SHADE_COLOR);

    // Few colours per material: a flat list beats a dictionary and allocates nothing per lookup.
    private readonly List<(int Id, Color32 Color)> m_Colors = new();
    private Texture2D? m_MainTexture;
    private Vector2 m_Scale = Vector2.One;
    private Vector2 m_Offset;
    private ShaderKind m_Shader;
    private bool m_MayDrawAsStreak;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        m_Shader = shader;
        Name = name;
        m_Colors.Add((BASE_COLOR_ID, Color32.White));
    }

    public Material(Color32 color, ShaderKind shader = ShaderKind.Lit, string name = "Material") : this(shader, name)
    {
        Color = color;
    }

    /// <summary>A copy with the same shader, colours, texture and tiling.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>Becomes a copy of <paramref name="source"/> again (its name aside), used again rather than made anew; no longer destroyed.</summary>
    internal void CopyFrom(Material source)
    {
        m_Shader = source.m_Shader;
        m_Colors.Clear();
        m_Colors.AddRange(source.m_Colors);
        m_MainTexture = source.m_MainTexture;
        m_Scale = source.m_Scale;
        m_Offset = source.m_Offset;
        m_MayDrawAsStreak = source.m_MayDrawAsStreak;
        CopiedFrom = source;
        IsDestroyed = false;
        Edited();
    }

    /// <summary>The material this one was last copied from, if it is a copy.</summary>
    internal Material? CopiedFrom { get; private set; }

    /// <summary>The number of a colour key such as "_BaseColor"; the same name gives the same number for the whole run.</summary>
    public static int PropertyToId(string name)
    {
        lock (s_PropertyLock)
        {
            if (!s_PropertyIds.TryGetValue(name, out int id))
            {
                id = s_PropertyIds.Count + 1;
                s_PropertyIds.Add(name, id);
            }
            return id;
        }
    }

    public string Name { get; set; }
    /// <summary>Changes with every edit, so a backend can tell whether its cached state is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The renderer this is the own copy of (<see cref="Renderer.Material"/>), told of each edit so its group knows its look changed.</summary>
    internal Renderer? Owner { get; set; }

    private void Edited()
    {
        Version++;
        Owner?.OnOwnMaterialChanged();
    }
    public bool IsDestroyed { get; private set; }

    public ShaderKind Shader
    {
        get => m_Shader;
        set { m_Shader = value; Edited(); }
    }

    /// <summary>The main colour, the same value as <c>GetColor("_BaseColor")</c>.</summary>
    public Color32 Color
    {
        get => GetColor(BASE_COLOR_ID);
        set => SetColor(BASE_COLOR_ID, value);
    }

    /// <summary>
    /// Whether a copy too small to show its shape may be drawn as a flat streak facing the eye, a rounded rod
    /// as long as its mesh's longest side, in the material's colour: two triangles for many small, fast,
    /// unlit things such as bullets. Only a window reads it; play never does.
    /// </summary>
    public bool MayDrawAsStreak
    {
        get => m_MayDrawAsStreak;
        set { m_MayDrawAsStreak = value; Edited(); }
    }

    public Texture2D? MainTexture
    {
        get => m_MainTexture;
        set { m_MainTexture = value; Edited(); }
    }

    /// <summary>Texture tiling: how many times the texture repeats across the surface's uv range.</summary>
    public Vector2 MainTextureScale
    {
        get => m_Scale;
        set { m_Scale = value; Edited(); }
    }

    public Vector2 MainTextureOffset
    {
        get => m_Offset;
        set { m_Offset = value; Edited(); }
    }

    public bool HasColor(string propertyId) => IndexOf(PropertyToId(propertyId)) >= 0;
    public bool HasColor(int propertyId) => IndexOf(propertyId) >= 0;

    /// <summary>The colour of the property, or transparent black when the material has none.</summary>
    public Color32 GetColor(string propertyId) => GetColor(PropertyToId(propertyId));

    public Color32 GetColor(int propertyId)
    {
        int i = IndexOf(propertyId);
        return i >= 0 ? m_Colors[i].Color : Color32.Clear;
    }

    public void SetColor(string propertyId, Color32 color) => SetColor(PropertyToId(propertyId), color);

    public void SetColor(int propertyId, Color32 color)
    {
        int i = IndexOf(propertyId);
        if (i >= 0) m_Colors[i] = (propertyId, color);
        else m_Colors.Add((propertyId, color));
        Edited();
    }

    /// <summary>Marks the material as no longer used; backends drop what they keep for it.</summary>
    public void Destroy() => IsDestroyed = true;

    public override string ToString() => $"Material '{Name}' ({m_Shader}, {Color})";

    private int IndexOf(int id)
    {
        for (int i = 0; i < m_Colors.Count; i++) if (m_Colors[i].Id == id) return i;
        return -1;
    }
}

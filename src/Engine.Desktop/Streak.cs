using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// A small mesh far away drawn as a flat streak: a rod as long as the mesh's bounds' longest side and as
/// thick as the next, its ends round, shown as the rectangle its outline fills, turned to the eye and in
/// one colour (<see cref="Engine.Material.MayDrawAsStreak"/>). A bullet a few pixels long is then two
/// triangles rather than a capsule's dozen, and its vertices are only four.
/// </summary>
internal readonly struct Streak
{
    /// <summary>Copies whose thickness shows at most this many pixels (its half) are drawn as streaks; nearer ones keep their mesh.</summary>
    public const float MAX_RADIUS_PIXELS = 2.5f;

    /// <summary>The four corners of one streak, wound so that its face is turned to the eye, as two triangles.</summary>
    public static readonly Engine.Mesh QUAD = MakeQuad();

    private readonly Vector3 m_Center;
    private readonly int m_Axis;
    private readonly float m_HalfLength;
    private readonly float m_Radius;

    public Streak(in Bounds bounds)
    {
        var e = bounds.Extents;
        m_Center = bounds.Center;
        m_Axis = e.X >= e.Y && e.X >= e.Z ? 0 : e.Y >= e.Z ? 1 : 2;
        m_HalfLength = Component(e, m_Axis);
        m_Radius = MathF.Max(Component(e, (m_Axis + 1) % 3), Component(e, (m_Axis + 2) % 3));
    }

    /// <summary>A streak is flat and of one colour: only an unlit, untextured surface of one colour looks the same as one.</summary>
    public static bool Allows(Engine.Material material, Engine.Mesh mesh)
        => material.Shader == ShaderKind.Unlit && material.MainTexture == null && !mesh.HasColors;

    /// <summary>Whether a copy of world <paramref name="bounds"/> seen from <paramref name="eye"/> is small enough to show as a streak.</summary>
    public static bool Suits(in Bounds bounds, Vector3 eye, float pixelsPerUnit)
    {
        float distance = Vector3.Distance(bounds.Center, eye);
        var e = bounds.Extents;
        // The thickness across the copy's length, whichever way it lies: the middle of the three extents.
        float girth = MathF.Max(MathF.Min(e.X, e.Y), MathF.Min(MathF.Max(e.X, e.Y), e.Z));
        return girth * pixelsPerUnit < MAX_RADIUS_PIXELS * distance;
    }

    /// <summary>
    /// Writes the streak of each copy (matrices in raylib's order with the colour in the last row, as the
    /// instanced path takes them) seen from <paramref name="eye"/>: four corners and their colour each.
    /// </summary>
    public void Bake(ReadOnlySpan<Matrix4x4> transforms, Vector3 eye, Span<Vector3> positions, Span<Color32> colors)
    {
        if (positions.Length < transforms.Length * 4 || colors.Length < positions.Length)
            throw new ArgumentException("The buffers are smaller than the streaks.");
        float cylinder = m_HalfLength > 0f ? MathF.Max(0f, m_HalfLength - m_Radius) / m_HalfLength : 0f;
        for (int c = 0; c < transforms.Length; c++)
        {
            ref readonly var m = ref transforms[c];
            var x = new Vector3(m.M11, m.M21, m.M31);
            var y = new Vector3(m.M12, m.M22, m.M32);
            var z = new Vector3(m.M13, m.M23, m.M33);
            var center = new Vector3(m.M14, m.M24, m.M34) + x * m_Center.X + y * m_Center.Y + z * m_Center.Z;
            var (axis, across, other) = m_Axis switch { 0 => (x, y, z), 1 => (y, z, x), _ => (z, x, y) };
            var half = axis * m_HalfLength;
            float radius = m_Radius * MathF.Sqrt(MathF.Max(across.LengthSquared(), other.LengthSquared()));
            var toEye = eye - center;
            float distance = toEye.Length();
            var d = distance > 1e-6f ? toEye / distance : Vector3.UnitZ;
            // Its side square to its length and to the look; seen end on, any side square to the look.
            var side = Vector3.Cross(half, d);
            float sideLength = side.Length();
            if (sideLength < 1e-6f * (half.Length() + 1e-6f))
            {
                side = Vector3.Cross(MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, d);
                sideLength = side.Length();
            }
            side /= sideLength;
            // Its length as the eye sees it (the rod's own, foreshortened), a round end's radius more at each end.
            var along = Vector3.Cross(d, side);
            var e = along * (Vector3.Dot(half, along) * cylinder + radius);
            var w = side * radius;
            // Lifted to the rod's near side, where the depth of its nearest pixels lies.
            var mid = center + d * radius;
            int o = c * 4;
            positions[o] = mid - e - w;
            positions[o + 1] = mid + e - w;
            positions[o + 2] = mid + e + w;
            positions[o + 3] = mid - e + w;
            colors.Slice(o, 4).Fill(Color32.FromVector4(new Vector4(m.M41, m.M42, m.M43, m.M44)));
        }
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Engine.Mesh MakeQuad()
    {
        var quad = new Engine.Mesh("Streak");
        // The corners as Bake writes them, from the eye's lower left round: so wound, the face is turned to it.
        quad.SetData(new Vector3[4], [0, 2, 1, 0, 3, 2], normals: new Vector3[4]);
        return quad;
    }
}

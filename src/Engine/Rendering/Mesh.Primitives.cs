using System.Numerics;

namespace Engine;

public sealed partial class Mesh
{
    private static readonly Dictionary<PrimitiveKey, Mesh> s_Primitives = new();
    private static readonly object s_PrimitiveLock = new();
    /// <summary>Round shapes get about one segment per this much of their girth, so a tiny part is not as fine as a big one.</summary>
    public const float DETAIL_EDGE_LENGTH = 0.1f;
    public const int MIN_SEGMENTS = 6;
    public const int MAX_SEGMENTS = 16;
    /// <summary>The coarsest version a level of detail goes down to: a part a few pixels round.</summary>
    public const int LOD_MIN_SEGMENTS = 4;
    // Kinds of primitive in a cache key.
    private const int CAPSULE = 3;
    private const int LYING_CAPSULE = 7;

    /// <summary>Segments around a round shape of <paramref name="radius"/>: from 6 for an eye to 16 for anything half a unit round or more.</summary>
    public static int SegmentsFor(float radius)
        => Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / DETAIL_EDGE_LENGTH), MIN_SEGMENTS, MAX_SEGMENTS);

    /// <summary>
    /// Rings of a sphere of <paramref name="segments"/>: one for every two segments, so each ring spans the
    /// angle a segment does and the outline is as round seen from the side as from above; more would spend
    /// triangles on a roundness no other direction has.
    /// </summary>
    public static int RingsFor(int segments) => Math.Max(3, (segments + 1) / 2);

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A box of the given size centred on the origin, 24 vertices with flat normals.</summary>
    public static Mesh Box(Vector3 size) => Cached(new PrimitiveKey(1, size.X, size.Y, size.Z, 0, 0), static k =>
    {
        var size = new Vector3(k.A, k.B, k.C);
        var b = new MeshBuilder();
        b.AddFace(Vector3.UnitX, Vector3.UnitY, size);
        b.AddFace(-Vector3.UnitX, Vector3.UnitY, size);
        b.AddFace(Vector3.UnitY, Vector3.UnitZ, size);
        b.AddFace(-Vector3.UnitY, -Vector3.UnitZ, size);
        b.AddFace(Vector3.UnitZ, Vector3.UnitY, size);
        b.AddFace(-Vector3.UnitZ, Vector3.UnitY, size);
        return b.Build("Box");
    });

    /// <summary>
    /// A sphere of the given radius (0.5 gives a one-unit ball). Without a segment count its detail
    /// follows its size (<see cref="SegmentsFor"/>), with a ring for every two segments (<see cref="RingsFor"/>).
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 0, int rings = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        if (rings <= 0) rings = RingsFor(segments);
        var mesh = Cached(new PrimitiveKey(2, radius, 0, 0, segments, rings), static k =>
        {
            var b = new MeshBuilder();
            int s = Math.Max(3, k.I), r = Math.Max(2, k.J);
            b.AddRings(k.A, s, r, 0f);
            return b.Build("Sphere").Round(s, r);
        });
        if (segments > LOD_MIN_SEGMENTS && mesh.Coarser == null)
        {
            int coarser = CoarserSegments(segments);
            mesh.SetCoarser(Sphere(radius, coarser, Math.Min(rings, RingsFor(coarser))));
        }
        return mesh;
    }

    /// <summary>An upright capsule: total <paramref name="height"/> along y, hemispherical ends; detail by size unless given, half as many rings as segments.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 0, int rings = 0)
        => CapsuleOf(CAPSULE, radius, height, segments, rings);

    /// <summary>
    /// The same capsule lying along z, <paramref name="length"/> long: for a thing that points where it goes,
    /// so its look needs no turned child of its own.
    /// </summary>
    public static Mesh LyingCapsule(float radius = 0.5f, float length = 2f, int segments = 0, int rings = 0)
        => CapsuleOf(LYING_CAPSULE, radius, length, segments, rings);

    private static Mesh CapsuleOf(int kind, float radius, float height, int segments, int rings)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        if (rings <= 0) rings = Math.Max(4, segments / 2);
        var mesh = Cached(new PrimitiveKey(kind, radius, height, 0, segments, rings), static k =>
        {
            var b = new MeshBuilder();
            int s = Math.Max(3, k.I), r = Math.Max(2, k.J + (k.J & 1)); // even, so the equator ring exists
            b.AddRings(k.A, s, r, MathF.Max(0f, k.B * 0.5f - k.A));
            if (k.Kind == LYING_CAPSULE) b.Rotate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
            return b.Build("Capsule").Round(s, r);
        });
        if (segments > LOD_MIN_SEGMENTS && mesh.Coarser == null) mesh.SetCoarser(CapsuleOf(kind, radius, height, CoarserSegments(segments), Math.Max(2, rings / 2)));
        return mesh;
    }

    /// <summary>An upright cylinder with caps: <paramref name="height"/> along y; detail by size unless given.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        var mesh = Cached(new PrimitiveKey(4, radius, height, 0, segments, 0), static k =>
        {
            var b = new MeshBuilder();
            int s = Math.Max(3, k.I);
            b.AddCylinder(k.A, k.B, s);
            return b.Build("Cylinder").Round(s, 0);
        });
        if (segments > LOD_MIN_SEGMENTS && mesh.Coarser == null) mesh.SetCoarser(Cylinder(radius, height, CoarserSegments(segments)));
        return mesh;
    }

    /// <summary>A flat grid in the x–z plane facing +y, centred on the origin.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1) =>
        Cached(new PrimitiveKey(5, width, depth, 0, Math.Max(1, subdivisions), 0), static k =>
        {
            var b = new MeshBuilder();
            b.AddGrid(k.A, k.B, k.I);
            return b.Build("Plane");
        });

    /// <summary>A rectangle in the x–y plane facing −z (towards a camera that looks along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f) =>
        Cached(new PrimitiveKey(6, width, height, 0, 0, 0), static k =>
        {
            var b = new MeshBuilder();
            b.AddFace(-Vector3.UnitZ, Vector3.UnitY, new Vector3(k.A, k.B, 0f));
            return b.Build("Quad");
        });

    /// <summary>
    /// Three quarters of the segments, never under the level of detail's minimum: small steps, so a part
    /// shrinking on screen gives up triangles early without its outline changing much at any one step.
    /// </summary>
    private static int CoarserSegments(int segments) => Math.Max(LOD_MIN_SEGMENTS, segments * 3 / 4);

    /// <summary>
    /// Notes how far the flat sides fall inside the true round outline, per unit of radius: across a
    /// segment around, and across half a ring along (rings of a sphere or a capsule's caps span π / rings each;
    /// a cylinder's straight sides, none).
    /// </summary>
    private Mesh Round(int segments, int rings)
    {
        float around = 1f - MathF.Cos(MathF.PI / segments);
        float along = rings > 0 ? 1f - MathF.Cos(MathF.PI * 0.5f / rings) : 0f;
        OutlineError = MathF.Max(around, along);
        return this;
    }

    private void SetCoarser(Mesh coarser) => Coarser = coarser;

    /// <summary>The shared mesh of a shape, made from its key the first time; static makers keep a hit free of allocation.</summary>
    private static Mesh Cached(PrimitiveKey key, Func<PrimitiveKey, Mesh> make)
    {
        lock (s_PrimitiveLock)
        {
            if (!s_Primitives.TryGetValue(key, out var mesh))
            {
                mesh = make(key).Freeze();
                s_Primitives.Add(key, mesh);
            }
            return mesh;
        }
    }

    private readonly record struct PrimitiveKey(int Kind, float A, float B, float C, int I, int J);
}

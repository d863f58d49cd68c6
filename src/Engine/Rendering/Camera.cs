using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective view from its object: it looks along the transform's +z with +y up and +x to the right
/// of the picture. Screen points are pixels with the origin at the bottom left and y up; their z is the
/// distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private float m_FieldOfView = 60f;
    private float m_NearClip = 0.3f;
    private float m_FarClip = 1000f;

    /// <summary>The world's main camera: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main => World.HasCurrent ? World.Current.Rendering.MainCamera : null;

    /// <summary>Vertical field of view in degrees (kept within 1..179).</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set => m_FieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => m_NearClip;
        set => m_NearClip = MathF.Max(1e-4f, value);
    }

    public float FarClip
    {
        get => m_FarClip;
        set => m_FarClip = MathF.Max(m_NearClip + 1e-3f, value);
    }

    public Color32 ClearColor { get; set; } = new(96, 150, 210);

    /// <summary>The picture is the whole screen, the same one the UI fits its canvases to.</summary>
    public int PixelWidth => World.Screen.Width;
    public int PixelHeight => World.Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (x right, y up, z forward), for row vectors as System.Numerics uses them.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            // The view ignores the camera's scale.
            var cameraToWorld = Mathf.Trs(t.Position, t.Rotation, Vector3.One);
            Matrix4x4.Invert(cameraToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// Camera space to clip space: x and y scaled by the field of view, w = z (depth in front), and z mapped
    /// to −1 at the near plane and +1 at the far plane. A point is on screen when −w ≤ x, y, z ≤ w.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = FocalScale;
            float n = m_NearClip, fa = m_FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        float x = Vector3.Dot(d, t.Right), y = Vector3.Dot(d, t.Up), z = Vector3.Dot(d, t.Forward);
        float f = FocalScale;
        // A point on the camera plane has no projection; keep it finite.
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = x * f / Aspect / w, ndcY = y * f / w;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, z);
    }

    /// <summary>The world point under a screen pixel at <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var t = Transform;
        var local = ScreenToCameraDirection(new Vector2(screen.X, screen.Y)) * screen.Z;
        return t.Position + t.Right * local.X + t.Up * local.Y + t.Forward * local.Z;
    }

    /// <summary>The ray from the camera through a screen pixel: its origin on the near plane, its direction normalised.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var t = Transform;
        var local = ScreenToCameraDirection(screen);
        var world = t.Right * local.X + t.Up * local.Y + t.Forward * local.Z;
        origin = t.Position + world * m_NearClip;
        direction = Vector3.Normalize(world);
    }

    internal Frustum GetFrustum()
    {
        var t = Transform;
        return Frustum.FromCamera(t.Position, t.Forward, t.Right, t.Up, m_FieldOfView, Aspect, m_NearClip, m_FarClip);
    }

    protected internal override void OnEnable() => World.Rendering.AddCamera(this);

    protected internal override void OnDisable() => World.Rendering.RemoveCamera(this);

    /// <summary>The projection's scale at depth 1: one over the tangent of half the vertical field of view.</summary>
    private float FocalScale => 1f / MathF.Tan(m_FieldOfView * 0.5f * Mathf.DEG_TO_RAD);

    /// <summary>Camera-space point at depth 1 under a screen pixel.</summary>
    private Vector3 ScreenToCameraDirection(Vector2 screen)
    {
        float f = FocalScale;
        float ndcX = screen.X / PixelWidth * 2f - 1f, ndcY = screen.Y / PixelHeight * 2f - 1f;
        return new Vector3(ndcX * Aspect / f, ndcY / f, 1f);
    }
}

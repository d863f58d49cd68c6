/*
 * Writes, offsets and measures the transforms of scene objects and UI rectangles without keeping
 * any state between calls. A setter assigns a whole new vector: single-axis setters build it with
 * With, which keeps the other two components, and single-axis adders add a vector from Axis that
 * is zero elsewhere. Families differ only in which vector of the transform they touch, so a change
 * to one usually belongs in its siblings too. The measuring methods at the end start a fresh
 * UIExtent, let it walk the hierarchy and turn the reach it gathered into a Rect.
 */
using System.Numerics;

/// <summary>
/// One-line placement of transforms and UI rectangles, component by component, so callers need not read,
/// change and write back a whole vector.
/// </summary>
public static class TransformExtension
{
    /// <summary>
    /// Acts on the scene object that owns the transform, so the object as a whole is switched and
    /// not just its placement.
    /// </summary>
    public static void SetSceneObjectActive(this Transform self, bool isActive) => self.SceneObject.SetActive(isActive);
    /// <summary>
    /// Reads ActiveSelf, the same flag UIExtent tests on each child to decide whether to measure
    /// it.
    /// </summary>
    public static bool IsSceneObjectActive(this Transform self) => self.SceneObject.ActiveSelf;

    /// <summary>Back to the origin, unit scale and no rotation.</summary>
    public static void Clear(this Transform self)
    {
        // Position is assigned here, not LocalPosition, while scale and angles below are the Local
        // ones. A caller that wants a zero offset from the parent sets LocalPosition instead.
        self.Position = Vector3.Zero;
        self.LocalScale = Vector3.One;
        self.LocalEulerAngles = Vector3.Zero;
    }

    public static void SetPosition(this Transform self, float x, float y, float z) => self.Position = new Vector3(x, y, z);
    /// <summary>
    /// Z is read from the current position and written back, so depth survives a move in the plane.
    /// </summary>
    public static void SetPositionXY(this Transform self, float x, float y) => self.Position = new Vector3(x, y, self.Position.Z);
    /// <summary>
    /// The axis numbers handed to With and Axis are 0 for X, 1 for Y and 2 for Z, here and in the
    /// families below.
    /// </summary>
    public static void SetPositionX(this Transform self, float value) => self.Position = With(self.Position, 0, value);
    public static void SetPositionY(this Transform self, float value) => self.Position = With(self.Position, 1, value);
    public static void SetPositionZ(this Transform self, float value) => self.Position = With(self.Position, 2, value);
    public static void AddPosition(this Transform self, float x, float y, float z) => self.Position += new Vector3(x, y, z);
    /// <summary>
    /// Relative to the present value, so calling it twice moves twice; the setters above give the
    /// same result however often they run.
    /// </summary>
    public static void AddPositionX(this Transform self, float value) => self.Position += Axis(0, value);
    public static void AddPositionY(this Transform self, float value) => self.Position += Axis(1, value);
    public static void AddPositionZ(this Transform self, float value) => self.Position += Axis(2, value);

    public static void SetLocalPosition(this Transform self, float x, float y, float z) => self.LocalPosition = new Vector3(x, y, z);
    public static void SetLocalPositionXY(this Transform self, float x, float y) => self.LocalPosition = new Vector3(x, y, self.LocalPosition.Z);
    /// <summary>
    /// Moves over the ground plane: Y is carried over from the current local position.
    /// </summary>
    public static void SetLocalPositionXZ(this Transform self, float x, float z) => self.LocalPosition = new Vector3(x, self.LocalPosition.Y, z);
    public static void SetLocalPositionX(this Transform self, float value) => self.LocalPosition = With(self.LocalPosition, 0, value);
    public static void SetLocalPositionY(this Transform self, float value) => self.LocalPosition = With(self.LocalPosition, 1, value);
    public static void SetLocalPositionZ(this Transform self, float value) => self.LocalPosition = With(self.LocalPosition, 2, value);
    public static void AddLocalPosition(this Transform self, float x, float y, float z) => self.LocalPosition += new Vector3(x, y, z);
    public static void AddLocalPositionX(this Transform self, float value) => self.LocalPosition += Axis(0, value);
    public static void AddLocalPositionY(this Transform self, float value) => self.LocalPosition += Axis(1, value);
    public static void AddLocalPositionZ(this Transform self, float value) => self.LocalPosition += Axis(2, value);

    public static void SetLocalScale(this Transform self, float x, float y, float z) => self.LocalScale = new Vector3(x, y, z);
    public static void SetLocalScaleX(this Transform self, float value) => self.LocalScale = With(self.LocalScale, 0, value);
    public static void SetLocalScaleY(this Transform self, float value) => self.LocalScale = With(self.LocalScale, 1, value);
    public static void SetLocalScaleZ(this Transform self, float value) => self.LocalScale = With(self.LocalScale, 2, value);
    public static void SetLocalScaleXY(this Transform self, float x, float y) => self.LocalScale = new Vector3(x, y, self.LocalScale.Z);
    public static void SetLocalScaleXZ(this Transform self, float x, float z) => self.LocalScale = new Vector3(x, self.LocalScale.Y, z);
    /// <summary>
    /// Scale is added to, not multiplied: a scale of 2 with 0.5 added becomes 2.5, and adding 1
    /// leaves 1 unchanged only if it started at 0.
    /// </summary>
    public static void AddLocalScale(this Transform self, float x, float y, float z) => self.LocalScale += new Vector3(x, y, z);
    public static void AddLocalScaleX(this Transform self, float value) => self.LocalScale += Axis(0, value);
    public static void AddLocalScaleY(this Transform self, float value) => self.LocalScale += Axis(1, value);
    public static void AddLocalScaleZ(this Transform self, float value) => self.LocalScale += Axis(2, value);

    public static void SetEulerAngles(this Transform self, float x, float y, float z) => self.EulerAngles = new Vector3(x, y, z);
    /// <summary>
    /// The other two angles are whatever EulerAngles returns at this moment, and all three are
    /// written back together.
    /// </summary>
    public static void SetEulerAnglesX(this Transform self, float value) => self.EulerAngles = With(self.EulerAngles, 0, value);
    public static void SetEulerAnglesY(this Transform self, float value) => self.EulerAngles = With(self.EulerAngles, 1, value);
    public static void SetEulerAnglesZ(this Transform self, float value) => self.EulerAngles = With(self.EulerAngles, 2, value);
    public static void AddEulerAngles(this Transform self, float x, float y, float z) => self.EulerAngles += new Vector3(x, y, z);
    /// <summary>
    /// The sum is handed on without wrapping here: 20 added to a reading of 350 assigns 370.
    /// </summary>
    public static void AddEulerAnglesX(this Transform self, float value) => self.EulerAngles += Axis(0, value);
    public static void AddEulerAnglesY(this Transform self, float value) => self.EulerAngles += Axis(1, value);
    public static void AddEulerAnglesZ(this Transform self, float value) => self.EulerAngles += Axis(2, value);

    public static void SetLocalEulerAngles(this Transform self, float x, float y, float z) => self.LocalEulerAngles = new Vector3(x, y, z);
    public static void SetLocalEulerAnglesX(this Transform self, float value) => self.LocalEulerAngles = With(self.LocalEulerAngles, 0, value);
    public static void SetLocalEulerAnglesY(this Transform self, float value) => self.LocalEulerAngles = With(self.LocalEulerAngles, 1, value);
    public static void SetLocalEulerAnglesZ(this Transform self, float value) => self.LocalEulerAngles = With(self.LocalEulerAngles, 2, value);
    public static void AddLocalEulerAngles(this Transform self, float x, float y, float z) => self.LocalEulerAngles += new Vector3(x, y, z);
    public static void AddLocalEulerAnglesX(this Transform self, float value) => self.LocalEulerAngles += Axis(0, value);
    public static void AddLocalEulerAnglesY(this Transform self, float value) => self.LocalEulerAngles += Axis(1, value);
    public static void AddLocalEulerAnglesZ(this Transform self, float value) => self.LocalEulerAngles += Axis(2, value);

    public static void SetAnchoredPosition(this RectTransform self, float x, float y) => self.AnchoredPosition = new Vector2(x, y);
    /// <summary>
    /// RectTransform positions are two-dimensional, so the vector is built directly; With and Axis
    /// serve Vector3 only.
    /// </summary>
    public static void SetAnchoredPositionX(this RectTransform self, float value) => self.AnchoredPosition = new Vector2(value, self.AnchoredPosition.Y);
    public static void SetAnchoredPositionY(this RectTransform self, float value) => self.AnchoredPosition = new Vector2(self.AnchoredPosition.X, value);
    public static void AddAnchoredPosition(this RectTransform self, float x, float y) => self.AnchoredPosition += new Vector2(x, y);
    public static void AddAnchoredPositionX(this RectTransform self, float value) => self.AnchoredPosition += new Vector2(value, 0f);
    public static void AddAnchoredPositionY(this RectTransform self, float value) => self.AnchoredPosition += new Vector2(0f, value);

    /// <summary>Shows <paramref name="sprite"/> on the object's image at the picture's own size; nothing without an image.</summary>
    public static void SetSpriteAuto(this Transform self, Sprite sprite)
    {
        var image = self.SceneObject.GetComponent<UIImage>();
        // Leaving before any change means an object without an image keeps its size as well.
        if (image == null) return;
        image.Sprite = sprite;
        var rect = self.SceneObject.GetComponent<RectTransform>();
        // The size is read from the sprite, so one is required once the object has a rectangle.
        // Without a rectangle the image still gets its picture.
        if (rect != null) rect.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    /// <summary>The middle of the rectangle's four world corners, in x and y.</summary>
    public static Vector2 GetScreenPoint(this RectTransform self)
    {
        // Four corners are a fixed, small number, so they live on the stack and a call allocates
        // no array for them.
        Span<Vector3> corners = stackalloc Vector3[4];
        self.GetWorldCorners(corners);
        var sum = corners[0] + corners[1] + corners[2] + corners[3];
        // A quarter of the sum is the average, which depends on neither the pivot nor the order of
        // the corners. Corners (0,0), (0,2), (4,2) and (4,0) sum to (8,4) and give (2,1). Z is
        // dropped and no camera projection is applied.
        return new Vector2(sum.X, sum.Y) * 0.25f;
    }

    /// <summary>How far the rectangle and its active descendants reach around its pivot (left and bottom as distances).</summary>
    public static Rect GetFullRect(this RectTransform self, bool checkIgnoreLayout)
    {
        // UIExtent is a struct that gathers its result in its own fields, so the walk and ToRect
        // must use this same variable; a copy would lose what was met.
        var extent = new UIExtent();
        // The scale starts at one because Visit multiplies in the rectangle's own scale itself. A
        // lone 100 by 40 rectangle with a centred pivot and unit scale gives left 50, bottom 20,
        // right 50, top 20. With checkIgnoreLayout, a child whose LayoutElement ignores layout is
        // skipped along with everything below it; the starting rectangle is not tested.
        extent.Visit(self, Vector3.Zero, Vector2.One, checkIgnoreLayout);
        return extent.ToRect();
    }

    /// <summary>As <see cref="GetFullRect"/>, over the descendants only, starting from the rectangle's own scale.</summary>
    public static Rect GetChildFullRect(this RectTransform self, bool checkIgnoreLayout)
    {
        var extent = new UIExtent();
        // VisitChildren does not apply the scale of the rectangle it is given, unlike Visit, so it
        // is supplied here.
        var scale = new Vector2(self.Transform.LocalScale.X, self.Transform.LocalScale.Y);
        // The reaches start at zero and only grow, so with no active child rectangle the result
        // has four zeros.
        extent.VisitChildren(self, Vector3.Zero, scale, checkIgnoreLayout);
        return extent.ToRect();
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        // Vector3 is a value type, so this changes the parameter's copy and the caller's vector
        // stays as it was. With((1,2,3), 1, 9) returns (1,9,3). The axis must be 0 to 2; the
        // indexer throws otherwise.
        v[axis] = value;
        return v;
    }

    private static Vector3 Axis(int axis, float value)
    {
        // Starting from zero is what lets the adders leave the other axes alone: Axis(1, 5) is
        // (0,5,0).
        var v = Vector3.Zero;
        v[axis] = value;
        return v;
    }
}

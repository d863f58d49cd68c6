using static Engine.Tests.Math.VectorAssert;

namespace Engine.Tests.Math;

/// <summary>The frame conventions every part of the game relies on: +x right, +y up, +z forward; Euler z, then x, then y.</summary>
public class ConventionTests
{
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // angles, input vector, rotated vector
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },    // yaw right turns forward to the right
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },   // pitch down turns forward downwards
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },    // roll turns right upwards
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },  // x applied before y: down stays down
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },   // z before y: right rolls up, yaw keeps it up
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },   // z then x: right→up→forward
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAppliesZThenXThenY(Vector3 angles, Vector3 input, Vector3 expected)
        => Near(expected, Vector3.Transform(input, Mathf.Euler(angles)));

    /// <summary>A transform's local matrix scales, then turns, then moves; built at once, it must be the product exactly.</summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1)]
    [InlineData(30, -70, 10, 2, 0.5f, 3)]
    [InlineData(90, 180, 45, -1, 1, 0)]
    public void TrsIsScaleThenRotationThenTranslation(float x, float y, float z, float sx, float sy, float sz)
    {
        var position = new Vector3(1.5f, -2f, 40f);
        var rotation = Mathf.Euler(x, y, z);
        var scale = new Vector3(sx, sy, sz);
        var product = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Assert.Equal(product, Mathf.Trs(position, rotation, scale));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(89, 10, 5)]
    public void ToEulerRoundTrips(float x, float y, float z)
    {
        var q = Mathf.Euler(x, y, z);
        var back = Mathf.Euler(Mathf.ToEuler(q));
        Assert.True(Mathf.Angle(q, back) < 0.05f);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, -1)]
    [InlineData(0.3f, -0.8f, 0.5f)]
    [InlineData(0, 1, 0)]
    public void LookRotationMapsForwardAndKeepsUpright(float x, float y, float z)
    {
        var f = Vector3.Normalize(new Vector3(x, y, z));
        var q = Mathf.LookRotation(f, Vector3.UnitY);
        Near(f, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(MathF.Abs(Vector3.Dot(right, f)) < 1e-4f);
        if (MathF.Abs(f.Y) < 0.99f) Assert.True(MathF.Abs(right.Y) < 1e-4f, "right axis stays horizontal");
    }

    [Fact]
    public void CurveEvaluatesHermiteAndClampsOutside()
    {
        var line = Curve.Linear(0, 0, 2, 4);
        Assert.Equal(2f, line.Evaluate(1), 4);
        Assert.Equal(0f, line.Evaluate(-1));
        Assert.Equal(4f, line.Evaluate(3));
        var ease = Curve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.1f) < 0.1f, "flat tangents ease in");
        Assert.Equal(0f, new Curve().Evaluate(5));
    }
}

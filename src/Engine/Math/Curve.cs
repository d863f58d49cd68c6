/*
 * Turns a time into a value from keyed points. Evaluate settles the empty, single-key and
 * out-of-range cases first, then scans for the segment around the time and blends its two ends.
 * The factories build two-key curves whose tangents set the shape.
 */
namespace Engine;

/// <summary>
/// An authored curve: keyframes with in and out tangents, evaluated piecewise by cubic Hermite
/// interpolation and clamped to the first and last key outside their range.
/// </summary>
public sealed class Curve
{
    public struct Key
    {
        public float time;
        public float value;
        public float inTangent;
        public float outTangent;

        public Key(float time, float value, float inTangent = 0f, float outTangent = 0f)
        {
            this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
        }
    }

    /// <summary>
    /// Must be in ascending time; nothing here sorts or checks it.
    /// </summary>
    public Key[] keys = Array.Empty<Key>();

    public Curve() { }

    public Curve(params Key[] keys) { this.keys = keys; }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Key(t0, v0, slope, slope), new Key(t1, v1, slope, slope));
    }

    /// <summary>
    /// Zero tangents flatten both ends: from 0 to 1, a quarter of the way gives 0.15625.
    /// </summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new Key(t0, v0), new Key(t1, v1));

    public static Curve Constant(float value) => new(new Key(0f, value), new Key(1f, value));

    public int Length => keys.Length;

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        // Inner keys sharing a time make a jump, with the first one's value at that exact instant.
        int i = 1;
        while (i < k.Length - 1 && time > k[i].time) i++;
        ref readonly var a = ref k[i - 1];
        ref readonly var b = ref k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        // Tangents are slopes per unit of time, so dt scales them to the 0..1 segment.
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}

/*
 * Times filling a SpatialHash and searching it for pairs, over bounds copied once out of a physics
 * scene. Setup steps a PlayScene, copies each collider's box, layer bit, mask and movable flag
 * into parallel arrays that share one index, and disposes the scene. FindPairs then reads only
 * those arrays, so each call sees the same input, and the fill is part of the measured time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// The broad phase alone on the settled <see cref="PlayScene"/>'s collider bounds (bullets stretched
/// over their last frame's flight, as the step sweeps them): the spatial hash against testing every pair.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BroadPhaseBenchmark
{
    private readonly SpatialHash m_Hash = new();
    private Vector3[] m_Min = [];
    private Vector3[] m_Max = [];
    private uint[] m_LayerBit = [];
    private uint[] m_Mask = [];
    private bool[] m_Movable = [];
    /// <summary>
    /// Passed by ref, so an array the search puts in its place is kept for the next call.
    /// </summary>
    private int[] m_Pairs = new int[1024];

    [Params(false, true)]
    public bool AllPairs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        using var scene = new PlayScene();
        for (int i = 0; i < 240; i++) scene.Step();
        var world = scene.World;
        int n = world.ObjectCount;
        m_Min = new Vector3[n];
        m_Max = new Vector3[n];
        m_LayerBit = new uint[n];
        m_Mask = new uint[n];
        m_Movable = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var o = world.GetObjectAt(i);
            var c = o.GetComponent<Collider>()!;
            var b = c.Bounds;
            m_Min[i] = b.Min;
            m_Max[i] = b.Max;
            // The balls are the bullets, which fly towards +Z, so only the low Z moves back: a box
            // from 2.85 to 3.15 becomes 1.85 to 3.15.
            if (c is SphereCollider) m_Min[i].Z -= PlayScene.BULLET_STEP;
            m_LayerBit[i] = 1u << o.Layer;
            m_Mask[i] = scene.Physics.Layers.CollisionMask(o.Layer);
            m_Movable[i] = c.AttachedBody != null;
        }
    }

    [Benchmark]
    public int FindPairs()
    {
        int n = m_Min.Length;
        m_Hash.Begin(n);
        for (int i = 0; i < n; i++) m_Hash.Add(i, m_Min[i], m_Max[i], m_LayerBit[i], m_Mask[i], m_Movable[i]);
        return AllPairs ? m_Hash.FindPairsByTestingAll(ref m_Pairs) : m_Hash.FindPairs(ref m_Pairs);
    }
}

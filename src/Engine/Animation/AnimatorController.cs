namespace Engine;

/// <summary>
/// The states and float parameters of one kind of model, built once and shared by every animator of
/// that kind. The first state added is the default one. The bone names of all its clips form its rig,
/// which each animator resolves once against its own object tree. Add everything before the first
/// animator uses it; the controller is sealed from then on.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationState> m_States = new();
    private readonly List<int> m_ParameterHashes = new();
    private readonly List<float> m_ParameterDefaults = new();
    private readonly List<string> m_Rig = new();
    private bool m_Sealed;

    public AnimatorController(string name) { Name = name; }

    public string Name { get; }
    public AnimationState? DefaultState => m_States.Count > 0 ? m_States[0] : null;
    public int ParameterCount => m_ParameterHashes.Count;

    public AnimationState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        ThrowIfSealed();
        var state = new AnimationState(name, clip, speed, speedParameter);
        if (FindState(state.Hash) != null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}' (or one with the same id).", nameof(name));
        m_States.Add(state);
        return state;
    }

    public void AddParameter(string name, float defaultValue = 0f)
    {
        ThrowIfSealed();
        int hash = Animator.StringToHash(name);
        if (ParameterIndex(hash) >= 0) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        m_ParameterHashes.Add(hash);
        m_ParameterDefaults.Add(defaultValue);
    }

    public AnimationState? FindState(int hash)
    {
        for (int i = 0; i < m_States.Count; i++)
        {
            if (m_States[i].Hash == hash) return m_States[i];
        }
        return null;
    }

    public AnimationState? FindState(string name) => FindState(Animator.StringToHash(name));

    internal int ParameterIndex(int hash)
    {
        for (int i = 0; i < m_ParameterHashes.Count; i++)
        {
            if (m_ParameterHashes[i] == hash) return i;
        }
        return -1;
    }

    internal float GetParameterDefault(int index) => m_ParameterDefaults[index];

    internal int RigSize => m_Rig.Count;
    internal string GetRigBone(int index) => m_Rig[index];

    /// <summary>Builds the rig and every state's bone map, once.</summary>
    internal void Seal()
    {
        if (m_Sealed) return;
        m_Sealed = true;
        for (int s = 0; s < m_States.Count; s++)
        {
            var clip = m_States[s].Clip;
            var map = new int[clip.BoneCount];
            for (int b = 0; b < map.Length; b++)
            {
                string bone = clip.GetBoneName(b);
                int r = m_Rig.IndexOf(bone);
                if (r < 0) { m_Rig.Add(bone); r = m_Rig.Count - 1; }
                map[b] = r;
            }
            m_States[s].BoneMap = map;
        }
    }

    private void ThrowIfSealed()
    {
        if (m_Sealed) throw new InvalidOperationException($"Controller '{Name}' is already in use; add states and parameters before that.");
    }
}

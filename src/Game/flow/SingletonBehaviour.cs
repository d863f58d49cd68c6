namespace Common;

/// <summary>
/// Base of the manager components that exist once. The first one created registers itself; a later copy
/// destroys its whole object on creation. <see cref="Instance"/> finds the live one, searching the world
/// again once the registered one has been destroyed (a per-scene manager after a scene load).
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    private static T? m_Instance;

    /// <summary>Set by the content: the registered instance's object is kept alive across scene loads.</summary>
    internal bool m_IsDontDestory;

    /// <summary>The live instance, or null with the warning "Instance Access Failed".</summary>
    public static T? Instance
    {
        get
        {
            if (m_Instance.IsAlive()) return m_Instance;
            m_Instance = World.HasCurrent ? World.Current.FindFirst<T>(includeInactive: true) : null;
            if (m_Instance == null) Log.Warning("Instance Access Failed");
            return m_Instance;
        }
    }

    /// <summary>Registers the instance; subclasses that override it call it first.</summary>
    protected override void Awake()
    {
        if (CheckInstance()) DontDestroyCheck();
    }

    protected bool CheckInstance()
    {
        if (m_Instance.IsAlive())
        {
            if (ReferenceEquals(m_Instance, this)) return true;
            World.Destroy(SceneObject);
            return false;
        }
        m_Instance = (T)this;
        return true;
    }

    private void DontDestroyCheck()
    {
        if (m_IsDontDestory) World.KeepAlive(SceneObject);
    }
}

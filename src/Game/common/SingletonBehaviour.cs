namespace Common;

/// <summary>
/// Base of the manager components that exist once in a world. The first one created registers itself with
/// its world; a later copy in the same world destroys its whole object on creation. Each world keeps its own,
/// so two worlds can run side by side, on one thread or on several. <see cref="Instance"/> finds the live one
/// of the world this thread is running (being stepped or built), searching it again once the registered one
/// has been destroyed (a per-scene manager after a scene load); code that has a world at hand asks
/// <see cref="InstanceIn"/>.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    /// <summary>Set by the content: the registered instance's object is kept alive across scene loads.</summary>
    internal bool m_IsDontDestory;

    /// <summary>The live instance of the running world, or null with the warning "Instance Access Failed".</summary>
    public static T? Instance
    {
        get
        {
            if (!World.HasCurrent)
            {
                Log.Warning("Instance Access Failed");
                return null;
            }
            return InstanceIn(World.Current);
        }
    }

    /// <summary>The live instance of <paramref name="world"/>, or null with the warning "Instance Access Failed".</summary>
    public static T? InstanceIn(World world)
    {
        var instance = FindIn(world);
        if (instance == null) Log.Warning("Instance Access Failed");
        return instance;
    }

    /// <summary>The live instance of <paramref name="world"/>, or null without a word: for a manager a scene may do without.</summary>
    public static T? FindIn(World world)
    {
        var instance = world.GetSingleton<T>();
        if (instance.IsAlive()) return instance;
        instance = world.FindFirst<T>(includeInactive: true);
        world.SetSingleton(instance);
        return instance;
    }

    /// <summary>Registers the instance; subclasses that override it call it first.</summary>
    protected override void Awake()
    {
        if (CheckInstance()) DontDestroyCheck();
    }

    protected bool CheckInstance()
    {
        var registered = World.GetSingleton<T>();
        if (registered.IsAlive())
        {
            if (ReferenceEquals(registered, this)) return true;
            World.Destroy(SceneObject);
            return false;
        }
        World.SetSingleton((T)this);
        return true;
    }

    private void DontDestroyCheck()
    {
        if (m_IsDontDestory) World.KeepAlive(SceneObject);
    }
}

namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>A renderer on this object came into some enabled camera's view (tested after LateUpdate).</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>A renderer on this object, seen before, has left every enabled camera's view.</summary>
    protected internal virtual void OnBecameInvisible() { }
}

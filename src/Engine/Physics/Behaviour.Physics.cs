namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// During the physics step, once when a trigger and another collider start to overlap; both sides hear
    /// of it, each with the other collider. Reaches behaviours on the collider's object and on its body's.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// During the physics step, once when two solid colliders start to touch (at least one of them on a
    /// dynamic body). The contact's normal points away from the other collider, towards this side.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Contact contact) { }
}

/// <summary>Tells its listeners about every contact that starts on the solid colliders of its object.</summary>
public sealed class CollisionEnterObserver : Behaviour
{
    /// <summary>Bound by templates or by owners at run time; nothing is told while it is null.</summary>
    public CollisionEnterEvent? CollisionEnterAction = new();

    protected override void OnCollisionEnter(Contact contact) => CollisionEnterAction?.Invoke(contact);

    /// <summary>Listeners take the contact record.</summary>
    public sealed class CollisionEnterEvent : ContactListenerList<Contact>
    {
    }
}

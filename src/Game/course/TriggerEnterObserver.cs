/// <summary>Tells its listeners about every collider that enters the trigger volume on its object.</summary>
public sealed class TriggerEnterObserver : Behaviour
{
    /// <summary>Bound by templates or by owners at run time; nothing is told while it is null.</summary>
    public TriggerEnterEvent? TriggerEnterAction = new();

    protected override void OnTriggerEnter(Collider other) => TriggerEnterAction?.Invoke(other);

    /// <summary>Listeners take the entering collider.</summary>
    public sealed class TriggerEnterEvent : ContactListenerList<Collider>
    {
    }
}

namespace Engine;

/// <summary>A UI notification without arguments (a button's click): a <see cref="ListenerList{TDelegate}"/>, raised by Invoke.</summary>
public sealed class UIEvent : ListenerList<Action>
{
}

namespace Engine;

/// <summary>A UI notification with one argument (a slider's value); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T> : ListenerList<Action<T>>
{
}

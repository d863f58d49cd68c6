namespace Engine;

/// <summary>Keys pressed since the last frame, fed by the host.</summary>
public interface IKeySource
{
    /// <summary>Adds the keys that went down since the previous call; the list arrives empty.</summary>
    void ReadPressed(List<KeyCode> pressed);
}

/// <summary>A menu entry that shows a game value.</summary>
public interface IDebugValueUpdatable
{
    /// <summary>Reads the game value again; forced, the entry also shows and writes back the value it already held.</summary>
    void UpdateValue(bool isForceUpdate);
}

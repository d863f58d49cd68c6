namespace Engine;

/// <summary>What a host reports of the keyboard: whether a key is held right now.</summary>
public interface IKeySource
{
    bool IsDown(Key key);
}

/// <summary>Keeps its object alive across scene loads, unconditionally.</summary>
public sealed class DontDestroyObject : Component
{
    protected override void Awake() => World.KeepAlive(SceneObject);
}

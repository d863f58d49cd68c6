/*
 * Creates the world's input system on first read, then keeps it.
 */
namespace Engine;

public sealed partial class World
{
    private InputSystem? m_Input;

    public InputSystem Input => m_Input ??= AddSystem(new InputSystem(this));
}

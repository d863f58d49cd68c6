/*
 * Wrap choices a Texture2D stores; a new texture starts with Repeat.
 */
namespace Engine;

public enum TextureWrap
{
    Repeat = 0,
    Clamp = 1,
}

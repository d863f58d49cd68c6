namespace Common;

/// <summary>What the two kinds of digit share: picking a digit's picture and copying a digit's placement.</summary>
internal static class DigitSprites
{
    /// <summary>The picture of the digit, or none for a digit the list does not hold.</summary>
    public static Sprite? Pick(Sprite?[] sprites, int number)
        => sprites != null && number >= 0 && number < sprites.Length ? sprites[number] : null;

    public static void CopyPlacement(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        to.SceneObject.Layer = from.SceneObject.Layer;
    }
}

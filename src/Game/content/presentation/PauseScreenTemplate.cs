/*
 * Builds the pause overlay under a given parent and returns its PauseUI. That component sits on a
 * holder object, while the dimmer, title and hint hang from a child canvas that it receives as
 * m_Screen.
 */
using System.Numerics;

/// <summary>The pause screen: the play dimmed, "PAUSED" in the game's lettering, and how to go on.</summary>
internal static class PauseScreenTemplate
{
    /// <summary>
    /// Higher than the 100 used by the ready and result screens, so the pause canvas sorts over
    /// theirs.
    /// </summary>
    private const int SORT_ORDER = 1000;
    /// <summary>
    /// Alpha 150 of 255 covers the play at about 59 percent.
    /// </summary>
    private static readonly Color32 DIM = new(10, 12, 30, 150);
    private const float TITLE_WIDTH = 760f;
    private const string HINT = "P or click to play on - Esc to quit";

    public static PauseUI Build(SceneObject parent)
    {
        var world = parent.World;
        var root = world.CreateObject("PauseUI", parent.Transform);
        var pause = root.AddComponent<PauseUI>();
        var screen = world.CreateObject("Screen", root.Transform);
        var canvas = screen.AddComponent<Canvas>();
        canvas.SortOrder = SORT_ORDER;
        RectTransform.Of(screen);

        var dim = world.CreateObject("Dim", screen.Transform);
        RectTransform.Of(dim).Stretch();
        dim.AddComponent<UIImage>().Color = DIM;

        var title = world.CreateObject("Title", screen.Transform);
        var sprite = GamePictures.Get(GamePictures.PAUSED);
        var titleRect = RectTransform.Of(title);
        // Height follows the picture's proportions: a 380 by 95 sprite becomes 760 by 190.
        titleRect.SizeDelta = new Vector2(TITLE_WIDTH, TITLE_WIDTH * sprite.Height / sprite.Width);
        titleRect.AnchoredPosition = new Vector2(0f, 80f);
        var image = title.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;

        var hint = world.CreateObject("Hint", screen.Transform);
        var hintRect = RectTransform.Of(hint);
        hintRect.SizeDelta = new Vector2(1000f, 80f);
        hintRect.AnchoredPosition = new Vector2(0f, -120f);
        var label = hint.AddComponent<TextLabel>();
        label.Text = HINT;
        label.FontSize = 44f;
        label.Alignment = UIAlignment.MiddleCenter;
        label.RaycastTarget = false;

        pause.m_Screen = screen;
        // Only the child is switched off; the holder with PauseUI is left as created.
        screen.SetActive(false);
        return pause;
    }
}

using Common;

/// <summary>
/// Builds the game's number displays from the painted digit and mark lists: a world number with a row of
/// digit slots and an optional mark (<see cref="NumberUiSpriteRenderer"/>), and a growing UI number with a
/// decimal point (<see cref="NumberImageUI"/>).
/// </summary>
internal static class NumberDisplayFactory
{
    /// <summary>Distance between neighbouring world digits, in the digit container's units.</summary>
    public const float DIGIT_WIDTH = 0.66f;
    /// <summary>Size of one UI digit, in canvas units.</summary>
    public static readonly Vector2 UI_DIGIT_SIZE = new(70f, 90f);

    /// <summary>A world number of <paramref name="slots"/> digits under <paramref name="parent"/>, with a mark when asked.</summary>
    public static NumberUiSpriteRenderer World(SceneObject parent, string name, int slots, NumberUiSpriteRenderer.Alignment align,
        bool withMark, int num)
    {
        var resources = parent.World.Resources;
        var digits = resources.LoadParam<SpriteList>(PresentationContent.DIGIT_LIST);
        var root = parent.World.CreateObject(name, parent.Transform);
        // Built asleep and woken whole, so the number lays itself out once, fully wired, on creation.
        root.SetActive(false);
        var container = root.World.CreateObject("Digits", root.Transform);
        var slotList = new SpriteListDisplaySpriteRenderer[slots];
        for (int i = 0; i < slots; i++) slotList[i] = Picture(container, "Digit" + i, digits, 0);

        var number = root.AddComponent<NumberUiSpriteRenderer>();
        number.m_align = align;
        number.m_width = DIGIT_WIDTH;
        number.m_num = num;
        number.m_Transform = container.Transform;
        number.m_spd = slotList;
        if (withMark)
        {
            var mark = Picture(root, "Mark", resources.LoadParam<SpriteList>(PresentationContent.MARK_LIST), 0);
            number.m_markUi = mark.Transform;
            number.m_mark = mark;
        }
        root.SetActive(true);
        return number;
    }

    /// <summary>A UI number in a row container under <paramref name="parent"/>: one digit to start with, and the decimal point.</summary>
    public static NumberImageUI Ui(SceneObject parent, string name)
    {
        var world = parent.World;
        var row = world.CreateObject(name, parent.Transform);
        row.SetActive(false);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.ChildAlignment = UIAlignment.MiddleCenter;
        RectTransform.Of(row).SizeDelta = new Vector2(UI_DIGIT_SIZE.X * 8f, UI_DIGIT_SIZE.Y);

        var digitImage = UiCell(row, "Digit");
        var digit = digitImage.SceneObject.AddComponent<DigitImage>();
        digit.m_Image = digitImage;
        digit.m_Sprites = DigitSprites(world.Resources.LoadParam<SpriteList>(PresentationContent.DIGIT_LIST));

        var dot = UiCell(row, "Dot");
        dot.Sprite = GamePictures.Get(GamePictures.DIGIT_DOT);

        var number = row.AddComponent<NumberImageUI>();
        number.m_DigitImageBase = digit;
        number.m_Dot = dot.Transform;
        row.SetActive(true);
        return number;
    }

    /// <summary>One digit-sized image of a UI number's row that lets touches through.</summary>
    private static UIImage UiCell(SceneObject row, string name)
    {
        var obj = row.World.CreateObject(name, row.Transform);
        RectTransform.Of(obj).SizeDelta = UI_DIGIT_SIZE;
        var image = obj.AddComponent<UIImage>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A flat world picture showing entry <paramref name="index"/> of a list.</summary>
    public static SpriteListDisplaySpriteRenderer Picture(SceneObject parent, string name, SpriteList list, int index)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.SetActive(false);
        var display = obj.AddComponent<SpriteListDisplaySpriteRenderer>();
        display.m_spriteRenderer = obj.AddComponent<SpriteRenderer>();
        display.m_spriteList = list;
        display.m_index = index;
        obj.SetActive(true);
        return display;
    }

    /// <summary>The pictures of 0–9 of a digit list.</summary>
    private static Sprite?[] DigitSprites(SpriteList list)
    {
        var sprites = new Sprite?[10];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = list.GetSprite(i);
        return sprites;
    }
}

/// <summary>The templates of the debug menu's entries: button, toggle, and the whole-number and decimal sliders.</summary>
internal static class DebugEntryTemplates
{
    public const string BUTTON = "Debug/Button";
    public const string TOGGLE = "Debug/Toggle";
    public const string INT_SLIDER = "Debug/IntSlider";
    public const string FLOAT_SLIDER = "Debug/FloatSlider";

    private static readonly RectOffset BUTTON_PADDING = new(20f, 20f, 14f, 14f);

    /// <summary>
    /// Has no check for names already registered; DebugMenuContent.Register, which calls it,
    /// returns early when the menu's own template exists.
    /// </summary>
    public static void Register(ResourceFolder resources)
    {
        resources.RegisterTemplate(BUTTON, BuildButton);
        resources.RegisterTemplate(TOGGLE, BuildToggle);
        // The concrete slider component is added here because BuildSlider knows it only as
        // DebugSliderBase<T>; T follows from the component passed in. Keep the content type in
        // step with it, so a whole-number entry gets a whole-number field.
        resources.RegisterTemplate(INT_SLIDER, root => BuildSlider(root, root.AddComponent<DebugIntSlider>(), InputContentType.IntegerNumber));
        resources.RegisterTemplate(FLOAT_SLIDER, root => BuildSlider(root, root.AddComponent<DebugFloatSlider>(), InputContentType.DecimalNumber));
    }

    /// <summary>The button is as large as its title asks, with room around it.</summary>
    private static void BuildButton(SceneObject root)
    {
        DebugUIParts.Image(root, DebugLook.BUTTON);
        var entry = root.AddComponent<DebugButton>();
        entry.m_Button = root.AddComponent<Button>();
        // Linear first sets the same padding on all four sides, so the zero passed here is only a
        // placeholder until BUTTON_PADDING overwrites it with 20 at the sides and 14 above and
        // below.
        DebugUIParts.Linear<HorizontalLayout>(root, 0f, UIAlignment.MiddleCenter).Padding = BUTTON_PADDING;
        entry.m_Text = DebugUIParts.Label(root, "Label", UIAlignment.MiddleCenter, DebugLook.TEXT);
    }

    /// <summary>A tap anywhere on the entry flips it; the whole entry takes the on or off tint, the box shows a check.</summary>
    private static void BuildToggle(SceneObject root)
    {
        var entry = root.AddComponent<DebugToggle>();
        // Painted in the off tint from the start; the entry keeps both tints and this image, so it
        // can recolour the whole row.
        entry.m_Image = DebugUIParts.Image(root, DebugLook.TOGGLE_OFF);
        entry.m_OffColor = DebugLook.TOGGLE_OFF;
        entry.m_OnColor = DebugLook.TOGGLE_ON;
        var toggle = root.AddComponent<Toggle>();
        entry.m_Toggle = toggle;
        DebugUIParts.Linear<HorizontalLayout>(root, DebugLook.PADDING, UIAlignment.MiddleLeft);

        var box = DebugUIParts.Sized(root, "Box", DebugLook.CHECK_SIZE, DebugLook.CHECK_SIZE);
        // Box and check take no pointer hits, and Label turns its own off, which leaves the root's
        // image as the target for the whole row.
        DebugUIParts.Image(box, DebugLook.TRACK).RaycastTarget = false;
        var check = Inset(box, "Check", 10f);
        var mark = DebugUIParts.Image(check, DebugLook.HANDLE);
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        entry.m_Text = DebugUIParts.Label(root, "Label", UIAlignment.MiddleLeft, DebugLook.TEXT);
    }

    /// <summary>The title and value above; below, the slider and a field to type a value into.</summary>
    private static void BuildSlider<T>(SceneObject root, DebugSliderBase<T> entry, InputContentType content)
    {
        DebugUIParts.Image(root, DebugLook.PANEL);
        DebugUIParts.Linear<VerticalLayout>(root, DebugLook.PADDING, UIAlignment.UpperLeft);
        entry.m_Text = DebugUIParts.Label(root, "Label", UIAlignment.UpperLeft, DebugLook.TEXT);

        var controls = root.World.CreateObject("Controls", root.Transform);
        // The returned rectangle is not needed; the call is made so that Controls has one before
        // it gets a layout.
        RectTransform.Of(controls);
        // No padding here, since the outer column already adds it. Across, the slider's 190, the
        // spacing of 10 and the field's 100 make 300; with 12 on either side that is 324, which
        // fits the grid's cell width of 330. Widening any of them by more than 6 in total overruns
        // the cell.
        DebugUIParts.Linear<HorizontalLayout>(controls, 0f, UIAlignment.MiddleLeft);
        entry.m_Slider = BuildTrack(controls);
        entry.m_InputField = BuildField(controls, content);
    }

    private static Slider BuildTrack(SceneObject parent)
    {
        var track = DebugUIParts.Sized(parent, "Slider", DebugLook.SLIDER_WIDTH, DebugLook.SLIDER_HEIGHT);
        DebugUIParts.Image(track, DebugLook.TRACK);
        var slider = track.AddComponent<Slider>();
        var fill = DebugUIParts.Stretched(track, "Fill");
        // Fill and handle ignore the pointer, so a press on either reaches the track's image on
        // the slider's own object.
        DebugUIParts.Image(fill.SceneObject, DebugLook.FILL).RaycastTarget = false;
        slider.FillRect = fill;
        var handle = RectTransform.Of(track.World.CreateObject("Handle", track.Transform));
        handle.SizeDelta = new Vector2(DebugLook.HANDLE_WIDTH, DebugLook.FIELD_HEIGHT);
        DebugUIParts.Image(handle.SceneObject, DebugLook.HANDLE).RaycastTarget = false;
        slider.HandleRect = handle;
        return slider;
    }

    private static InputField BuildField(SceneObject parent, InputContentType content)
    {
        var obj = DebugUIParts.Sized(parent, "InputField", DebugLook.FIELD_WIDTH, DebugLook.FIELD_HEIGHT);
        DebugUIParts.Image(obj, DebugLook.FIELD);
        var field = obj.AddComponent<InputField>();
        field.ContentType = content;
        field.TextComponent = InsetLabel(obj, "Text", DebugLook.FIELD_TEXT);
        // Built with the same inset as the typed text, so the hint stands exactly where the value
        // will appear.
        var placeholder = InsetLabel(obj, "Placeholder", DebugLook.PLACEHOLDER);
        placeholder.Text = "value";
        field.Placeholder = placeholder;
        return field;
    }

    private static TextLabel InsetLabel(SceneObject parent, string name, Color32 color)
    {
        var label = DebugUIParts.Label(parent, name, UIAlignment.MiddleLeft, color);
        var rect = RectTransform.Of(label.SceneObject);
        rect.Stretch();
        // On a stretched rectangle SizeDelta is added to the parent's size: a field 100 wide
        // leaves 84 for text. It is set after Stretch so that stretching can't undo it.
        rect.SizeDelta = new Vector2(-16f, 0f);
        return label;
    }

    private static SceneObject Inset(SceneObject parent, string name, float margin)
    {
        var rect = DebugUIParts.Stretched(parent, name);
        // The margin is the total taken off each dimension, not the gap per side: 10 on the
        // 44-unit check box leaves a mark of 34 by 34.
        rect.SizeDelta = new Vector2(-margin, -margin);
        return rect.SceneObject;
    }
}

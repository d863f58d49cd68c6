/// <summary>
/// A development scene (--scene RenderTest) that shows one of everything the desktop backend draws: lit
/// primitives, a tiled textured ground, a camera-facing sprite, a looping particle effect and a UI button
/// with a label at a fixed place, and the colour-fringe effect, so that a screenshot of it tells whether drawing works.
/// </summary>
internal static class RenderTestScene
{
    public const string SCENE_NAME = "RenderTest";
    /// <summary>The button's colour and rectangle in reference canvas units (1080 × 1920, anchored bottom centre).</summary>
    public static readonly Color32 BUTTON_COLOR = new(230, 40, 150);
    public static readonly Vector2 BUTTON_SIZE = new(600f, 160f);
    /// <summary>
    /// Box puts the pivot at the anchor, so this is the gap below the button's lower edge: with the
    /// size above, the button covers 200 to 360 units up and 240 to 840 across the 1080-unit width.
    /// </summary>
    public const float BUTTON_BOTTOM = 200f;
    /// <summary>
    /// Texels per side. BuildGround splits it in half, so an even number keeps the four squares
    /// equal; 8 gives squares of 4 texels.
    /// </summary>
    private const int CHECKER_SIZE = 8;

    /// <summary>
    /// The helpers share nothing but the world. Places are plain constants in each, so the tag from
    /// BuildWorldLabel has to be moved by hand if the capsule is moved.
    /// </summary>
    public static void Build(World world)
    {
        BuildCamera(world);
        BuildLight(world);
        BuildGround(world);
        AddMesh(world, "Box", Mesh.Box(), new Vector3(-1.7f, 0.5f, 1f), new Vector3(0f, 30f, 0f), new Color32(220, 70, 60));
        AddMesh(world, "Sphere", Mesh.Sphere(), new Vector3(0f, 0.6f, 2f), Vector3.Zero, new Color32(80, 200, 90));
        // AddMesh gives each object a material of its own, so the shade colour set next changes
        // the capsule alone and leaves the box and sphere as they are.
        var capsule = AddMesh(world, "Capsule", Mesh.Capsule(), new Vector3(1.7f, 1f, 1f), Vector3.Zero, new Color32(70, 110, 230));
        capsule.SharedMaterial!.SetColor(Material.SHADE_COLOR, new Color32(40, 30, 110)); // drawn two-tone
        BuildSprite(world);
        BuildParticles(world);
        BuildUI(world);
        BuildWorldLabel(world);
    }

    /// <summary>A name tag over the capsule on a world-space canvas (1 canvas unit = 1 cm).</summary>
    private static void BuildWorldLabel(World world)
    {
        var canvasObj = world.CreateObject("Tag Canvas");
        // Placed after the switch to world space: an overlay canvas is fitted to the screen when enabled.
        canvasObj.AddComponent<Canvas>().RenderMode = UIRenderMode.WorldSpace;
        canvasObj.Transform.Position = new Vector3(1.2f, 2.35f, 1f);
        canvasObj.Transform.LocalScale = new Vector3(0.01f);
        // At the 0.01 scale this plate is 1.4 by 0.36 world units.
        RectTransform.Of(canvasObj).SizeDelta = new Vector2(140f, 36f);
        canvasObj.AddComponent<UIImage>().Color = new Color32(20, 20, 30, 200);

        var labelObj = world.CreateObject("Tag", canvasObj.Transform);
        RectTransform.Of(labelObj).Stretch();
        var label = labelObj.AddComponent<TextLabel>();
        label.Text = "Capsule";
        label.FontSize = 26f;
        label.Alignment = UIAlignment.MiddleCenter;
    }

    private static void BuildCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MAIN_CAMERA_TAG;
        obj.Transform.Position = new Vector3(0f, 3f, -5f);
        // The aim is worked out from where the object stands, so the position has to be set first.
        // From there the view drops 2.2 over 7 units, about 17° downwards.
        obj.Transform.LookAt(new Vector3(0f, 0.8f, 2f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = new Color32(120, 170, 220);
        // Some colour fringing towards the edges, so the post-processing pass shows.
        obj.AddComponent<PostProcessVolume>().ChromaticAberration!.Intensity = 0.6f;
    }

    private static void BuildLight(World world)
    {
        var obj = world.CreateObject("Directional Light");
        // A slanting light gives the faces of the box and the sides of the round shapes different
        // brightness, which an unlit or wrongly lit picture would lack.
        obj.Transform.Rotation = Mathf.Euler(50f, -30f, 0f);
        obj.AddComponent<Light>();
    }

    private static void BuildGround(World world)
    {
        // Point filtering keeps the edges of the squares sharp when the few texels are stretched
        // over the ground.
        var texture = new Texture2D(CHECKER_SIZE, CHECKER_SIZE, "Checker") { Filter = TextureFilter.Point };
        for (int y = 0; y < CHECKER_SIZE; y++)
        {
            for (int x = 0; x < CHECKER_SIZE; x++)
            {
                // Dark where exactly one of the two halves matches, giving a two-by-two checker:
                // (0, 0) and (4, 4) are light, (4, 0) and (0, 4) are dark.
                bool dark = (x < CHECKER_SIZE / 2) != (y < CHECKER_SIZE / 2);
                texture.SetPixel(x, y, dark ? new Color32(90, 90, 100) : new Color32(225, 225, 215));
            }
        }
        texture.Apply();
        // Six repeats over a 12-unit plane make each repeat 2 units and each square 1 unit wide,
        // if the mesh's texture coordinates run once across it. The white tint leaves the
        // texture's colours unchanged.
        var material = new Material(Color32.White, ShaderKind.Lit, "Ground") { MainTexture = texture, MainTextureScale = new Vector2(6f, 6f) };
        var ground = AddMesh(world, "Ground", Mesh.Plane(12f, 12f), new Vector3(0f, 0f, 3f), Vector3.Zero, Color32.White);
        // Replaces the plain white material AddMesh has just made, since that helper takes only a
        // colour and no texture.
        ground.SharedMaterial = material;
    }

    /// <summary>
    /// Makes a new lit material on each call and returns the renderer, so a caller can adjust or
    /// replace that material without touching other objects.
    /// </summary>
    private static MeshRenderer AddMesh(World world, string name, Mesh mesh, Vector3 position, Vector3 euler, Color32 color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Mathf.Euler(euler);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color, ShaderKind.Lit, name);
        return renderer;
    }

    private static void BuildSprite(World world)
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "Dot");
        // Texels are counted 0 to 31, so their middle lies at 15.5, between two texels, and the
        // disc comes out symmetric.
        var centre = new Vector2(size * 0.5f - 0.5f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance as a share of the 16-texel radius: the edge texel (0, 15) gives about
                // 0.97 and is painted, the corner (0, 0) gives about 1.37 and stays clear.
                float d = Vector2.Distance(new Vector2(x, y), centre) / (size * 0.5f);
                // An upward arrow-like mark: a disc with a brighter top half, so a flipped picture shows.
                var c = y >= size / 2 ? new Color32(255, 230, 60) : new Color32(250, 150, 30);
                texture.SetPixel(x, y, d <= 1f ? c : Color32.Clear);
            }
        }
        texture.Apply();
        var obj = world.CreateObject("Sprite");
        obj.Transform.Position = new Vector3(0f, 2.4f, 3f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(texture, size);
        sprite.Billboard = SpriteBillboard.FaceCamera;
    }

    private static void BuildParticles(World world)
    {
        var obj = world.CreateObject("Fountain");
        obj.Transform.Position = new Vector3(0f, 0.1f, 3.5f);
        obj.Transform.Rotation = Mathf.Euler(-90f, 0f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Main.Duration = 1f;
        effect.Main.Loop = true;
        effect.Main.StartLifetime = new ParticleRange(0.8f, 1.2f);
        effect.Main.StartSpeed = new ParticleRange(2f, 3f);
        effect.Main.StartSize = new ParticleRange(0.15f, 0.3f);
        effect.Main.StartColor = new Color32(255, 200, 80);
        effect.Main.GravityModifier = 0.4f;
        // With lifetimes averaging 1 second, about 60 particles are alive at once when the
        // fountain has settled.
        effect.Emission.RateOverTime = 60f;
        effect.Shape.Type = ParticleShapeType.Cone;
        effect.Shape.Radius = 0.1f;
        effect.Shape.Angle = 15f;
        effect.ColorOverLifetime.Enabled = true;
        // Particles go from white to red while their alpha falls from 1 to 0, so they fade out
        // instead of vanishing at full strength.
        effect.ColorOverLifetime.Gradient = new Gradient(
            new[] { new GradientColorKey(Color32.White, 0f), new GradientColorKey(new Color32(255, 60, 30), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
    }

    private static void BuildUI(World world)
    {
        var canvas = world.CreateObject("Canvas").Transform;
        canvas.SceneObject.AddComponent<Canvas>();
        var bottom = new Vector2(0.5f, 0f);
        var top = new Vector2(0.5f, 1f);

        // Box has already added the image by the time the Button component is added to the same
        // object.
        var buttonObj = Box(world, canvas, "Button", bottom, BUTTON_SIZE, new Vector2(0f, BUTTON_BOTTOM), BUTTON_COLOR);
        var button = buttonObj.AddComponent<Button>();
        var label = Label(world, buttonObj.Transform, "Render <color=#FFE040>Test</color>", 64f);
        // A click shows on the label and beeps, so the mouse-to-touch path and the sound device can be checked.
        int clicks = 0;
        // Made once and captured by the click handler, so a click only plays it.
        var beep = Synth.Shape(Synth.Tone(Waveform.Square, 660f, 0.15f, 0.3f), Envelope.Pluck);
        button.OnClick.Add(() =>
        {
            // The count lives in the captured local, and is raised before it is shown, so the
            // first click reads 1.
            label.Text = $"Clicked <color=#FFE040>{++clicks}</color>";
            world.Audio.PlayOneShot(beep);
        });

        // Anchor and pivot are both at the top, so a negative y moves down: the gauge lies 120 to
        // 180 units below the top edge. Its 0.65 fill covers 520 of the 800 units.
        var gauge = Box(world, canvas, "Gauge", top, new Vector2(800f, 60f), new Vector2(0f, -120f), new Color32(60, 220, 120)).GetComponent<UIImage>()!;
        gauge.Type = ImageType.Filled;
        gauge.FillAmount = 0.65f;

        var timer = Box(world, canvas, "Timer", top, new Vector2(120f, 120f), new Vector2(-420f, -230f), new Color32(250, 250, 250, 220)).GetComponent<UIImage>()!;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        // A partial sweep, 252° of the full circle, so the missing wedge shows that radial filling
        // works.
        timer.FillAmount = 0.7f;

        BuildSlider(world, canvas, top);
        BuildToggle(world, canvas, top);
        BuildInputField(world, canvas, top);
    }

    private static void BuildSlider(World world, Transform canvas, Vector2 anchor)
    {
        // Spans -210 to 290 units from the centre, between the timer ending at -360 and the toggle
        // starting at 365; keep these gaps when resizing any of them.
        var obj = Box(world, canvas, "Slider", anchor, new Vector2(500f, 40f), new Vector2(40f, -270f), new Color32(40, 40, 60, 200));
        // The zero size makes Box stretch the fill over the bar, so the anchor and position passed
        // here are not used.
        var fill = Box(world, obj.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color32(250, 190, 60));
        var handle = Box(world, obj.Transform, "Handle", new Vector2(0.5f, 0.5f), new Vector2(40f, 70f), Vector2.Zero, Color32.White);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = RectTransform.Of(fill);
        slider.HandleRect = RectTransform.Of(handle);
        // Set after both rectangles are assigned, so the slider has its parts when it takes the
        // value.
        slider.Value = 0.4f;
    }

    private static void BuildToggle(World world, Transform canvas, Vector2 anchor)
    {
        var obj = Box(world, canvas, "Toggle", anchor, new Vector2(70f, 70f), new Vector2(400f, -255f), new Color32(40, 40, 60, 200));
        var check = Box(world, obj.Transform, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Vector2.Zero, new Color32(90, 230, 120));
        var toggle = obj.AddComponent<Toggle>();
        toggle.Checkmark = check.GetComponent<UIImage>();
        // Comes after the checkmark is assigned, so the toggle already has its image when it is
        // switched on.
        toggle.IsOn = true;
    }

    private static void BuildInputField(World world, Transform canvas, Vector2 anchor)
    {
        var obj = Box(world, canvas, "Input", anchor, new Vector2(800f, 90f), new Vector2(0f, -370f), new Color32(250, 250, 250, 230));
        // Starts empty. The hint below fills the same area with the same size and alignment, so
        // typed text begins where the hint did.
        var text = Label(world, obj.Transform, "", 44f);
        text.Color = new Color32(20, 20, 30);
        text.Alignment = UIAlignment.MiddleLeft;
        var hint = Label(world, obj.Transform, "Tap and type", 44f);
        hint.Color = new Color32(120, 120, 130);
        hint.Alignment = UIAlignment.MiddleLeft;
        var field = obj.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
    }

    /// <summary>A tinted rectangle with its pivot at its anchor point; a zero size stretches it over the parent.</summary>
    private static SceneObject Box(World world, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color32 color)
    {
        var obj = world.CreateObject(name, parent);
        var rect = RectTransform.Of(obj);
        // In this branch anchor and position are ignored. Only a size of exactly zero on both axes
        // counts; one zero side still takes the fixed-size path.
        if (size == Vector2.Zero) rect.Stretch();
        else
        {
            rect.SetAnchors(anchor, anchor);
            // With pivot and anchor alike, the position is measured from the parent's edge to the
            // same edge of the box, whatever its size.
            rect.Pivot = anchor;
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
        }
        obj.AddComponent<UIImage>().Color = color;
        return obj;
    }

    /// <summary>A centred label that lets touches through, over the whole parent less a small inset.</summary>
    private static TextLabel Label(World world, Transform parent, string text, float fontSize)
    {
        var obj = world.CreateObject("Label", parent);
        var rect = RectTransform.Of(obj);
        rect.Stretch();
        // On a stretched rectangle this is the difference from the parent's size, so the text area
        // is 24 units narrower: 576 inside the 600-unit button. It must follow Stretch.
        rect.SizeDelta = new Vector2(-24f, 0f);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = UIAlignment.MiddleCenter;
        // The label covers its parent, so as a touch target it would lie in front of the button or
        // input field beneath it.
        label.RaycastTarget = false;
        return label;
    }
}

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
    /// BuildUI puts the button's bottom edge at this height. With BUTTON_SIZE the button covers y
    /// 200 to 360 and, centred in a width of 1080, x 240 to 840.
    /// </summary>
    public const float BUTTON_BOTTOM = 200f;
    /// <summary>
    /// Texels along each side of the ground's texture. Keep it even: BuildGround halves it with
    /// integer division, so an odd size would give checks of unequal width.
    /// </summary>
    private const int CHECKER_SIZE = 8;

    /// <summary>
    /// No builder reads an object that another one made; only numbers tie them together. The name
    /// tag, for one, is placed by its own coordinates and has to be moved by hand when the capsule
    /// moves.
    /// </summary>
    public static void Build(World world)
    {
        BuildCamera(world);
        BuildLight(world);
        BuildGround(world);
        AddMesh(world, "Box", Mesh.Box(), new Vector3(-1.7f, 0.5f, 1f), new Vector3(0f, 30f, 0f), new Color32(220, 70, 60));
        AddMesh(world, "Sphere", Mesh.Sphere(), new Vector3(0f, 0.6f, 2f), Vector3.Zero, new Color32(80, 200, 90));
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
        // At the scale of 0.01 this makes a tag of 1.4 × 0.36 world units.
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
        // The turn is worked out from where the object stands, so the position is set first. A
        // drop of 2.2 over a distance of 7 tilts the view about 17 degrees down.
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
        // Turns the object's +z to about (-0.32, -0.77, 0.56): downwards and away from the camera.
        obj.Transform.Rotation = Mathf.Euler(50f, -30f, 0f);
        obj.AddComponent<Light>();
    }

    private static void BuildGround(World world)
    {
        // Point filtering keeps the edges of the checks hard when the few texels are stretched
        // over the ground.
        var texture = new Texture2D(CHECKER_SIZE, CHECKER_SIZE, "Checker") { Filter = TextureFilter.Point };
        for (int y = 0; y < CHECKER_SIZE; y++)
        {
            for (int x = 0; x < CHECKER_SIZE; x++)
            {
                // Splits the texture into four quarters, dark where exactly one coordinate is in
                // its lower half: (0, 0) and (4, 4) are light, (4, 0) and (0, 4) dark. Repeating
                // the texture continues the checkerboard without a seam.
                bool dark = (x < CHECKER_SIZE / 2) != (y < CHECKER_SIZE / 2);
                texture.SetPixel(x, y, dark ? new Color32(90, 90, 100) : new Color32(225, 225, 215));
            }
        }
        texture.Apply();
        var material = new Material(Color32.White, ShaderKind.Lit, "Ground") { MainTexture = texture, MainTextureScale = new Vector2(6f, 6f) };
        var ground = AddMesh(world, "Ground", Mesh.Plane(12f, 12f), new Vector3(0f, 0f, 3f), Vector3.Zero, Color32.White);
        // Takes the place of the plain white material that AddMesh gave the ground, as AddMesh
        // knows only colours.
        ground.SharedMaterial = material;
    }

    private static MeshRenderer AddMesh(World world, string name, Mesh mesh, Vector3 position, Vector3 euler, Color32 color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Mathf.Euler(euler);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each call makes its own material, so Build can change the capsule's shade colour without
        // touching the box or the sphere.
        renderer.SharedMaterial = new Material(color, ShaderKind.Lit, name);
        return renderer;
    }

    private static void BuildSprite(World world)
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "Dot");
        // Pixels are measured by their whole-number indices, so the middle of 0 to 31 is 15.5, not
        // 16; without the half pixel the disc would sit off centre.
        var centre = new Vector2(size * 0.5f - 0.5f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance as a share of the radius of 16. The corner (0, 0) gives about 1.37 and
                // stays clear, while (0, 15) on the left edge gives about 0.97 and is coloured.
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
        // Turns local +z to point straight up, so that the cone sprays upwards like a fountain.
        obj.Transform.Rotation = Mathf.Euler(-90f, 0f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Main.Duration = 1f;
        effect.Main.Loop = true;
        effect.Main.StartLifetime = new ParticleRange(0.8f, 1.2f);
        effect.Main.StartSpeed = new ParticleRange(2f, 3f);
        effect.Main.StartSize = new ParticleRange(0.15f, 0.3f);
        effect.Main.StartColor = new Color32(255, 200, 80);
        effect.Main.GravityModifier = 0.4f;
        // With lifetimes of 0.8 to 1.2 seconds, 60 particles a second keep roughly 60 alive at
        // once.
        effect.Emission.RateOverTime = 60f;
        effect.Shape.Type = ParticleShapeType.Cone;
        effect.Shape.Radius = 0.1f;
        effect.Shape.Angle = 15f;
        effect.ColorOverLifetime.Enabled = true;
        // Over its life a particle goes from its start colour towards red while its alpha falls
        // from 1 to 0, so it fades out instead of vanishing at full strength.
        effect.ColorOverLifetime.Gradient = new Gradient(
            new[] { new GradientColorKey(Color32.White, 0f), new GradientColorKey(new Color32(255, 60, 30), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
    }

    private static void BuildUI(World world)
    {
        var canvasObj = world.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var buttonObj = world.CreateObject("Button", canvasObj.Transform);
        var rect = RectTransform.Of(buttonObj);
        // Both anchors are one point, so SizeDelta is the button's real size and its position
        // counts from the canvas's bottom centre. The pivot on the bottom edge makes BUTTON_BOTTOM
        // the height of that edge, not of the middle.
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = BUTTON_SIZE;
        rect.AnchoredPosition = new Vector2(0f, BUTTON_BOTTOM);
        buttonObj.AddComponent<UIImage>().Color = BUTTON_COLOR;
        var button = buttonObj.AddComponent<Button>();

        var labelObj = world.CreateObject("Label", buttonObj.Transform);
        RectTransform.Of(labelObj).Stretch();
        var label = labelObj.AddComponent<TextLabel>();
        label.Text = "Render <color=#FFE040>Test</color>";
        label.FontSize = 64f;
        label.Alignment = UIAlignment.MiddleCenter;
        // The label covers the whole button, so it must let the pointer through for the button to
        // get the click.
        label.RaycastTarget = false;
        // A click shows on the label and beeps, so the mouse-to-touch path and the sound device can be checked.
        int clicks = 0;
        // Made once here and kept by the click handler, which plays the same sound each time. The
        // handler also keeps the click count, raised before it is shown, so the first click reads
        // 1.
        var beep = Synth.Shape(Synth.Tone(Waveform.Square, 660f, 0.15f, 0.3f), Envelope.Pluck);
        button.OnClick.Add(() =>
        {
            label.Text = $"Clicked <color=#FFE040>{++clicks}</color>";
            world.Audio.PlayOneShot(beep);
        });

        var gaugeObj = world.CreateObject("Gauge", canvasObj.Transform);
        var gaugeRect = RectTransform.Of(gaugeObj);
        gaugeRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        gaugeRect.Pivot = new Vector2(0.5f, 1f);
        gaugeRect.SizeDelta = new Vector2(800f, 60f);
        // Measured down from the top centre, with the pivot on the top edge: the bar covers 120 to
        // 180 units below the canvas's top.
        gaugeRect.AnchoredPosition = new Vector2(0f, -120f);
        var gauge = gaugeObj.AddComponent<UIImage>();
        gauge.Color = new Color32(60, 220, 120);
        gauge.Type = ImageType.Filled;
        // Nothing changes this value later. A part-filled bar shows that filling works, as a full
        // one would look like a plain image.
        gauge.FillAmount = 0.65f;
    }
}

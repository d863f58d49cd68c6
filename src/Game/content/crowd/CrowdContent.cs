/// <summary>
/// The crowd as a play sets it up: the group's object with its member factory, dash (with its speed lines
/// over the screen) and floating count, the woman and the first companion. The scene places them and
/// calls the group's start-up.
/// </summary>
internal static class CrowdContent
{
    private const int COUNT_DIGITS = 4;
    /// <summary>The count floats over the front member's head.</summary>
    private static readonly Vector3 COUNT_OFFSET = new(0f, 2.8f, 0f);
    private const float COUNT_SCALE = 0.9f;

    /// <summary>The group with the woman and the first companion standing where they are told, not yet joined.</summary>
    public static PlayerGroup CreateGroup(World world, Vector3 companionPosition, Vector3 womanPosition)
    {
        var resources = world.Resources;
        var obj = world.CreateObject("PlayerGroup");
        var group = obj.AddComponent<PlayerGroup>();
        var factory = obj.AddComponent<CompanionFactory>();
        factory.m_CompanionBase = resources.LoadTemplate(CharaTemplates.MEMBER);
        group.m_CompanionFactory = factory;
        var dash = obj.AddComponent<PlayerGroupDash>();
        dash.m_Group = group;
        dash.m_ConcentrationLineUI = ConcentrationLines.Build(world);
        group.m_Dash = dash;
        group.m_CompanionCount = CreateCount(world);
        group.m_Woman = world.Instantiate(resources.LoadTemplate(CharaTemplates.WOMAN)!, null, womanPosition, Quaternion.Identity)
            .GetComponent<Woman>();
        group.m_Companion = factory.Create(companionPosition, Quaternion.Identity);
        return group;
    }

    /// <summary>Hidden until the battle starts.</summary>
    private static CompanionCount CreateCount(World world)
    {
        var obj = world.CreateObject("CompanionCount");
        var plate = world.CreateObject("Plate", obj.Transform);
        var plateRenderer = plate.AddComponent<SpriteRenderer>();
        plateRenderer.Sprite = GamePictures.Get(GamePictures.COUNT_PLATE);
        plateRenderer.SortingOrder = -1;
        var number = NumberDisplayFactory.World(obj, "Number", COUNT_DIGITS, NumberUiSpriteRenderer.Alignment.Center, withMark: false, num: 0);
        number.Transform.LocalScale = new Vector3(COUNT_SCALE, COUNT_SCALE, COUNT_SCALE);
        // Over everything: heads, a panel's number, a pendulum's bar.
        foreach (var renderer in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) renderer.AlwaysOnTop = true;
        obj.AddComponent<FaceCamera>();
        var count = obj.AddComponent<CompanionCount>();
        count.m_Text = number;
        count.m_Plate = plate.Transform;
        count.m_DigitWidth = NumberDisplayFactory.DIGIT_WIDTH * COUNT_SCALE;
        count.m_DisplayOffset = COUNT_OFFSET;
        obj.SetActive(false);
        return count;
    }
}

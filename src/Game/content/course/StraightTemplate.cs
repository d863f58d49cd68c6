/// <summary>A straight piece of road: floor, a wall on each side and the trigger volume that re-aims the crowd.</summary>
internal static class StraightTemplate
{
    public const string PATH = "Course/Straight";
    /// <summary>High enough to catch a member in the middle of a jump.</summary>
    private const float TRIGGER_HEIGHT = 4f;

    public static void Build(SceneObject root)
    {
        var straight = root.AddComponent<CourseStraight>();
        // The straight raises its walls itself.
        var floorRenderer = CoursePieces.Road(root, straight, 0f);

        // A child of the floor, so it stretches with the floor over the whole straight.
        var trigger = Shapes.Empty(floorRenderer.SceneObject, "Trigger", Vector3.Zero);
        CourseShapes.Trigger(trigger, new Vector3(1f, TRIGGER_HEIGHT, 1f), new Vector3(0f, TRIGGER_HEIGHT * 0.5f, 0f))
            .TriggerEnterAction!.AddListener(straight.TriggerEnterObject);
    }
}

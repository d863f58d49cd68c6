/// <summary>
/// The goal part: road, goal gate, walls, the car track across the course with its walls, the escape car,
/// and the bus-stop and enemy-fall volumes around the camera point over the gap before the car track.
/// Shapes are authored for a road 7.5 wide and 30 long; the goal stretches them to the stage.
/// </summary>
internal static class GoalTemplate
{
    public const string PATH = "Course/Goal";

    /// <summary>The goal line stands this far into the goal part: the battle is won right at its start.</summary>
    public const float GOAL_LINE_Z = 2f;
    private const float GATE_HEIGHT = 4.2f;
    private const float TRIGGER_HEIGHT = 4f;
    /// <summary>Seen from the camera point (over the middle of the gap): the bus stop, just before the road ends.</summary>
    private const float BUS_STOP_Z = -9f;
    private const float CAMERA_TARGET_HEIGHT = 1f;
    private const float WATER_DEPTH = 7f;

    public static void Build(SceneObject root)
    {
        var goal = root.AddComponent<CourseGoal>();
        // The goal's walls are not raised by the goal, so their models stand up on their own.
        CoursePieces.Road(root, goal, CoursePieces.WALL_HEIGHT * 0.5f);
        goal.m_GoalTransform = BuildGoalLine(root, goal);
        BuildCarTrack(root, goal);
        BuildBusStop(root, goal);
        var car = EscapeCarModel.Build(root);
        car.Transform.LocalRotation = Mathf.Euler(0f, 90f, 0f);
        goal.m_EscapeCar = car.GetComponent<EscapeCar>();
    }

    /// <summary>The gate is one unit wide at scale 1; the goal stretches it across the road.</summary>
    private static Transform BuildGoalLine(SceneObject root, CourseGoal goal)
    {
        var line = Shapes.Empty(root, "GoalLine", new Vector3(0f, 0f, GOAL_LINE_Z));
        CourseShapes.Trigger(line, new Vector3(1f, TRIGGER_HEIGHT, 1f), new Vector3(0f, TRIGGER_HEIGHT * 0.5f, 0f))
            .TriggerEnterAction!.AddListener(goal.TriggerEnterGoal);
        Shapes.Mesh(line, "Chequer", Mesh.Plane(1f, 1.2f), CourseMaterials.Chequer, new Vector3(0f, 0.02f, 0f));
        // Post and banner widths are fractions of the road, about 0.3 and 8 units on a 7.5 road.
        for (int side = -1; side <= 1; side += 2)
        {
            CourseShapes.Box(line, side < 0 ? "Post_L" : "Post_R", new Vector3(0.04f, GATE_HEIGHT, 0.3f), CourseMaterials.Gate,
                new Vector3(side * 0.52f, GATE_HEIGHT * 0.5f, 0f));
        }
        CourseShapes.Box(line, "Banner", new Vector3(1.08f, 0.9f, 0.25f), CourseMaterials.Gate, new Vector3(0f, GATE_HEIGHT, 0f));
        CourseShapes.Box(line, "BannerStripe", new Vector3(1f, 0.3f, 0.27f), CourseMaterials.GateBanner, new Vector3(0f, GATE_HEIGHT, 0f));
        return line.Transform;
    }

    /// <summary>The car track's pieces run their own z across the course, so their z scale is their length across it.</summary>
    private static void BuildCarTrack(SceneObject root, CourseGoal goal)
    {
        var floor = Shapes.Empty(root, "CarTrackFloor", Vector3.Zero, 90f);
        var floorRenderer = CoursePieces.Floor(floor, "Surface", CourseMaterials.CarTrack);
        // The floor object is turned; its surface child takes the object's scale as it is.
        goal.m_CarTrackFloorTransform = floor.Transform;
        goal.m_CarTrackFloorRenderer = floorRenderer;
        float wallCentre = CoursePieces.WALL_HEIGHT * 0.5f;
        goal.m_CarTrackOutWallTransform = CoursePieces.Wall(root, "CarTrackOutWall", wallCentre, 90f);
        goal.m_CarTrackLeftWallTransform = CoursePieces.Wall(root, "CarTrackLeftWall", wallCentre, 90f);
        goal.m_CarTrackRightWallTransform = CoursePieces.Wall(root, "CarTrackRightWall", wallCentre, 90f);
    }

    /// <summary>
    /// The camera point hangs over the middle of the gap between the road's end and the car track; the
    /// bus stop and the fall zone are its children, so they follow it wherever the goal puts it.
    /// </summary>
    private static void BuildBusStop(SceneObject root, CourseGoal goal)
    {
        var target = Shapes.Empty(root, "JumpCameraTarget", new Vector3(0f, CAMERA_TARGET_HEIGHT, 0f));
        goal.m_JumpCameraTarget = target.Transform;
        var ground = new Vector3(0f, -CAMERA_TARGET_HEIGHT, 0f);

        var busStop = Shapes.Empty(target, "BusStop", ground + new Vector3(0f, 0f, BUS_STOP_Z));
        goal.m_ArriveBusStopObserver = CourseShapes.Trigger(busStop, new Vector3(16f, 3f, 2f), new Vector3(0f, 1.5f, 0f));
        var sign = Shapes.Empty(busStop, "Sign", new Vector3(-5.2f, 0f, 0.5f));
        Shapes.Mesh(sign, "Pole", Mesh.Cylinder(0.08f, 2.8f), CourseMaterials.Post, new Vector3(0f, 1.4f, 0f));
        CourseShapes.Box(sign, "Board", new Vector3(0.9f, 0.7f, 0.08f), CourseMaterials.Sign, new Vector3(0f, 2.6f, 0f));
        CourseShapes.Box(sign, "Mark", new Vector3(0.5f, 0.14f, 0.1f), CourseMaterials.GateBanner, new Vector3(0f, 2.6f, 0f));

        // From just before the road's end over the whole gap: chasers that run in drop into the water.
        var fall = Shapes.Empty(target, "EnemyFall", ground + new Vector3(0f, 0f, -1.5f));
        goal.m_EnemyFallTriggerObserver = CourseShapes.Trigger(fall, new Vector3(40f, 8f, 16f), Vector3.Zero);
        var water = Shapes.Mesh(target, "Water", Mesh.Plane(80f, CourseGoal.CAR_TRACK_DISTANCE), CourseLookMaterials.In(root.World).Water,
            ground + new Vector3(0f, -WATER_DEPTH, 0f));
        // A shallow volume at the surface: whatever drops in splashes once.
        CourseShapes.Solid(water, new Vector3(80f, 1f, CourseGoal.CAR_TRACK_DISTANCE), Vector3.Zero).IsTrigger = true;
        water.AddComponent<WaterLanding>();
    }
}

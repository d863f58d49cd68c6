/// <summary>
/// The escape car: a chunky open-bed truck built from boxes and cylinders, nose along its own +z. Its
/// animator moves the body in along the car track to the bus stop ("MoveToBusStop", the default state,
/// so the car is waiting long before the crowd arrives) and off again ("DriveAway"). The first child of
/// the body (itself the car's first child) is the seat that riders are put on; the ride point above it
/// carries the trigger volume that tells when a jumping member has landed.
/// </summary>
internal static class EscapeCarModel
{
    public const string PATH = "Course/EscapeCar";
    public const string MOVE_TO_BUS_STOP = EscapeCar.MOVE_TO_BUS_STOP;
    public const string DRIVE_AWAY = EscapeCar.DRIVE_AWAY;
    public const string BODY = "Body";
    public const string SEAT = "Seat";
    public const string RIDE_POINT = "RidePoint";

    /// <summary>Where the car comes from and how far it goes, along its own z.</summary>
    private const float ARRIVAL_DISTANCE = 90f;
    private const float DEPARTURE_DISTANCE = 160f;
    private const float BED_FLOOR_Y = 1.2f;
    private const float BED_CENTRE_Z = -1.3f;
    private const float BED_LENGTH = 5.2f;
    private const float RIDE_POINT_RADIUS = 1.3f;

    private static readonly AnimatorController CONTROLLER = BuildController();

    public static void Register(ResourceFolder resources) => resources.RegisterTemplate(PATH, root => BuildInto(root));

    /// <summary>A new car as a child of <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var car = parent.World.CreateObject("EscapeCar", parent.Transform);
        BuildInto(car);
        return car;
    }

    private static void BuildInto(SceneObject car)
    {
        car.Layer = GameLayers.IndexOf(GameLayers.COURSE);
        var body = Shapes.Empty(car, BODY, Vector3.Zero);
        var seat = Shapes.Empty(body, SEAT, new Vector3(0f, BED_FLOOR_Y, BED_CENTRE_Z));
        var ridePoint = Shapes.Empty(seat, RIDE_POINT, new Vector3(0f, 0.9f, 0f));
        ridePoint.Layer = car.Layer;
        var sphere = ridePoint.AddComponent<SphereCollider>();
        sphere.Radius = RIDE_POINT_RADIUS;
        sphere.IsTrigger = true;
        var arrived = ridePoint.AddComponent<TriggerEnterObserver>();
        BuildBodywork(body);
        BuildBed(body);
        BuildWheels(body);
        var animator = car.AddComponent<Animator>();
        animator.Controller = CONTROLLER;
        var escapeCar = car.AddComponent<EscapeCar>();
        escapeCar.m_Animator = animator;
        escapeCar.m_RidePointTransform = ridePoint.Transform;
        escapeCar.m_OnArrivedRidePoint = arrived;
    }

    private static void BuildBodywork(SceneObject body)
    {
        CourseShapes.Box(body, "Chassis", new Vector3(3.6f, 0.7f, 8f), CourseMaterials.CarBody, new Vector3(0f, 0.85f, 0f));
        CourseShapes.Box(body, "Stripe", new Vector3(3.64f, 0.16f, 8.04f), CourseMaterials.CarTrim, new Vector3(0f, 0.95f, 0f));
        CourseShapes.Box(body, "Cab", new Vector3(3.4f, 1.7f, 2.4f), CourseMaterials.CarBody, new Vector3(0f, 2.05f, 2.4f));
        CourseShapes.Box(body, "CabRoof", new Vector3(3.5f, 0.2f, 2.6f), CourseMaterials.CarTrim, new Vector3(0f, 2.95f, 2.4f));
        CourseShapes.Box(body, "Windscreen", new Vector3(3f, 0.8f, 0.06f), CourseMaterials.CarGlass, new Vector3(0f, 2.3f, 3.61f));
        for (int side = -1; side <= 1; side += 2)
        {
            CourseShapes.Box(body, side < 0 ? "Window_L" : "Window_R", new Vector3(0.06f, 0.7f, 1.6f), CourseMaterials.CarGlass,
                new Vector3(side * 1.71f, 2.3f, 2.4f));
            CourseShapes.Box(body, side < 0 ? "Headlight_L" : "Headlight_R", new Vector3(0.7f, 0.3f, 0.06f), CourseMaterials.CarLight,
                new Vector3(side * 1.2f, 1f, 4.02f));
        }
        CourseShapes.Box(body, "FrontBumper", new Vector3(3.8f, 0.35f, 0.3f), CourseMaterials.CarTrim, new Vector3(0f, 0.6f, 4.1f));
        CourseShapes.Box(body, "RearBumper", new Vector3(3.8f, 0.35f, 0.3f), CourseMaterials.CarTrim, new Vector3(0f, 0.6f, -4.1f));
    }

    /// <summary>The open bed: a solid floor and low solid walls that hold the riders in.</summary>
    private static void BuildBed(SceneObject body)
    {
        const float wallHeight = 0.9f, wall = 0.2f;
        float wallY = BED_FLOOR_Y + wallHeight * 0.5f;
        var floorSize = new Vector3(3.6f, 0.2f, BED_LENGTH);
        CourseShapes.Solid(Shapes.Empty(body, "BedFloor", new Vector3(0f, BED_FLOOR_Y - 0.1f, BED_CENTRE_Z)), floorSize, Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
        {
            var size = new Vector3(wall, wallHeight, BED_LENGTH);
            var sideWall = CourseShapes.Box(body, side < 0 ? "BedWall_L" : "BedWall_R", size, CourseMaterials.CarBody,
                new Vector3(side * (1.8f - wall * 0.5f), wallY, BED_CENTRE_Z));
            CourseShapes.Solid(sideWall, size, Vector3.Zero);
        }
        var backSize = new Vector3(3.6f, wallHeight, wall);
        var back = CourseShapes.Box(body, "BedWall_Back", backSize, CourseMaterials.CarBody,
            new Vector3(0f, wallY, BED_CENTRE_Z - BED_LENGTH * 0.5f + wall * 0.5f));
        CourseShapes.Solid(back, backSize, Vector3.Zero);
    }

    private static void BuildWheels(SceneObject body)
    {
        var wheel = Mesh.Cylinder(0.62f, 0.5f, 20);
        var hub = Mesh.Cylinder(0.3f, 0.54f, 12);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.75f : 1.75f;
            float z = i < 2 ? 2.6f : -2.6f;
            var w = Shapes.Mesh(body, "Wheel" + i, wheel, CourseMaterials.CarWheel, new Vector3(x, 0.62f, z));
            w.Transform.LocalRotation = Mathf.Euler(0f, 0f, 90f);
            Shapes.Mesh(w, "Hub", hub, CourseMaterials.CarTrim, Vector3.Zero);
        }
    }

    /// <summary>Both motions ease: the car slows into the stop and picks up speed as it leaves.</summary>
    private static AnimatorController BuildController()
    {
        var arrive = new AnimationClip(MOVE_TO_BUS_STOP, 3f, loop: false).AddPositionKeys(BODY,
            new PositionKey(0f, new Vector3(0f, 0f, -ARRIVAL_DISTANCE)),
            new PositionKey(1.5f, new Vector3(0f, 0f, -24f)),
            new PositionKey(2.4f, new Vector3(0f, 0f, -5f)),
            new PositionKey(3f, Vector3.Zero));
        var leave = new AnimationClip(DRIVE_AWAY, 3.5f, loop: false).AddPositionKeys(BODY,
            new PositionKey(0f, Vector3.Zero),
            new PositionKey(1f, new Vector3(0f, 0f, 6f)),
            new PositionKey(2f, new Vector3(0f, 0f, 32f)),
            new PositionKey(3.5f, new Vector3(0f, 0f, DEPARTURE_DISTANCE)));
        var controller = new AnimatorController("EscapeCar");
        controller.AddState(MOVE_TO_BUS_STOP, arrive);
        controller.AddState(DRIVE_AWAY, leave);
        return controller;
    }
}

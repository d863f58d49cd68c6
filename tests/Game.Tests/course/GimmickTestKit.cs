namespace Game.Tests.course;

/// <summary>
/// Worlds with a three-lane stage of 30 battle seconds, the gimmick and panel rows a test writes, the
/// game's parameter files and templates, and a crowd stand-in; the course is built on request.
/// </summary>
internal static class GimmickTestKit
{
    public const string STAGE_JSON = "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 30, \"LaneWidth\": 3 } ] }";
    /// <summary>
    /// Gate 1: +8 left, ×3 right; gate 2: nothing valid on the left; gate 3: ÷2 left, nothing valid right;
    /// gate 4: two valid patterns among invalid ones on the left.
    /// </summary>
    public const string PANEL_JSON = """
        { "Elements": [
          { "Id": 1, "Panels": [ { "Patterns": [ { "Operator": 1, "Value": 8 } ] }, { "Patterns": [ { "Operator": 3, "Value": 3 } ] } ] },
          { "Id": 2, "Panels": [ { "Patterns": [ { "Operator": 0, "Value": 8 } ] }, { "Patterns": [ { "Operator": 1, "Value": 2 } ] } ] },
          { "Id": 3, "Panels": [ { "Patterns": [ { "Operator": 4, "Value": 2 } ] }, { "Patterns": [ { "Operator": 2, "Value": 0 } ] } ] },
          { "Id": 4, "Panels": [ { "Patterns": [ { "Operator": 0, "Value": 5 }, { "Operator": 1, "Value": 7 }, { "Operator": 2, "Value": 0 },
            { "Operator": 3, "Value": 2 } ] }, { "Patterns": [ { "Operator": 1, "Value": 1 } ] } ] }
        ] }
        """;

    public sealed class Play : IDisposable
    {
        public required GameTestWorld W { get; init; }
        public required GimmickManager Manager { get; init; }
        public required CourseManager Course { get; init; }
        public required GimmickCrowdStandIn Crowd { get; init; }

        /// <summary>Reads the stage's rows and builds its course (which places the gimmicks).</summary>
        public void Build()
        {
            Manager.Init(1);
            Course.CreateCourse(1, Quaternion.Identity);
        }

        public T Gimmick<T>(int id) where T : class => Manager.CreatedGimmicks[id].GetComponent<T>()!;

        public void Dispose() => W.Dispose();
    }

    /// <summary>A row of the pop table as JSON.</summary>
    public static string Row(int id, float battleTime, GimmickParam.GimmickType type, int gimmickId = 0, int popLane = 0)
        => $"{{ \"Id\": {id}, \"StageId\": 1, \"BattleTime\": {battleTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}, " +
           $"\"GimmickType\": {(int)type}, \"GimmickId\": {gimmickId}, \"PopLane\": {popLane} }}";

    public static Play Create(int seed = 1, params string[] rows)
    {
        var w = GameTestWorld.WithOwnResources(seed);
        foreach (var file in Directory.GetFiles(Path.Combine(GameTestWorld.GameResourcesPath, "Params")))
            w.WriteResource(Path.Combine("Params", Path.GetFileName(file)), File.ReadAllText(file));
        w.WriteResource("DataTable/StageTable.json", STAGE_JSON);
        w.WriteResource("DataTable/GimmickPopTable.json", "{ \"Elements\": [ " + string.Join(", ", rows) + " ] }");
        w.WriteResource("DataTable/PanelTable.json", PANEL_JSON);
        w.Configure();
        var tables = w.Create("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<GimmickPopTable>();
        tables.AddComponent<PanelTable>();

        var resources = w.World.Resources;
        var course = w.Create("CourseManager").AddComponent<CourseManager>();
        course.m_CourseParam = new CourseParam(40f, 30f, null,
            new CourseParam.PartsData(resources.LoadTemplate(StraightTemplate.PATH)),
            new CourseParam.PartsData(resources.LoadTemplate(GoalTemplate.PATH)));
        var background = w.Create("BackgroundManager").AddComponent<BackgroundManager>();
        background.m_MountainModel = new Template("Nothing", _ => { });
        background.m_ModelSize = new Vector3(20f, 0f, 1000f);
        var manager = GimmickContent.CreateManager(w.World);
        var crowd = new GimmickCrowdStandIn();
        manager.m_Crowd = crowd;
        w.Step(2);
        Log.ClearMemory();
        return new Play { W = w, Manager = manager, Course = course, Crowd = crowd };
    }

    /// <summary>The gimmick of the template at <paramref name="path"/>, placed on its own at <paramref name="position"/>.</summary>
    public static T Place<T>(Play play, string path, Vector3 position) where T : class
    {
        var template = play.W.World.Resources.LoadTemplate(path)!;
        return play.W.World.Instantiate(template, null, position, Quaternion.Identity).GetComponent<T>()!;
    }

    /// <summary>Steps the world and then the gimmick, <paramref name="frames"/> times, as the manager does in play.</summary>
    public static void Run(Play play, IUpdatableGimmick gimmick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            play.W.Step();
            gimmick.UpdateMain();
        }
    }

    /// <summary>A crowd member of one hit point standing at <paramref name="position"/>, its volumes tagged <paramref name="tag"/>.</summary>
    public static CharaController Member(Play play, Vector3 position, string tag = GameLayers.TAG_PLAYER)
    {
        var root = play.W.Create("Member");
        root.Transform.Position = position;
        var parts = CharaTemplates.BuildMember(root);
        parts.Model.SceneObject.Tag = tag;
        parts.ContactArea.SceneObject.Tag = tag;
        var player = root.GetComponent<PlayerController>() ?? root.AddComponent<PlayerController>();
        player.m_CharaController = parts.Chara;
        parts.Chara.Init(true, 1, Vector2.Zero, 0, 0f);
        return parts.Chara;
    }

    /// <summary>A kinematic body with a tagged sphere standing at <paramref name="position"/>.</summary>
    public static SphereCollider Body(GameTestWorld w, string tag, Vector3 position, string layer = GameLayers.PLAYER)
    {
        var obj = w.Create("Body");
        obj.Tag = tag;
        obj.Layer = GameLayers.IndexOf(layer);
        obj.Transform.Position = position;
        obj.AddComponent<PhysicsBody>().IsKinematic = true;
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        collider.Center = new Vector3(0f, 0.8f, 0f);
        return collider;
    }
}

/*
 * Feeds parameter files with numbers out of range to the game's loader and checks both the value
 * that comes back and the exact error lines. Load writes one JSON text into a world of its own,
 * reads it and keeps that world's log in m_Loaded, which AssertReported then reads through Logged.
 * A second Load replaces that log, so the lines of the first must be checked before it. Tests that
 * build their own world leave m_Loaded null and fall through to the current log. One test turns
 * this round and loads the game's own files, which must cause no error at all.
 */
using Scenes.MainGame.Players;

namespace Game.Tests.data;

/// <summary>Parameter files with values that size or count something out of range: one line each, the nearest sane value used.</summary>
public sealed class ParamRangeTests
{
    /// <summary>What the fresh world of the last <see cref="Load"/> logged; without one, the log of the test's own world.</summary>
    private IReadOnlyList<Log.Entry>? m_Loaded;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so m_Loaded starts null and no log
    /// carries over from another test.
    /// </summary>
    private IReadOnlyList<Log.Entry> Logged => m_Loaded ?? Log.Entries;

    /// <summary>The asset read from the file in a fresh world, whose log is kept in <see cref="m_Loaded"/>.</summary>
    private T Load<T>(string name, string json) where T : ParamAsset, new()
    {
        // The world is disposed on return, so the asset and the log are both fetched before that;
        // callers then read only values held by the asset.
        using var w = GameTestWorld.WithOwnResources();
        // The name is the path below Params without its extension and may hold a folder: the chase
        // camera ends up as Params/Camera/ChaseCameraParam.json.
        w.WriteResource($"Params/{name}.json", json);
        var asset = w.World.Resources.LoadParam<T>(name);
        m_Loaded = Log.Entries;
        return asset;
    }

    /// <summary>
    /// Compares the whole sequence: a missing, extra or reordered error fails, so an empty call
    /// would demand no errors. Entries of other levels are ignored.
    /// </summary>
    private void AssertReported(params string[] lines) =>
        Assert.Equal(lines, Logged.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));

    [Fact]
    public void CourseLengthsAreBroughtIntoRange()
    {
        // One value too high, one too low and one in range. The arrival distance of 1 must cause
        // no line, which the exact list below proves.
        var course = Load<CourseParam>(CourseParam.ASSET_NAME, "{ \"m_StartOffsetLength\": 1e9, \"m_EndOffsetLength\": -4, \"m_ArrivalDistance\": 1 }");
        Assert.Equal(1000f, course.StartOffsetLength);
        Assert.Equal(0f, course.EndOffsetLength);
        AssertReported(
            "Params/CourseParam.json: m_StartOffsetLength 1E+09 is out of range (0 to 1000); 1000 is used.",
            "Params/CourseParam.json: m_EndOffsetLength -4 is out of range (0 to 1000); 0 is used.");
    }

    [Fact]
    public void TheCrowdsSpeedsAreBroughtIntoRange()
    {
        // The two axes have different lower limits: X may be 0, while Y must be at least 1, so the
        // same 0 that is the result for X is an error for Y.
        var player = Load<PlayerParam>(PlayerParam.ASSET_NAME, "{ \"m_MoveSpeed\": { \"X\": -1, \"Y\": 0 } }");
        Assert.Equal(new Vector2(0f, 1f), player.MoveSpeed);
        AssertReported(
            "Params/PlayerParam.json: m_MoveSpeed.X -1 is out of range (0 to 100); 0 is used.",
            "Params/PlayerParam.json: m_MoveSpeed.Y 0 is out of range (1 to 100); 1 is used.");
    }

    [Fact]
    public void ASkinsSizeAndDurationsAreBroughtIntoRangeNamingTheRecord()
    {
        // The first record is left at its defaults and must stay silent. The bad one sits at index
        // 1 with id 4, two different numbers, so the expected lines show that position and id are
        // each reported correctly.
        var skins = Load<ModelSkinParam>(ModelSkinParam.ASSET_NAME,
            "{ \"m_Datas\": [ { \"m_Id\": 0 }, { \"m_Id\": 4, \"m_Width\": 500, \"m_DeadDuration\": -1 } ] }");
        Assert.Equal(10f, skins.GetData(4)!.Width);
        Assert.Equal(0f, skins.GetData(4)!.DeadDuration);
        AssertReported(
            "Params/ModelSkinParam.json, m_Datas[1] (m_Id 4): m_Width 500 is out of range (0 to 10); 10 is used.",
            "Params/ModelSkinParam.json, m_Datas[1] (m_Id 4): m_DeadDuration -1 is out of range (0 to 60); 0 is used.");
    }

    [Fact]
    public void ASoundsVolumeAndCountAreBroughtIntoRange()
    {
        // The null entry must neither stop the check nor shift the numbering: the sound after it
        // is still reported as m_SoundEffects[1].
        var sounds = Load<SEParam>(SEParam.ASSET_NAME, "{ \"m_SoundEffects\": [ null, { \"m_Volume\": 40, \"m_MaxPlayingCount\": 100000 } ] }");
        Assert.Equal(1f, sounds.SoundEffects[1].Volume);
        Assert.Equal(SEParam.MAX_PLAYING_COUNT, sounds.SoundEffects[1].MaxPlayingCount);
        // Two lines, one for the volume of 40 and one for the count of 100000; only their shared
        // start is compared.
        Assert.Equal(2, Logged.Count(e => e.Text.StartsWith("Params/SEParam.json, m_SoundEffects[1]: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AWeaponsRateAndABulletsFlightAreBroughtIntoRange()
    {
        // The weapon's lines are checked before the bullets are loaded, because the next Load
        // overwrites m_Loaded.
        Assert.Equal(WeaponParam.MAX_FIRE_RATE, Load<WeaponParam>(WeaponParam.ASSET_NAME, "{ \"m_FireRate\": 1e9 }").FireRate);
        AssertReported("Params/WeaponParam.json: m_FireRate 1E+09 is out of range (0 to 60); 60 is used.");
        // The speed of 60 is in range and adds no line. This record has no m_Id, so its lines name
        // it by index alone, unlike those of a skin.
        var bullets = Load<BulletParam>(BulletParam.ASSET_NAME,
            "{ \"m_Bullets\": [ { \"m_Power\": -2, \"m_BulletSpeed\": 60, \"m_LifeTime\": 1e12 } ] }");
        Assert.Equal(0, bullets.Bullets[0].Power);
        Assert.Equal(BulletParam.Bullet.MAX_LIFE_TIME, bullets.Bullets[0].LifeTime);
        AssertReported(
            "Params/BulletParam.json, m_Bullets[0]: m_Power -2 is out of range (0 to 1000000); 0 is used.",
            "Params/BulletParam.json, m_Bullets[0]: m_LifeTime 1E+12 is out of range (0 to 30); 30 is used.");
    }

    [Fact]
    public void TheGamesOwnParameterFilesAreAllInRange()
    {
        using var w = GameTestWorld.WithGameResources();
        var resources = w.World.Resources;
        new HordeRun.Game.HordeRunApp().Configure(w.World);
        // The list is kept by hand: a new parameter file is covered here only once it is added.
        // The camera class is loaded three times because three files share it.
        resources.LoadParam<CourseParam>(CourseParam.ASSET_NAME);
        resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME);
        resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME);
        resources.LoadParam<SEParam>(SEParam.ASSET_NAME);
        resources.LoadParam<WeaponParam>(WeaponParam.ASSET_NAME);
        resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
        resources.LoadParam<CameraParam>(CameraParam.OPENING_ASSET_NAME);
        resources.LoadParam<CameraParam>(CameraParam.CHASE_ASSET_NAME);
        resources.LoadParam<CameraParam>(CameraParam.JUMP_ASSET_NAME);
        resources.LoadParam<Scenes.MainGame.Enemies.EnemyParam>(Scenes.MainGame.Enemies.EnemyParam.ASSET_NAME);
        resources.LoadParam<DashGimmickParam>(DashGimmickParam.ASSET_NAME);
        resources.LoadParam<ReadyUIParam>(ReadyUIParam.ASSET_NAME);
        resources.LoadParam<ResultUIParam>(ResultUIParam.ASSET_NAME);
        resources.LoadParam<Common.TouchManagement.TouchParam>(Common.TouchManagement.TouchParam.ASSET_NAME);
        resources.LoadParam<PaintParam>(PaintParam.ASSET_NAME);
        resources.LoadParam<GimmickParam>(GimmickParam.ASSET_NAME);
        // No Load was called here, so the log is read directly; any error from any of the files
        // above fails the test.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Null(resources.StopMessage);
    }

    /// <summary>A field of view of 0 or less closed the window; headless it played on without a line.</summary>
    [Theory]
    [InlineData("0", 30f)]
    [InlineData("-30", 30f)]
    [InlineData("400", 100f)]
    public void AFieldOfViewOutOfRangeIsReportedAndBroughtIn(string fov, float sane)
    {
        // The number is passed as text so that the file and the expected line hold the same
        // characters. For "-30" the file says -30, the value becomes 30 and the line ends with "30
        // is used."; 400 comes down to 100.
        var camera = Load<CameraParam>(CameraParam.CHASE_ASSET_NAME, $"{{ \"m_FOV\": {fov}, \"m_FollowSpeed\": 0.2 }}");
        Assert.Equal(sane, camera.FOV);
        AssertReported($"Params/Camera/ChaseCameraParam.json: m_FOV {fov} is out of range (30 to 100); {sane} is used.");
    }

    /// <summary>Curves of any height and slope were taken: a dash of 1e9 times the speed left the crowd behind its own gimmicks.</summary>
    [Fact]
    public void ACurvesKeysAreBroughtIntoRangeNamingTheKey()
    {
        // The first key is in range and stays silent. The second breaks two limits, its value and
        // its slope, and each gets a line of its own after the one for the duration.
        var dash = Load<DashGimmickParam>(DashGimmickParam.ASSET_NAME,
            "{ \"m_EffectDuration\": 1e9, \"m_EffectPowerCurve\": { \"keys\": [ { \"time\": 0, \"value\": 1 }, { \"time\": 1, \"value\": 1e9, \"inTangent\": -1e9 } ] } }");
        Assert.Equal(DashGimmickParam.MAX_EFFECT_DURATION, dash.EffectDuration);
        // Time 1 is exactly the second key's time, so the curve gives that key's own value and the
        // slopes play no part.
        Assert.Equal(DashGimmickParam.MAX_EFFECT_POWER, dash.EffectPowerCurve!.Evaluate(1f));
        AssertReported(
            "Params/DashGimmickParam.json: m_EffectDuration 1E+09 is out of range (0 to 10); 10 is used.",
            "Params/DashGimmickParam.json: m_EffectPowerCurve.keys[1].value 1E+09 is out of range (0 to 10); 10 is used.",
            "Params/DashGimmickParam.json: m_EffectPowerCurve.keys[1].inTangent -1E+09 is out of range (-100 to 100); -100 is used.");
    }

    /// <summary>A screen that takes no time is only quick: a negative duration plays on at 0.</summary>
    [Fact]
    public void ANegativeScreenDurationIsBroughtUpAndThePlayGoesOn()
    {
        // The world is built here instead of through Load because its StopMessage is read after
        // the file is loaded, when Load would already have disposed it.
        using var w = GameTestWorld.WithOwnResources();
        w.WriteResource("Params/ResultUIParam.json", "{ \"m_FadeDuration\": -2, \"m_ButtonDispDelay\": 1 }");
        Assert.Equal(0f, w.World.Resources.LoadParam<ResultUIParam>(ResultUIParam.ASSET_NAME).FadeDuration);
        AssertReported("Params/ResultUIParam.json: m_FadeDuration -2 is out of range (0 to 10); 0 is used.");
        Assert.Null(w.World.StopMessage);
    }

    [Fact]
    public void AParameterFileThatIsAFolderIsReportedAsAFolder()
    {
        using var w = GameTestWorld.WithOwnResources();
        // A folder takes the very path where the loader looks for the file, so the path exists but
        // cannot be read as one.
        Directory.CreateDirectory(Path.Combine(w.World.Resources.RootPath, "Params", "CourseParam.json"));
        w.World.Resources.LoadParam<CourseParam>(CourseParam.ASSET_NAME);
        // Exactly one error is allowed, so the loader must not add a second line about a missing
        // or unreadable file.
        AssertReported("Parameter file is a folder, not a file: Params/CourseParam.json");
    }
}

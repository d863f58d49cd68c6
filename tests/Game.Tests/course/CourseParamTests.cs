/*
 * Checks how CourseParam looks up a course part by its type, which serves as an index into the
 * parts list. The first two tests build small lists in memory and cover the None entry and keys
 * outside the list; the last loads the game's own parameter file through a world's resources and
 * checks its lengths and templates.
 */
namespace Game.Tests.course;

public sealed class CourseParamTests
{
    private static readonly Template STRAIGHT = new("Straight", _ => { });

    [Fact]
    public void NoneAnswersTheFirstEntryWithoutAnError()
    {
        // The log is shared static state, so entries left by earlier tests would spoil the check
        // for an empty log.
        Log.ClearMemory();
        var first = new CourseParam.PartsData(null);
        var param = new CourseParam(40f, 30f, first, new CourseParam.PartsData(STRAIGHT));
        Assert.Same(first, param.GetData(CourseParam.PartsType.None));
        Assert.Same(STRAIGHT, param.GetData(CourseParam.PartsType.Straight)!.Template);
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// With two entries the valid keys are 0 and 1, so 2 is just past the end although Goal is a
    /// defined type. The message shows the enum's name where there is one and the bare number for
    /// -1 and 7.
    /// </summary>
    [Theory]
    [InlineData(-1, "無効な番号です。PartsType[-1]")]
    [InlineData(2, "無効な番号です。PartsType[Goal]")]
    [InlineData(7, "無効な番号です。PartsType[7]")]
    public void AKeyOutsideTheListIsAnErrorAndAnswersNothing(int key, string message)
    {
        Log.ClearMemory();
        var param = new CourseParam(40f, 30f, new CourseParam.PartsData(null), new CourseParam.PartsData(STRAIGHT));
        Assert.Null(param.GetData((CourseParam.PartsType)key));
        Assert.Equal(1, Log.Count(LogLevel.Error, message));
    }

    [Fact]
    public void TheGameFileNamesATemplateForEveryPart()
    {
        using var w = CourseTestKit.CreateWorld();
        File.Copy(Path.Combine(GameTestWorld.GameResourcesPath, "Params", "CourseParam.json"), WriteTarget(w));
        var param = w.World.Resources.LoadParam<CourseParam>(CourseParam.ASSET_NAME);
        Assert.Equal(40f, param.StartOffsetLength);
        Assert.Equal(30f, param.EndOffsetLength);
        Assert.Null(param.GetData(CourseParam.PartsType.None)!.Template);
        Assert.Equal(StraightTemplate.PATH, param.GetData(CourseParam.PartsType.Straight)!.Template!.Path);
        Assert.Equal(GoalTemplate.PATH, param.GetData(CourseParam.PartsType.Goal)!.Template!.Path);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// File.Copy does not create folders, so the Params folder has to exist before the path is
    /// handed over.
    /// </summary>
    private static string WriteTarget(GameTestWorld w)
    {
        var file = Path.Combine(w.World.Resources.RootPath, "Params", "CourseParam.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }
}

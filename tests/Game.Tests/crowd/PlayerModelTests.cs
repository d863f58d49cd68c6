/*
 * Checks the model list, the model a member wears, the skin records and the defaults of the member
 * settings. The tests load the game's resources into a world of their own, and those that create
 * members do so from the member template and look at the result without stepping. Settings loaded
 * by name are shared within the world, so a ModelIndex set on the loaded PlayerParam reaches
 * members instantiated afterwards. Many tests also read the log, since a wrong index must be
 * reported and a good one must leave no warning.
 */
using Scenes.MainGame.Players;

namespace Game.Tests.crowd;

public sealed class PlayerModelTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideTheListIsReportedAndGivesNoModel(int index)
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var list = w.World.Resources.LoadParam<PlayerModelList>(PlayerModelList.ASSET_NAME);
        // With three entries, -1 and 3 are the nearest indices outside the list on either side.
        Assert.Equal(3, list.Count);

        Assert.Null(list.GetModel(index));
        Assert.Equal(1, Log.Count(LogLevel.Error, $"モデルが登録されていません. Index[{index}]"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AMemberWearsTheChosenArmedModelUnderItsCreatorsObject(int index)
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var player = w.World.Resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME);
        // Must be set before the member is instantiated, because the index chooses the model it
        // gets.
        player.ModelIndex = index;
        var root = w.World.Instantiate(w.World.Resources.LoadTemplate(CharaTemplates.MEMBER)!);
        var creator = root.GetComponentInChildren<PlayerModelCreator>()!;

        var model = root.GetComponent<PlayerController>()!.Model;

        Assert.NotNull(model);
        Assert.Same(creator.Transform, model!.Transform.Parent);
        // The template's path less its leading "Models/" must begin the object's name; anything
        // appended to the name is accepted.
        Assert.StartsWith(ModelTemplates.MEMBERS[index]["Models/".Length..], model.Name);
        Assert.NotNull(model.WeaponController);
        Assert.NotEmpty(model.ColorChangers);
        Assert.False(model.Animator.Enabled);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void AMemberWhoseIndexHasNoModelWearsNothing()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME).ModelIndex = 5;
        var root = w.World.Instantiate(w.World.Resources.LoadTemplate(CharaTemplates.MEMBER)!);
        Assert.Null(root.GetComponent<PlayerController>()!.Model);
        Assert.Equal(1, Log.Count(LogLevel.Error, "モデルが登録されていません. Index[5]"));
    }

    /// <summary>Each member created said so again: a crowd of two hundred was two hundred lines.</summary>
    [Fact]
    public void ACrowdWhoseIndexHasNoModelIsOneLineNotOnePerMember()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME).ModelIndex = 5;
        // Twenty members ask for the same missing model, yet a single line may come out, so
        // repeats of the report have to be held back.
        for (int i = 0; i < 20; i++) w.World.Instantiate(w.World.Resources.LoadTemplate(CharaTemplates.MEMBER)!);
        Assert.Equal("モデルが登録されていません. Index[5]", Assert.Single(Log.Entries, e => e.Level != LogLevel.Info).Text);
    }

    [Fact]
    public void TheSkinRecordsLoadWithTheirTemplatesAndTheFirstOfTwoEqualIdsWins()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var skins = w.World.Resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME);
        Assert.Equal(4, skins.Datas.Count);
        Assert.Equal(1.6f, skins.GetData(3)!.Width);
        Assert.Equal(CharaTemplates.ENEMY_GIANT, skins.GetData(3)!.Template!.Path);
        // An unknown id gives null and, as the log check below shows, no complaint, unlike an
        // index outside the model list.
        Assert.Null(skins.GetData(4));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);

        // The widths differ so that the result shows which record won: 0.3 is the first, 0.9 the
        // second.
        var twice = new ModelSkinParam(new ModelSkinParam.Data(1, 0.3f, 1f, 1f), new ModelSkinParam.Data(1, 0.9f, 1f, 1f));
        Assert.Equal(0.3f, twice.GetData(1)!.Width);
    }

    /// <summary>
    /// The road lets a member's model go to its edge less half the skin's width. A body wider than the
    /// skin would stand in the wall there, and the wall would push the whole packed crowd back every frame.
    /// </summary>
    [Fact]
    public void AMembersBodyIsNoWiderThanItsSkin()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        var skin = w.World.Resources.LoadParam<ModelSkinParam>(ModelSkinParam.ASSET_NAME).GetData(0)!;
        var root = w.World.Instantiate(w.World.Resources.LoadTemplate(CharaTemplates.MEMBER)!);
        var body = root.GetComponent<CharaController>()!.m_Collider!;

        // A trigger would not push other bodies, so the solid collider is the one to measure. The
        // lower bound of 0.1 catches a body with no real size, and 1e-4 allows for rounding.
        Assert.False(body.IsTrigger);
        Assert.InRange(body.Bounds.Size.X, 0.1f, skin.Width + 1e-4f);
    }

    [Fact]
    public void TheMemberDefaultsHoldWithoutAFile()
    {
        // Built directly, without a world or resources, so the values come from the class itself.
        // Y is the forward speed, the 10 that the steering tests expect.
        var param = new PlayerParam();
        Assert.Equal(new Vector2(15f, 10f), param.MoveSpeed);
        Assert.Equal(0, param.ModelIndex);
    }
}

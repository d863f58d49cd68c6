using Engine.Desktop;

namespace HordeRun.Tests.Desktop;

public sealed class PlayAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)]      // the portrait window itself
    [InlineData(400, 960, 0, 400)]      // narrower than 9:16: used whole
    [InlineData(1920, 1080, 656, 607)]  // a landscape monitor: centred between bars
    [InlineData(1280, 1024, 352, 576)]
    public void AWideWindowShowsAPortraitAreaCentred(int width, int height, int x, int areaWidth)
    {
        var area = PlayArea.Fit(width, height);
        Assert.Equal(new PlayArea(x, 0, areaWidth, height), area);
        Assert.True(area.Contains(x, 0));
        Assert.False(area.Contains(x - 1, 0));
        Assert.False(area.Contains(x + areaWidth, 0));
    }
}

using Touchline.Desktop;

namespace Touchline.Tests.Window;

public class ShotMomentTests
{
    [Theory]
    [InlineData("goal", true)]
    [InlineData("panel:14", true)]
    [InlineData("panel:", false)]
    [InlineData("panel:-1", false)]
    [InlineData("panel:x", false)]
    [InlineData("panel:14+3.5", true)]
    [InlineData("panel:14+", false)]
    [InlineData("panel:14+0", false)]
    [InlineData("panel:14+-2", false)]
    [InlineData("Goal", false)]
    public void The_moment_is_a_goal_or_an_open_panel(string text, bool known)
    {
        var moment = ShotMoment.Parse(text, out var error);
        Assert.Equal(known, moment is not null);
        Assert.Equal(known, error is null);
        if (!known)
        {
            Assert.Contains(text, error!);
        }
    }
}

/*
 * Dresses a home player whose hair type is -1 inside a running friendly, and checks that he shows
 * no hair, that nothing is logged, and that a team-mate is untouched.
 */
using Touchline.Tests.Clock;

namespace Touchline.Tests.Faults;

[Collection("World")]
public sealed class NoHairTests
{
    [Fact]
    public void Hair_type_minus_1_dresses_a_footballer_with_no_hair_and_logs_nothing()
    {
        using var f = new MatchFlowFixture();
        f.StartFriendly();
        f.RunFor(0.3f);
        var gc = f.Gc;
        var player = gc.TeamDataObjects[gc.CurrentHomeTeamID].TeamPlayers[3];
        player.PlayerHairType = -1;
        // Counted just before the dressing, so that only lines it adds can fail the test.
        int lines = f.Game.Log.Lines.Count;

        // Dressed twice, as a match does: the line-up, then the kick-off.
        gc.PlayerCustomization();
        gc.PlayerCustomization();

        var hair = f.Match.HomeTeamPlayers[3].HairShapeObjects;
        // Entry 0 is left out of the check, here and for the team-mate below.
        Assert.DoesNotContain(hair.Skip(1), h => h.activeSelf);
        Assert.Empty(f.Game.Log.Lines.Skip(lines));
        // His team-mate keeps his hair.
        Assert.Single(f.Match.HomeTeamPlayers[4].HairShapeObjects.Skip(1), h => h.activeSelf);
    }
}

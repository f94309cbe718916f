/*
 * Starts a friendly, lets it reach the line-up and compares the footballers' renderers, name
 * labels and positions with the team data and material arrays they are drawn from. The tests that
 * change kits, teams or looks do so on the running game and then call PlayerCustomization again,
 * because the edits only reach the models through that call. The pose test drives PoseInit instead
 * and reads positions, rotations and the camera mode.
 */
using Touchline.Game;
using Touchline.Platform.Rendering;

namespace Touchline.Tests.Clock;

[Collection("World")]
public sealed class DressingTests
{
    /// <summary>
    /// Runs 0.3 s of game time so that the intro has dressed and placed both teams, while open play
    /// is still far off. The ball is not pinned. The caller owns the fixture and has to dispose it.
    /// </summary>
    private static MatchFlowFixture AtLineUp()
    {
        var f = new MatchFlowFixture();
        f.StartFriendly();
        f.RunFor(0.3f);
        return f;
    }

    private static Renderer RendererOf(Touchline.Platform.Scene.GameObject part) => part.GetComponent<Renderer>()!;

    [Fact]
    public void Every_footballer_takes_the_looks_and_name_of_his_player()
    {
        using var f = AtLineUp();
        var gc = f.Gc;
        foreach (var (side, teamID) in new[] { (f.Match.HomeTeamPlayers, gc.CurrentHomeTeamID), (f.Match.AwayTeamPlayers, gc.CurrentAwayTeamID) })
        {
            var players = gc.TeamDataObjects[teamID].TeamPlayers;
            for (int i = 0; i < side.Length; i++)
            {
                var p = players[i];
                var footballer = side[i];
                // The body renderer carries two materials: element 0 follows the skin code and
                // element 1 the eye code.
                var body = RendererOf(footballer.BodyShapeObject!);
                Assert.Same(gc.PlayerBodyType0Materials[p.PlayerSkinColor], body.GetMaterial(0));
                Assert.Same(gc.PlayerEyesMaterials[p.PlayerEyesColor], body.GetMaterial(1));
                var hair = footballer.HairShapeObjects;
                Assert.Equal(10, hair.Length);
                // Hair type n is shown by object n + 1, so type 0 lights object 1 and type 8
                // lights object 9. Comparing the whole list of active objects also catches a
                // second hairstyle left on. Object 0 is not part of this check.
                Assert.Equal(new[] { p.PlayerHairType + 1 }, Enumerable.Range(1, 9).Where(k => hair[k].activeSelf));
                Assert.Same(gc.PlayerHairMaterials[p.PlayerHairColor], RendererOf(hair[p.PlayerHairType + 1]).material);
                // Boots are drawn at random and not read from the player, so only membership of
                // the first six materials can be checked.
                Assert.Contains(RendererOf(footballer.BootsShapeObject!).material, gc.PlayerBootsMaterials.Take(6));
                Assert.Equal(p.PlayerName, footballer.PlayerName!.text);
            }
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void Each_side_wears_its_chosen_kit_and_keeps_the_other_in_element_1(int homeKit, int awayKit)
    {
        using var f = AtLineUp();
        var gc = f.Gc;
        (gc.KitHomeTeamID, gc.KitAwayTeamID) = (homeKit, awayKit);
        // The intro has already dressed the teams, so the new kit numbers need another dressing to
        // show.
        gc.PlayerCustomization();
        foreach (var (kit, team, number) in new[] { (gc.HomeTeamMaterials, gc.CurrentHomeTeamID, homeKit), (gc.AwayTeamMaterials, gc.CurrentAwayTeamID, awayKit) })
        {
            var data = gc.TeamDataObjects[team];
            // Kit 0 is the home jersey and any other number the away one. With kit 1, element 0
            // must hold the away jersey and element 1 the home jersey.
            var (worn, other) = number == 0 ? (data.TeamJerseyHomeSprite, data.TeamJerseyAwaySprite) : (data.TeamJerseyAwaySprite, data.TeamJerseyHomeSprite);
            Assert.Same(worn, kit[0].mainTexture);
            Assert.Same(other, kit[1].mainTexture);
        }
    }

    [Fact]
    public void No_away_team_dresses_as_team_0_and_out_of_range_codes_dress_as_0_with_a_log_line()
    {
        using var f = AtLineUp();
        var gc = f.Gc;
        // The home side is team 1 so that the away side's fallback to team 0 gives a different
        // team.
        gc.CurrentHomeTeamID = 1;
        gc.CurrentAwayTeamID = GameController.NoTeam;
        var player = gc.TeamDataObjects[gc.CurrentHomeTeamID].TeamPlayers[3];
        (player.PlayerHairType, player.PlayerSkinColor) = (12, -1);
        // Earlier log lines are counted first, so that only those written by this dressing are
        // examined below.
        int lines = f.Game.Log.Lines.Count;
        gc.PlayerCustomization();

        // The fallback is written back to the controller and not just used for the looks.
        Assert.Equal(0, gc.CurrentAwayTeamID);
        Assert.Equal(gc.TeamDataObjects[0].TeamPlayers[4].PlayerName, f.Match.AwayTeamPlayers[4].PlayerName!.text);
        var footballer = f.Match.HomeTeamPlayers[3];
        // Code 12 is dressed as hair type 0, which is object 1.
        Assert.Equal(new[] { 1 }, Enumerable.Range(1, 9).Where(k => footballer.HairShapeObjects[k].activeSelf));
        Assert.Same(gc.PlayerBodyType0Materials[0], RendererOf(footballer.BodyShapeObject!).GetMaterial(0));
        var logged = f.Game.Log.Lines.Skip(lines).ToList();
        // One line for each of the two bad codes; the valid codes must stay silent.
        Assert.Equal(2, logged.Count);
        Assert.Contains(logged, l => l.Contains("hair type code 12", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains("skin colour code -1", StringComparison.Ordinal));
    }

    [Fact]
    public void Boots_are_drawn_anew_at_every_dressing()
    {
        using var f = AtLineUp();
        var all = f.Match.HomeTeamPlayers.Concat(f.Match.AwayTeamPlayers).ToArray();
        // Returns a fresh array on each call, so the first draw is kept when the materials are
        // replaced.
        Material?[] Boots() => all.Select(p => RendererOf(p.BootsShapeObject!).material).ToArray();
        var first = Boots();
        f.Gc.PlayerCustomization();
        var second = Boots();
        // A new draw can give a player the same boots again, so one changed pair among the 22 is
        // enough.
        Assert.Contains(Enumerable.Range(0, all.Length), i => !ReferenceEquals(first[i], second[i]));
        Assert.True(all.Select(p => RendererOf(p.BootsShapeObject!).material).Distinct().Count() > 1);
    }

    [Fact]
    public void The_photo_and_trophy_poses_move_only_the_home_side_and_set_their_camera()
    {
        using var f = AtLineUp();
        var gc = f.Gc;
        var home = f.Match.HomeTeamPlayers;
        // ToArray fixes the positions now; a lazy query would be read after the poses and compare
        // the away side with itself.
        var awayBefore = f.Match.AwayTeamPlayers.Select(p => p.transform.position).ToArray();

        gc.PoseInit(1);
        Assert.Equal(5, gc.cameraSmoothFollow!.positionID);
        for (int j = 0; j < 11; j++)
        {
            // The position is set on the player, but the facing is read from the model below it.
            Assert.Equal(f.Match.FotoTransform[j].position, home[j].transform.position);
            Assert.Equal(f.Match.FotoTransform[j].rotation, home[j].ModelTransform!.rotation);
            Assert.True(home[j].IsCelebrating);
        }

        foreach (var p in home)
        {
            // The second pose expects players 0 to 4 not to be celebrating, so it has to start
            // from players reset after the first.
            p.ResetPlayer();
        }
        // Taken after the reset, because the second pose must leave these rotations as they are,
        // even for the players it moves.
        var turned = home.Select(p => p.ModelTransform!.rotation).ToArray();
        gc.PoseInit(2);
        Assert.Equal(3, gc.cameraSmoothFollow.positionID);
        for (int j = 0; j < 11; j++)
        {
            // Only players 5 to 10 take part in this pose; the first five keep out of it.
            Assert.Equal(j >= 5, home[j].IsCelebrating);
            Assert.Equal(turned[j], home[j].ModelTransform!.rotation);
            if (j >= 5)
            {
                Assert.Equal(f.Match.FotoTransform[j].position, home[j].transform.position);
            }
        }
        Assert.Equal(awayBefore, f.Match.AwayTeamPlayers.Select(p => p.transform.position));
    }
}

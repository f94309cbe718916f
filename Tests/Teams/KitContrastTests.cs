/*
 * Checks which of its two kits a computer-run side is given. The table cases hand bare shirt and
 * shorts colours to KitContrast.Choose and compare the index it returns, 0 for the first kit and 1
 * for the second. Another test covers how a patterned kit is reduced to those two colours. The
 * last drives a headless game through team selection and PreMatch, then reads the kit ids and the
 * textures on the away side's material.
 */
using Touchline.Game.Art;
using Touchline.Game.Hosting;
using Touchline.Platform.Rendering;

namespace Touchline.Tests.Teams;

/// <summary>Which kit the computer's side starts in, against the user's kit and the referee's.</summary>
[Collection("World")]
public sealed class KitContrastTests
{
    private static KitColours Kit(string shirt, string shorts) => new(Color.FromHex(shirt), Color.FromHex(shorts));

    private const string White = "#FFFFFF", Navy = "#0B1F4B", Royal = "#1F4FC8", Red = "#C8102E", Black = "#141414",
        Yellow = "#FFD100", Maroon = "#6B0F1A";

    /// <summary>name, the user's shirt and shorts, the computer's first and second kits, the kit it starts in.</summary>
    public static TheoryData<string, string[], string[], string[], int> Cases => new()
    {
        { "apart: the first kit", [Red, White], [Royal, White], [White, Royal], 0 },
        { "navy against royal blue, both in white shorts", [Navy, White], [Royal, White], [White, Royal], 1 },
        { "red against maroon", [Red, White], [Maroon, White], [White, Maroon], 1 },
        { "same shirt, other shorts", [Red, White], [Red, Black], [White, Red], 1 },
        { "the first kit is the referee's black", [White, White], [Black, Black], [Yellow, Black], 1 },
        { "both clash: the second differs more", [Navy, White], [Black, Black], [Royal, White], 1 },
        { "both clash: the first differs more", [Navy, White], [Royal, White], [Black, Black], 0 },
        { "two kits alike: the first stays", [Navy, White], [Navy, White], [Navy, White], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_computers_side_starts_in_the_kit_that_stands_apart(string name, string[] user, string[] first, string[] second, int expected)
    {
        // Choose returns a bare index, so the comparison goes through Assert.True, which can carry
        // the case name into the failure message.
        int chosen = KitContrast.Choose(Kit(user[0], user[1]), KitContrast.Referee, Kit(first[0], first[1]), Kit(second[0], second[1]));
        Assert.True(expected == chosen, name);
    }

    [Fact]
    public void Striped_shirts_read_as_a_blend_and_the_shorts_are_the_trim()
    {
        var kit = KitColours.Of(new KitStyle(KitPattern.Stripes, Color.white, Color.black, Color.FromHex(Red)));
        // Equal white and black stripes give a red channel of (1 + 0) / 2 = 0.5, while the sash
        // kit below still reads as its pure white base.
        Assert.Equal(0.5f, kit.Shirt.r, 3);
        Assert.Equal(Color.FromHex(Red), kit.Shorts);
        Assert.Equal(Color.white, KitColours.Of(new KitStyle(KitPattern.Sash, Color.white, Color.black, Color.black)).Shirt);
    }

    [Fact]
    public void A_friendly_and_a_tournament_dress_the_computers_side_apart_and_the_user_may_still_swap()
    {
        // In the bundled cup, team 20 plays in navy and white, team 3 in royal blue and white.
        using var game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        var gc = game.GameController;
        gc.SelectQuickMatchHomeTeam(20);
        gc.SelectQuickMatchAwayTeam(3);
        Assert.Equal((0, 1), (gc.KitHomeTeamID, gc.KitAwayTeamID));
        Assert.Same(gc.TeamDataObjects[3].TeamJerseyAwaySprite, gc.AwayTeamMaterials[0].mainTexture);
        // Passing false swaps the away side: its id goes from 1 back to 0 and its material takes
        // the home texture.
        gc.ChangeUniformColor(false);
        Assert.Equal(0, gc.KitAwayTeamID);
        Assert.Same(gc.TeamDataObjects[3].TeamJerseyHomeSprite, gc.AwayTeamMaterials[0].mainTexture);

        // A tournament match with the user's team away: the computer's side is the home side.
        gc.CurrentHomeTeamID = 3;
        gc.CurrentAwayTeamID = 20;
        game.MatchController.IsPlayerHome = false;
        // PreMatch picks the kits afresh from the team ids and the side set above, so those must
        // be in place first. Team 3 is now at home and gets kit 1.
        gc.PreMatch();
        Assert.Equal((1, 0), (gc.KitHomeTeamID, gc.KitAwayTeamID));
        gc.ChangeTournamentUniformColor(true);
        Assert.Equal(0, gc.KitHomeTeamID);
    }
}

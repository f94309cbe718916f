/*
 * Checks the crests and kit textures that TeamArt makes from a team's name and look. One group of
 * tests is about identity and timing: equal input must give the same texture object even in
 * different worlds, and its pixels are drawn on first request. The other group reads the pixels to
 * see that shipped pictures differ, that crests are clear outside their outline, and that kits are
 * opaque with trim and base colours in the expected places.
 */
using System.Security.Cryptography;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;

namespace Touchline.Tests.Teams;

[Collection("World")]
public sealed class TeamArtTests
{
    /// <summary>
    /// The second kit swaps the two colours and is plain, so its base is the second colour. The
    /// trim is white on the first kit and black on the second, which the collar and cuff test
    /// depends on.
    /// </summary>
    private static TeamLook Look(string first, string second, CrestShape shape = CrestShape.Shield) => new(
        [Color.FromHex(first), Color.FromHex(second)],
        new CrestStyle(shape, CrestSplit.Halves, "TA", 1),
        new KitStyle(KitPattern.Stripes, Color.FromHex(first), Color.FromHex(second), Color.white),
        new KitStyle(KitPattern.Plain, Color.FromHex(second), Color.FromHex(first), Color.black));

    [Fact]
    public void The_same_team_gets_the_same_texture_objects_in_every_world()
    {
        var roster = RosterLoader.Load("league");
        using var one = new World();
        using var two = new World();
        var a = RosterLoader.Build(one, roster, new Touchline.Platform.Scene.GameObject(one, "p").transform);
        // The league is loaded a second time, so the shared textures cannot come from sharing one
        // roster object.
        var b = RosterLoader.Build(two, RosterLoader.Load("league"), new Touchline.Platform.Scene.GameObject(two, "p").transform);

        for (int i = 0; i < a.Count; i++)
        {
            Assert.Same(a[i].TeamLogo, b[i].TeamLogo);
            Assert.Same(a[i].TeamJerseyHomeSprite, b[i].TeamJerseyHomeSprite);
            Assert.Same(a[i].TeamJerseyAwaySprite, b[i].TeamJerseyAwaySprite);
        }
        var team = roster.Teams[0];
        Assert.Same(a[0].TeamLogo, TeamArt.Crest(team.Name, team.Look));
        // A look rebuilt from equal values is the same look.
        var copy = team.Look with { Colors = team.Look.Colors.ToArray() };
        // ToArray makes a new colour list with equal contents, so this holds only if looks are
        // matched by their values and not by list reference.
        Assert.Same(a[0].TeamJerseyAwaySprite, TeamArt.Kit(team.Name, copy, away: true));
    }

    [Fact]
    public void Pictures_are_drawn_only_when_first_asked_for()
    {
        // Textures are shared between tests, so this team name must stay unique to this test.
        // Otherwise another test could have drawn the pictures already and HasPixels would start
        // out true.
        var crest = TeamArt.Crest("Lazy Rovers", Look("#123456", "#FEDCBA"));
        var kit = TeamArt.Kit("Lazy Rovers", Look("#123456", "#FEDCBA"), away: false);
        Assert.False(crest.HasPixels);
        Assert.False(kit.HasPixels);

        // Asking for the pixels triggers the drawing. The array holds four bytes per pixel.
        Assert.Equal(TeamArt.CrestSize * TeamArt.CrestSize * 4, crest.GetPixels().Length);
        Assert.True(crest.HasPixels);
        // Drawing the crest must leave the same team's kit undrawn.
        Assert.False(kit.HasPixels);
    }

    [Fact]
    public void Every_shipped_crest_and_kit_is_its_own_picture()
    {
        // Maps a picture's hash to its label. It is kept across both rosters, so a cup team and a
        // league team may not share a picture either.
        var seen = new Dictionary<string, string>();
        foreach (var option in new[] { "cup", "league" })
        {
            foreach (var team in RosterLoader.Load(option).Teams)
            {
                var pictures = new[]
                {
                    ("crest", TeamArt.Crest(team.Name, team.Look)),
                    ("first kit", TeamArt.Kit(team.Name, team.Look, away: false)),
                    ("second kit", TeamArt.Kit(team.Name, team.Look, away: true)),
                };
                foreach (var (what, texture) in pictures)
                {
                    // The hash stands for the whole pixel array, giving a short key that compares
                    // by value, which a byte array would not.
                    string hash = Convert.ToHexString(SHA256.HashData(texture.GetPixels()));
                    Assert.False(seen.TryGetValue(hash, out var other), $"{team.Name} {what} looks like {other}");
                    seen[hash] = $"{team.Name} {what}";
                }
            }
        }
    }

    [Theory]
    [InlineData(CrestShape.Shield)]
    [InlineData(CrestShape.Circle)]
    [InlineData(CrestShape.Diamond)]
    [InlineData(CrestShape.Hexagon)]
    public void A_crest_is_opaque_inside_its_outline_and_clear_in_the_corners(CrestShape shape)
    {
        var crest = TeamArt.Crest($"Shape {shape}", Look("#C8102E", "#0B1F4B", shape));
        int last = TeamArt.CrestSize - 1, mid = TeamArt.CrestSize / 2;

        foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last) })
        {
            Assert.Equal(0f, crest.GetPixel(x, y).a);
        }
        // Samples the centre and points 60 pixels away in four directions, which have to lie
        // inside all four shapes.
        foreach (var (x, y) in new[] { (mid, mid), (mid - 60, mid), (mid + 60, mid), (mid, mid - 60), (mid, mid + 60) })
        {
            Assert.Equal(1f, crest.GetPixel(x, y).a);
        }
        // The field is split in halves: below the monogram, left and right show the two colours.
        Assert.True(PaintMath.Difference(crest.GetPixel(mid - 20, mid + 70), crest.GetPixel(mid + 20, mid + 70)) > 0.3f);
    }

    [Fact]
    public void A_kit_texture_is_opaque_and_its_collar_and_cuffs_are_in_the_trim_colour()
    {
        var look = Look("#FFD100", "#0B3D91");
        var kit = TeamArt.Kit("Trim Town", look, away: false);
        var pixels = kit.GetPixels();
        // Starts at 3 and steps by 4 to visit just the alpha byte of each pixel.
        for (int i = 3; i < pixels.Length; i += 4)
        {
            Assert.Equal(255, pixels[i]);
        }
        int size = TeamArt.KitSize;
        // A column three quarters of the way across the texture, used for all three samples below.
        var back = (int)(size * 0.75f);
        // A small difference is allowed, so shading does not fail the test. Row 2 is near the top
        // edge, and size - 3 is the matching row at the bottom.
        Assert.True(PaintMath.Difference(kit.GetPixel(back, 2), Color.white) < 0.15f, "collar");
        Assert.True(PaintMath.Difference(kit.GetPixel(back, size - 3), Color.white) < 0.15f, "cuffs");
        var away = TeamArt.Kit("Trim Town", look, away: true);
        Assert.True(PaintMath.Difference(away.GetPixel(back, size / 2), Color.FromHex("#0B3D91")) < 0.15f, "second kit base");
    }
}

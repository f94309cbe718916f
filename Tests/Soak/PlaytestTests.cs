using Touchline.Game.Hosting;
using Touchline.Platform.Services;

namespace Touchline.Tests.Soak;

/// <summary>
/// The match-feel table: the plain run checks the measuring on a couple of friendlies; the soak
/// run regenerates docs/playtest.md in full and finds the figures it keeps.
/// </summary>
[Collection("World")]
public sealed class PlaytestTests
{
    [Fact]
    public void A_short_playtest_measures_what_the_reports_hold()
    {
        var figures = Playtest.Run(2, Difficulty.Normal, shootOuts: 1);

        Assert.Equal(2, figures.Matches);
        Assert.Equal(figures.Goals, figures.CloseUps);
        Assert.InRange(figures.CloseUpsOnScorers, 0, figures.CloseUps);
        Assert.InRange(figures.GoalsAwayFromDives, 0, figures.Goals);
        Assert.Equal(1, figures.ShootOuts);
        Assert.True(figures.UserShots + figures.ComputerShots > 0);
        var table = Playtest.Table([figures]);
        Assert.Contains("| mean goals a match |", table);
        Assert.Contains("| normal |", table);
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void The_playtest_document_holds_the_figures_the_seeded_matches_give()
    {
        var path = Path.Combine(Repository.Root(), PlaytestDocument.DefaultPath);
        Assert.Equal(File.ReadAllText(path), PlaytestDocument.Make(60));
    }
}

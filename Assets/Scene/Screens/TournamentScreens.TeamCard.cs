/*
 * Builds the club card that stands left of the cup and league pages and keeps it in step with the
 * tournament. The game fills the club's crest and name through the numbers the caller passes; the
 * rest is set by a refresh keyed on the shared Watch. That refresh takes one of two paths: with a
 * fixture ahead the card presents the opponent, and without one it tells how the run ended and who
 * won, if that is decided. Both paths reuse the same widgets, so each has to set them all.
 */
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

internal static partial class TournamentScreens
{
    // The user's club on the left of the cup and league screens, with its next match or how its run ended.
    private static void TeamCard(ScreenContext c, Transform screen, int image, int label)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var watch = WatchOf(c);
        var card = kit.Card(screen, "YourClub", 0f, 0f, TeamCardW, AreaH).transform;
        kit.Tag(card, "Heading", 30f, 24f, TeamCardW - 60f, "YOUR CLUB");
        c.Numbers.Image(image, kit.Logo(card, "Logo", (TeamCardW - 200f) * 0.5f, 76f, 200f, 200f));
        var name = kit.Text(card, "Name", 24f, 286f, TeamCardW - 48f, 110f, "", Heading, bold: true, align: HorizontalAlignment.Center,
            vertical: VerticalAlignment.Top);
        name.wrap = true;
        name.shrinkToFit = true;
        c.Numbers.Label(label, name);
        var standing = kit.Text(card, "Standing", 24f, 400f, TeamCardW - 48f, 36f, "", Small, color: TextDim, align: HorizontalAlignment.Center);

        kit.Divider(card, 24f, 462f, TeamCardW - 48f);
        var heading = kit.Tag(card, "NextHeading", 30f, 484f, TeamCardW - 60f, "NEXT MATCH");
        var crest = kit.Logo(card, "NextLogo", 30f, 540f, 96f, 96f);
        var opponent = kit.Text(card, "NextName", 140f, 530f, TeamCardW - 164f, 80f, "", Small, bold: true);
        opponent.wrap = true;
        opponent.shrinkToFit = true;
        var detail = kit.Line(card, "NextDetail", 140f, 608f, TeamCardW - 164f, 36f, "", Minimum, color: TextDim);
        var story = kit.Text(card, "Story", 30f, 660f, TeamCardW - 60f, 90f, "", Small, color: TextDim, vertical: VerticalAlignment.Top);
        story.wrap = true;

        View(card.gameObject, () => watch.Key(c), () =>
        {
            // Without a tournament Watch reports round 0 and no fixture, which further down would
            // read as a club knocked out of the cup.
            if (!gc.TournamentAvailable)
            {
                return;
            }
            int round = watch.Round(c);
            bool cup = c.IsCup;
            // Before a ball is kicked a table position means nothing.
            standing.text = round > 0 ? TournamentFacts.Standing(gc)
                : cup ? "Group " + Group(gc.TournamentTeamID / 4) + "  ·  3 matchdays to play"
                : "19 rounds to play";
            var next = watch.UserFixture(c);
            // Having no next fixture can mean two things, and this flag tells them apart: the
            // tournament is finished, or the club is out while the cup goes on.
            bool over = round >= (cup ? TournamentFacts.CupOver : TournamentFacts.LeagueOver);
            if (next is { } f)
            {
                bool home = f.Match.HomeTeamID == gc.TournamentTeamID;
                var rival = c.Team(home ? f.Match.AwayTeamID : f.Match.HomeTeamID);
                heading.text = "NEXT MATCH";
                heading.color = Lime;
                crest.gameObject.SetActive(true);
                crest.texture = rival?.TeamLogo;
                opponent.text = "v " + (rival?.TeamName ?? "");
                // The last stage holds two matches: name the one the club plays.
                string stage = !cup ? "Round " + Num(round + 1)
                    : f.MatchID == CupTable.Final ? "Final" : f.MatchID == CupTable.ThirdPlace ? "Third place" : TournamentFacts.CupStage(round);
                detail.text = stage + (home ? "  ·  home" : "  ·  away");
                story.text = cup ? (round < 3 ? "The top two of each group go through." : "Level after full time goes to penalties.") : "";
                // The other path may have moved the story up to 530, so it is put back at 660
                // here.
                story.GetComponent<UIRect>()!.Place(Anchor.TopLeft, 30f, 660f, TeamCardW - 60f, 90f);
                return;
            }
            // A champion is looked up only once the tournament is over: the winner of the final in
            // the cup, the top of the ranking in the league. Before that NoTeam stands in, and the
            // crest is hidden when no club is found for it.
            int champion = !over ? GameController.NoTeam : cup ? gc.GetWinnerTeamID(CupTable.Final) : gc.TeamsRanked(0)[0].TeamID;
            var winner = c.Team(champion);
            heading.text = over ? (champion == gc.TournamentTeamID ? "CHAMPIONS!" : "CHAMPIONS") : "OUT OF THE CUP";
            heading.color = Amber;
            crest.gameObject.SetActive(winner is not null);
            crest.texture = winner?.TeamLogo;
            opponent.text = winner?.TeamName ?? "";
            detail.text = "";
            // The cup text is continued here, so CupRun has to return it without a full stop of
            // its own; the league text is used as it comes.
            story.text = cup ? TournamentFacts.CupRun(gc) + (over ? "." : ". Play on to see who wins the cup.") : TournamentFacts.LeagueFinish(gc);
            // Without a crest to show, the story moves up under the heading.
            story.GetComponent<UIRect>()!.Place(Anchor.TopLeft, 30f, winner is null ? 530f : 660f, TeamCardW - 60f, 90f);
        });
    }
}

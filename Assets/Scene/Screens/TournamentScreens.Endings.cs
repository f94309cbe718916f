/*
 * Builds the two modal panels that end a tournament: the notice that the user's club is knocked
 * out, and the card for the winner. OutOfCup holds fixed text and one button, while Champion keeps
 * its labels and fills them in a View refresh keyed on ShownChampionTeamID. Both pass their single
 * button to WithBack and lead through it to the tournament screens.
 */
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

// The endings: out of the cup, and the champion.
internal static partial class TournamentScreens
{
    public static void OutOfCup(ScreenContext c)
    {
        var kit = c.Kit;
        c.Register(Panels.OutOfCup, kit.Modal(c.Canvas, "OutOfCup", 940f, 480f, out var card));
        kit.Text(card, "Title", 60f, 50f, 820f, 70f, "OUT OF THE CUP", Title, bold: true, color: Amber);
        var body = kit.Text(card, "Body", 60f, 140f, 820f, 130f,
            "Your club has been knocked out. The rest of the cup has been played; see how it ended on the finals page.",
            Body, color: TextDim, vertical: VerticalAlignment.Top);
        body.wrap = true;
        var ok = kit.Button(card, "OutOfCupOkButton", 940f - 60f - 340f, 480f - 60f - ButtonHeight, 340f, ButtonHeight, "SEE THE CUP",
            ButtonStyle.Primary);
        // Navigate takes the panels to close first and the panels to open second. The notice goes
        // down together with the group, round-of-16 and results pages, so that the knockout page
        // is not left sharing the cup screen with one of them.
        c.WithBack(Panels.OutOfCup, UiKit.Navigate(ok,
            [Panels.OutOfCup, Panels.GroupsFirstPage, Panels.GroupsSecondPage, Panels.RoundOf16Page, Panels.CupResultsPage], [Panels.Cup, Panels.KnockoutPage]));
    }

    public static void Champion(ScreenContext c)
    {
        var kit = c.Kit;
        var gui = c.Gui;
        var gc = c.Game;
        c.Register(Panels.Champion, kit.Modal(c.Canvas, "Champion", 900f, 800f, out var card));
        c.Numbers.Label(Labels.ChampionTitle, kit.Text(card, "Wordmark", 0f, 34f, 900f, 40f, "", Small, bold: true, color: TextFaint,
            align: HorizontalAlignment.Center));
        var title = kit.Text(card, "Title", 0f, 80f, 900f, 90f, "CHAMPIONS", 76f, bold: true, color: Amber, align: HorizontalAlignment.Center);
        c.Numbers.Image(Images.ChampionLogo, kit.Logo(card, "Logo", 320f, 190f, 260f, 260f));
        var name = kit.Line(card, "Name", 40f, 470f, 820f, 70f, "", Heading, bold: true, align: HorizontalAlignment.Center);
        var line = kit.Text(card, "Line", 60f, 546f, 780f, 80f, "", Body, color: TextDim, align: HorizontalAlignment.Center);
        line.wrap = true;
        View(card.gameObject, () => gc.ShownChampionTeamID, () =>
        {
            // The game puts up the champion's crest; the name comes from the same club.
            var champion = c.Team(gc.ShownChampionTeamID);
            name.text = champion?.TeamName ?? "";
            // When no club matches the ID, champion is null: user is then false even if the two
            // IDs are equal, and the name and the line below it stay blank.
            bool user = champion is not null && gc.ShownChampionTeamID == gc.TournamentTeamID;
            string trophy = c.IsCup ? "cup" : "league";
            title.text = user ? "CHAMPIONS!" : "CHAMPIONS";
            line.text = champion is null ? ""
                : user ? "Your club has won the " + trophy + ". What a season!"
                : c.IsCup ? "Your club: " + TournamentFacts.CupRun(gc).ToLowerInvariant() + "."
                : "Your club: " + TournamentFacts.LeagueFinish(gc).ToLowerInvariant();
        });
        var ok = kit.Button(card, "ChampionOkButton", 280f, 800f - 60f - ButtonHeight, 340f, ButtonHeight, "CONTINUE", ButtonStyle.Primary,
            () =>
            {
                gui.DisablePanel(Panels.Champion);
                // IsCup is read at the press, not when the modal is built, so one button serves
                // both tournaments. Navigate's lists are fixed at build time and could not make
                // that choice.
                gui.EnablePanel(c.IsCup ? Panels.Cup : Panels.League);
            });
        c.WithBack(Panels.Champion, ok);
    }
}

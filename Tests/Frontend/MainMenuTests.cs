/*
 * Runs the whole game headless on a temporary data folder and checks its main menu by reading
 * components out of the scene. A test calls Start, looks controls up by object name with Named,
 * then compares their canvas rectangles or clicks them and lets game time pass. Every start within
 * a test uses the same folder, so a save written between two runs is what the second run finds.
 * xUnit builds a new instance for each test, which gives each its own folder, and Dispose removes
 * it.
 */
using System.Text.Json.Nodes;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Frontend;

/// <summary>
/// The main menu of the whole game: the way back into a saved tournament, laid out with the
/// other buttons, and the reason a roster plays no tournament, clear of the clubs card.
/// </summary>
[Collection("World")]
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// The order is the expected order on screen, top to bottom, and the continue button has to
    /// stay first: the tests read it as buttons[0] and leave it out with Skip(1).
    /// </summary>
    private static readonly string[] MenuButtons = ["ContinueSavedButton", "FriendlyButton", "TournamentButton", "SettingsButton", "QuitButton"];

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("touchline-menu-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The roster is either a name such as "cup" or the path of a JSON file. The short run lets the
    /// menu come up before anything is read from it, and the caller disposes the game.
    /// </summary>
    private HeadlessGame Start(string roster = "cup")
    {
        var g = HeadlessGame.Start(new GameOptions { Roster = roster, Seed = 2, DataDir = folder.FullName, ShowsPoses = false });
        g.RunFor(0.3f);
        return g;
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice on the main menu, so a renamed or
    /// duplicated control fails here. Controls of the same name on other screens are filtered out
    /// first.
    /// </summary>
    private static T Named<T>(HeadlessGame g, string name)
        where T : Component =>
        g.World.Scene.Components.OfType<T>().Single(c => c.gameObject.name == name && OnMainMenu(c));

    private static bool OnMainMenu(Component c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
        {
            // Registered screens carry their number before their name.
            if (t.gameObject.name.EndsWith(" MainMenu", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private static RectF Rect(Component c) => c.GetComponent<UIRect>()!.canvasRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: spans 0 to 10
    /// and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Open(HeadlessGame g, int panel) =>
        g.World.Scene.FindAll<GUIManager>(includeInactive: true).First().activePanels.Contains(panel);

    [Fact]
    public void A_saved_tournament_is_offered_at_the_top_of_the_menu_and_continues_on_its_tournament_screen()
    {
        // The first game is disposed at the end of this block, before the save is written, so only
        // the second start can offer it.
        using (var none = Start())
        {
            Assert.False(Named<Button>(none, "ContinueSavedButton").isReachable);
        }
        // The first group matchday played, match 0 won 2-0 at home.
        var save = Touchline.Tests.Tournament.CupSaves.Played(6, 16);
        save.Keys["home-0"] = 2;
        new TournamentSaveFile(Path.Combine(folder.FullName, TournamentSaveFile.FileName), new Touchline.Platform.Services.DevelopmentLog()).Write(save);

        using var g = Start();
        var buttons = MenuButtons.Select(n => Named<Button>(g, n)).ToArray();
        Assert.All(buttons, b => Assert.True(b.isReachable, b.gameObject.name));
        var rects = buttons.Select(Rect).ToArray();
        // Y grows downwards. Checking neighbours is enough, because each button starts at or below
        // the end of the one before it.
        for (int i = 1; i < rects.Length; i++)
        {
            // One column, top to bottom, none over another, all above the bottom line of the screen.
            Assert.True(rects[i].Y >= rects[i - 1].YMax, $"{MenuButtons[i]} overlaps {MenuButtons[i - 1]}");
            Assert.Equal(rects[0].X, rects[i].X);
        }
        Assert.True(rects[^1].YMax < 1000f);
        // Which tournament it is: the format, the club and the round to be played.
        Assert.Contains("CUP  ·  " + g.GameController.TeamDataObjects[6].TeamName + "  ·  GROUP MATCHDAY 2",
            buttons[0].GetComponentsInChildren<Label>().Select(l => l.text));

        Assert.True(buttons[0].Click());
        // The tournament screen opens in timed steps after the click, so the panels can be checked
        // only once game time has passed.
        g.RunFor(4f);
        Assert.True(Open(g, 15) && Open(g, 20));
        Assert.False(Open(g, 2));
        Assert.Equal((1, 2, 6), (g.Prefs.GetInt("played-0"), g.Prefs.GetInt("home-0"), g.GameController.TournamentTeamID));
        Assert.Null(g.GameController.OfferedSave);
    }

    [Fact]
    public void The_reason_a_roster_plays_no_tournament_is_clear_of_the_clubs_card_and_the_buttons()
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.cup.json")!;
        var roster = JsonNode.Parse(stream)!.AsObject();
        var teams = roster["teams"]!.AsArray();
        // Teams are taken off the end, which leaves the first 25 in their places. That number has
        // to show up in the reason.
        while (teams.Count > 25)
        {
            teams.RemoveAt(teams.Count - 1);
        }
        string file = Path.Combine(folder.FullName, "25.json");
        File.WriteAllText(file, roster.ToJsonString());

        using var g = Start(file);
        var reason = Named<Label>(g, "TournamentReason");
        Assert.Contains("25", reason.text);
        var card = g.World.Scene.Components.OfType<Panel>().Single(p => p.gameObject.name == "Clubs" && OnMainMenu(p));
        Assert.False(Overlap(Rect(reason), Rect(card)), $"{Rect(reason)} under the clubs card {Rect(card)}");
        foreach (var name in MenuButtons.Skip(1))
        {
            Assert.False(Overlap(Rect(reason), Rect(Named<Button>(g, name))), name);
        }
    }
}

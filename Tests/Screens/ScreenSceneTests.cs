/*
 * Starts the headless game through ScreensGame and checks that its built interface matches the
 * numbers the code uses. Each test builds its own game and disposes it at the end, then reads
 * widgets from the arrays of GUIManager and GameController, which ScreensGame reaches through
 * static instances. Where a widget belongs is settled by PanelOf, which climbs from the widget to
 * its nearest numbered panel. Other tests look at layout rectangles, hit testing, cameras and the
 * rosters that switch tiles and tournaments on or off. The shared instances are why the class sits
 * in the "World" collection, whose tests xUnit does not run side by side.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Touchline.Game.Scene;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Screens;

/// <summary>The interface the game builds: every number the code addresses holds a widget, on the screen it belongs to.</summary>
[Collection("World")]
public sealed class ScreenSceneTests
{
    // Where each numbered widget must be drawn: kind, number, panel.
    private static readonly (string Kind, int Number, int Panel)[] Placements =
    {
        ("label", 0, 7), ("label", 1, 3), ("label", 2, 3), ("label", 19, 3), ("label", 20, 3), ("label", 21, 4),
        ("label", 6, 12), ("label", 7, 12), ("label", 8, 12),
        ("label", 9, 13), ("label", 10, 13), ("label", 13, 13), ("label", 14, 13), ("label", 16, 13), ("label", 17, 13),
        ("label", 11, 14), ("label", 12, 14), ("label", 15, 14), ("label", 26, 14), ("label", 27, 14),
        ("label", 18, 15), ("label", 28, 17), ("label", 29, 17), ("label", 30, 17),
        ("label", 22, 26), ("label", 23, 26), ("label", 24, 26), ("label", 25, 26),
        ("label", 31, 0), ("label", 32, 1), ("label", 33, 2), ("label", 34, 6), ("label", 35, 9), ("label", 36, 11),
        ("label", 37, 16), ("label", 38, 30),
        ("image", 0, 7), ("image", 1, 3), ("image", 2, 3), ("image", 5, 12), ("image", 6, 12), ("image", 7, 13),
        ("image", 8, 13), ("image", 9, 14), ("image", 10, 14), ("image", 11, 16), ("image", 12, 15), ("image", 15, 26),
        ("image", 16, 26), ("image", 17, 17), ("image", 18, 17), ("image", 19, 28), ("image", 28, 28), ("image", 29, 30),
        ("button", 0, 9), ("slider", 0, 17), ("slider", 1, 17), ("slider", 2, 17),
        ("object", 1, 17), ("object", 3, 14), ("object", 4, 14),
    };

    [Theory]
    [InlineData("cup", 32)]
    [InlineData("league", 20)]
    public void The_main_menu_shows_a_crest_for_every_club_it_counts(string roster, int clubs)
    {
        using var g = new ScreensGame(roster);
        g.Game.Step();
        // Single makes this fail both when no such label exists and when two do, so the card is
        // identified by its name and its parent's name together.
        var wall = g.World.Scene.FindAll<Label>().Single(l => l.gameObject.name == "Count" && l.transform.parent?.gameObject.name == "Clubs");
        Assert.Equal($"{clubs} CLUBS", wall.text);
        // A crest counts only when it is active all the way up and has a texture, so a hidden or
        // empty slot makes the count fall short of the club number.
        var crests = wall.transform.parent!.gameObject.SelfAndDescendants()
            .Where(o => o.name == "Crest" && o.activeInHierarchy && o.GetComponent<Image>()?.texture is not null).ToList();
        Assert.Equal(clubs, crests.Count);
        // All of them inside the card, none over another.
        var rects = crests.Select(o => o.GetComponent<UIRect>()!.canvasRect).ToList();
        var card = wall.transform.parent!.gameObject.GetComponent<UIRect>()!.canvasRect;
        Assert.All(rects, r => Assert.True(r.X >= card.X && r.XMax <= card.XMax && r.Y >= card.Y && r.YMax <= card.YMax, $"{r} outside {card}"));
        // Each rectangle overlaps itself, so exactly one match means no neighbour overlaps it. The
        // comparisons are strict, so shared edges pass: spans 0 to 10 and 10 to 20 do not overlap,
        // because 10 < 10 is false.
        Assert.All(rects, a => Assert.Single(rects, b => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax));
    }

    [Fact]
    public void Each_numbered_widget_sits_on_its_screen()
    {
        using var g = new ScreensGame();
        // Mismatches are gathered rather than asserted one by one, so a single run names all the
        // misplaced widgets. A missing widget or a number past the end of its array still throws
        // at once.
        var wrong = new List<string>();
        foreach (var (kind, number, panel) in Placements)
        {
            // "object" has no arm of its own: a kind that matches none of the four names is looked
            // up in the objects array.
            GameObject o = kind switch
            {
                "label" => g.Gui.labelTexts[number]!.gameObject,
                "image" => g.Gui.images[number]!.gameObject,
                "button" => g.Gui.buttons[number]!.gameObject,
                "slider" => g.Gui.sliders[number]!.gameObject,
                _ => g.Gui.objects[number]!,
            };
            // A widget outside the numbered panels gives -1, which differs from the panels listed
            // and so is reported as well.
            int found = g.PanelOf(o);
            if (found != panel)
            {
                wrong.Add($"{kind} {number} is on panel {found}, not {panel}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_number_the_code_indexes_holds_a_widget()
    {
        using var g = new ScreensGame();
        var gui = g.Gui;
        // The minimums are one more than the highest number in use: label 38 needs a length of 39,
        // slider 2 needs 3. Longer arrays pass.
        Assert.True(gui.panelAnimators.Length >= 32);
        Assert.True(gui.labelTexts.Length >= 39);
        Assert.True(gui.images.Length >= 30);
        Assert.True(gui.buttons.Length >= 1);
        Assert.True(gui.sliders.Length >= 3);
        Assert.True(gui.objects.Length >= 5);
        // These checks cover whole arrays, entries beyond the minimum included. Assert.All passes
        // on an empty array, so the length checks above are what rule that out.
        Assert.All(gui.panelAnimators, p => Assert.NotNull(p));
        Assert.All(gui.labelTexts, l => Assert.NotNull(l));
        Assert.All(gui.images, i => Assert.NotNull(i));
        Assert.All(gui.buttons, b => Assert.NotNull(b));
        Assert.All(gui.sliders, s => Assert.NotNull(s));
        Assert.All(gui.objects, o => Assert.NotNull(o));
        // Every panel is its own object, so opening one never drags another along.
        Assert.Equal(gui.panelAnimators.Length, gui.panelAnimators.Select(p => p!.gameObject).Distinct().Count());
    }

    /// <summary>
    /// The array is three runs of 32 logos: 0 to 31 on panel 7, then 32 to 63 and 64 to 95 on panel
    /// 3. Within a run the position is the team number, so logo 70 must show team 70 % 32 = 6.
    /// </summary>
    [Fact]
    public void The_logo_buttons_are_tiles_on_the_team_choice_and_friendly_screens()
    {
        using var g = new ScreensGame();
        var logos = g.Gc.ButtonLogoTeams;
        Assert.Equal(96, logos.Length);
        for (int i = 0; i < logos.Length; i++)
        {
            // The logo is a child of the pressable tile, so the button is looked for on its
            // parent.
            Assert.NotNull(logos[i].transform.parent!.gameObject.GetComponent<Button>());
            Assert.Equal(i < 32 ? 7 : 3, g.PanelOf(logos[i].gameObject));
            Assert.Same(g.Gc.TeamDataObjects[i % 32].TeamLogo, logos[i].texture);
        }
        // The home and away sets are the two grids of the friendly screen, not one grid twice.
        Assert.NotEqual(logos[32].transform.parent!.parent, logos[64].transform.parent!.parent);
    }

    [Fact]
    public void The_tournament_tables_and_bracket_lie_on_their_pages()
    {
        using var g = new ScreensGame();
        var gc = g.Gc;
        Assert.Equal(32, gc.LeaderboardTeamNames.Length);
        for (int e = 0; e < 32; e++)
        {
            // Rows 0 to 15 go on page 20 and rows 16 to 31 on page 21. The same index runs through
            // names, points, Gb and logos, so a shorter array among them throws here.
            int page = e < 16 ? 20 : 21;
            Assert.Equal(page, g.PanelOf(gc.LeaderboardTeamNames[e].gameObject));
            Assert.Equal(page, g.PanelOf(gc.LeaderboardTeamPts[e].gameObject));
            Assert.Equal(page, g.PanelOf(gc.LeaderboardTeamGb[e].gameObject));
            Assert.Equal(page, g.PanelOf(gc.LeaderboardTeamLogo[e].gameObject));
        }
        Assert.Equal(20, gc.RRLeaderboardTeamNames.Length);
        // Naming UIWidget as the element type lets widgets of different classes join one sequence,
        // so a single check covers the four columns.
        Assert.All(gc.RRLeaderboardTeamNames.Concat<UIWidget>(gc.RRLeaderboardTeamPts).Concat(gc.RRLeaderboardTeamGb).Concat(gc.RRLeaderboardTeamLogo),
            w => Assert.Equal(31, g.PanelOf(w.gameObject)));
        Assert.Equal(16, gc.TournamentScores.Length);
        for (int s = 0; s < 16; s++)
        {
            // The sixteen ties split evenly: 0 to 7 on page 22, 8 to 15 on page 23, with both
            // teams and the score of a tie on the same page.
            int page = s < 8 ? 22 : 23;
            Assert.Equal(page, g.PanelOf(gc.TournamentHomeTeams[s].gameObject));
            Assert.Equal(page, g.PanelOf(gc.TournamentAwayTeams[s].gameObject));
            Assert.Equal(page, g.PanelOf(gc.TournamentScores[s].gameObject));
        }
        Assert.NotNull(gc.knobSprite);
        // The cup's pages travel with the cup screen: closing it for the pre-match screen hides them too.
        Assert.All(new[] { 20, 21, 22, 23 }, p => Assert.Same(g.Gui.panelAnimators[Panels.Cup]!.transform, g.Gui.panelAnimators[p]!.transform.parent));
        // The league page must likewise be a direct child of the league screen, as the comparison
        // is with its immediate parent.
        Assert.Same(g.Gui.panelAnimators[Panels.League]!.transform, g.Gui.panelAnimators[Panels.LeaguePage]!.transform.parent);
    }

    [Fact]
    public void A_fresh_start_shows_the_cover_backdrop_and_main_menu_with_the_title()
    {
        using var g = new ScreensGame();
        // The comparison is of whole sequences, so an extra open panel or another order fails too.
        Assert.Equal(new[] { 0, 1, 2 }, g.Gui.activePanels);
        g.RunFor(0.3f);
        var ui = UISystem.For(g.World);
        ui.Refresh();
        foreach (var name in new[] { "FriendlyButton", "TournamentButton", "SettingsButton", "QuitButton" })
        {
            // Reachable itself asserts that exactly one reachable button bears the name, so a
            // duplicate on an open screen fails here.
            var button = g.Reachable(name);
            Assert.True(ui.TryGetItem(button, out var item), name + " is not drawn");
            Assert.True(item.Rect.Height >= 72f, name + " is too small to hit");
            // Nothing drawn later covers the middle of the button.
            Assert.Same(button, ui.HitTest(item.Rect.Center));
        }
        Assert.Equal(g.Gc.GameTitle, g.Gui.labelTexts[Labels.MainMenuTitle]!.text);
        Assert.False(g.Gui.buttons[Buttons.ContinueTournament]!.interactable);
    }

    [Fact]
    public void The_menu_figures_stand_in_a_studio_out_of_the_match_cameras_sight()
    {
        using var g = new ScreensGame();
        var gc = g.Gc;
        Assert.NotEmpty(gc.CharactersUIHomeParent);
        Assert.NotEmpty(gc.CharactersUIAwayParent);
        // The figures stand below height -100 while the main camera must be above 0, so the two
        // are kept apart by height alone.
        Assert.All(gc.CharactersUIHomeParent.Concat(gc.CharactersUIAwayParent), spot => Assert.True(spot.transform.position.Y < -100f));
        var main = Camera.FindMain(g.World.Scene);
        Assert.NotNull(main);
        Assert.True(main!.transform.position.Y > 0f, "a studio camera became the main view");

        // Each stage view looks at its own side's spots.
        var views = g.World.Scene.Components.OfType<SceneView>().ToList();
        Assert.Contains(views, v => g.PanelOf(v.gameObject) == 3);
        Assert.Contains(views, v => g.PanelOf(v.gameObject) == 26);
        foreach (var view in views)
        {
            var camera = view.camera!;
            // A view carries no side label here, so its side is taken from the nearer first spot:
            // a camera 5 units from the home spot and 40 from the away one is held to the home
            // spots. A tie goes to away.
            var side = Vector3.Distance(camera.transform.position, gc.CharactersUIHomeParent[0].transform.position) <
                       Vector3.Distance(camera.transform.position, gc.CharactersUIAwayParent[0].transform.position)
                ? gc.CharactersUIHomeParent
                : gc.CharactersUIAwayParent;
            foreach (var spot in side)
            {
                // The spot is projected into a 300 by 400 picture. The inFront test is needed
                // beside the ranges, because a point behind a camera can still project to
                // coordinates inside them.
                var (pixel, inFront) = camera.WorldToViewportPoint(spot.transform.position, 300f, 400f);
                Assert.True(inFront);
                Assert.InRange(pixel.X, 0f, 300f);
                Assert.InRange(pixel.Y, 0f, 400f);
            }
        }
    }

    [Fact]
    public void A_league_roster_hides_the_tiles_of_teams_twenty_to_thirty_one()
    {
        using var g = new ScreensGame("league");
        for (int k = 0; k < 32; k++)
        {
            foreach (int set in new[] { 0, 32, 64 })
            {
                // activeSelf reads the tile's own switch, so the result does not depend on whether
                // its screen is open. In the set starting at 64, entry 83 (team 19) must be on and
                // entry 84 (team 20) off.
                Assert.Equal(k < 20, g.Gc.ButtonLogoTeams[set + k].transform.parent!.gameObject.activeSelf);
            }
        }
        Assert.True(g.Reachable("TournamentButton").interactable);
    }

    [Fact]
    public void A_roster_that_is_neither_league_nor_cup_plays_friendlies_and_says_why_there_is_no_tournament()
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.league.json")!;
        var roster = JsonNode.Parse(stream)!.AsObject();
        var teams = roster["teams"]!.AsArray();
        // Teams are cut from the end until five remain, a count that matches neither the league's
        // 20 nor the cup's 32, while the first five keep their numbers.
        while (teams.Count > 5)
        {
            teams.RemoveAt(teams.Count - 1);
        }
        // The random name keeps runs that share the temporary folder from writing over each
        // other's roster.
        string file = Path.Combine(Path.GetTempPath(), "touchline-screens-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, roster.ToJsonString());
        try
        {
            // Declared inside the try, the game is disposed before the finally block deletes the
            // roster file it was started from.
            using var g = new ScreensGame(file);
            g.RunFor(0.3f);
            var tournament = g.Reachable("TournamentButton");
            // The button can be reached but not used: Reachable has already passed, so the player
            // sees it on screen beside the reason checked below.
            Assert.False(tournament.isUsable);
            var reason = g.World.Scene.Components.OfType<Label>().Single(l => l.gameObject.name == "TournamentReason");
            Assert.False(string.IsNullOrWhiteSpace(reason.text));
            Assert.True(reason.isReachable);

            g.Click("FriendlyButton");
            Assert.Equal(g.Gc.TeamDataObjects[1].TeamName, g.Gui.labelTexts[Labels.FriendlyAwayName]!.text);
            // Tile names run from Tile0 to Tile31, and counting the reachable ones over the whole
            // range shows that the 27 without a team are out of reach.
            Assert.Equal(5, Enumerable.Range(0, 32).SelectMany(k => g.Buttons($"HomeGrid/Tile{k}")).Count(b => b.isReachable));
        }
        finally
        {
            File.Delete(file);
        }
    }
}

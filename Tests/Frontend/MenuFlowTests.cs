/*
 * Drives the menus from launch to the start of a match and checks what the player would see and
 * what is stored. Each test builds its own FrontFixture with a number of teams, calls the methods
 * behind the buttons or queues clicks, then reads panels, labels, images, materials and preference
 * keys. The number of teams decides the format: 20 play a league, 32 a cup and 12 have no
 * tournament. Some screens change in timed steps, so those tests advance the clock with RunFor
 * between checks. Started matches are counted through the log.
 */
using System.Numerics;
using System.Text.Json;
using Touchline.Game;
using Touchline.Platform.Rendering;

namespace Touchline.Tests.Frontend;

/// <summary>
/// Shares its collection name with the main menu tests, so xUnit does not run the two classes in
/// parallel.
/// </summary>
[Collection("World")]
public sealed class MenuFlowTests
{
    /// <summary>
    /// Builds the text a roster label should hold. Shirt numbers count from 1 and player names from
    /// 0, and each line ends in a newline: Roster(3, 2) is "1. Player 3-0\n2. Player 3-1\n".
    /// </summary>
    private static string Roster(int team, int players = 11) =>
        string.Concat(Enumerable.Range(0, players).Select(p => $"{p + 1}. Player {team}-{p}\n"));

    /// <summary>
    /// Counts match starts by the log lines that begin with MatchIntro. A press that was ignored
    /// leaves the count as it was.
    /// </summary>
    private static int IntroLines(FrontFixture f) => f.World.Log.Lines.Count(l => l.StartsWith("MatchIntro", StringComparison.Ordinal));

    /// <summary>
    /// The preferences file is seeded with a half-played tournament before the launch, so the test
    /// can tell a store that was cleared, in memory and on disk, from one that was empty anyway.
    /// </summary>
    [Fact]
    public void A_fresh_launch_forgets_the_last_tournament_and_opens_the_main_menu()
    {
        string dir = Path.Combine(Path.GetTempPath(), "touchline-front-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "preferences.json");
        File.WriteAllText(file, JsonSerializer.Serialize(new Dictionary<string, int>
        {
            ["tournament"] = 1,
            ["tournamentTeamID"] = 5,
            ["played-0"] = 1,
        }));
        // The fixture is declared inside the try block and so is disposed before the finally
        // clause deletes the folder that holds its file, even when an assertion fails.
        try
        {
            using var f = new FrontFixture(32, file);
            Assert.Empty(f.World.Prefs.Values);
            Assert.Equal("{}", File.ReadAllText(file));
            Assert.Equal(0, f.Game.TournamentTeamID);
            Assert.False(f.Gui.buttons[Buttons.ContinueTournament]!.interactable);
            Assert.Equal(0.65f, f.World.Clock.timeScale);
            Assert.Equal(new[] { 0, 1, 2 }, f.Gui.activePanels);
            Assert.True(f.Gui.panelAnimators[Panels.MainMenu]!.gameObject.activeSelf);
            Assert.True(f.World.Ads.Initialized);
            Assert.Equal(0, f.World.Ads.Requests);
            Assert.All(Enumerable.Range(31, 7), l => Assert.Equal(f.Game.GameTitle, f.Label(l)));
            Assert.Equal(32, f.Game.TeamDataObjects.Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Inactive_teams_are_left_out_and_shift_the_ids_after_them()
    {
        // The team has to be switched off before the game starts and collects its teams. Of 21
        // teams, the one at index 3 is skipped, so Team 4 takes id 3 and 20 remain, which makes a
        // league and not a cup.
        using var f = new FrontFixture(21, beforeStart: x => x.Game.TeamDataParent!.transform.GetChild(3).gameObject.SetActive(false));
        Assert.Equal(20, f.Game.TeamDataObjects.Length);
        Assert.Equal("Team 4", f.Team(3).TeamName);
        Assert.False(f.Game.IsCup);
    }

    /// <summary>
    /// With 12 teams, logos 0 to 11 show and 12 to 31 are hidden; with 32 none is hidden.
    /// </summary>
    [Theory]
    [InlineData(32, 32)]
    [InlineData(20, 20)]
    [InlineData(12, 12)]
    public void Logo_buttons_show_the_roster_and_hide_the_teams_it_lacks(int teams, int shown)
    {
        using var f = new FrontFixture(teams);
        for (int k = 0; k < 32; k++)
        {
            for (int set = 0; set < 3; set++)
            {
                // The array holds three runs of 32 logos one after another, so team 5 is found at
                // 5, 37 and 69. A change to the size of a run has to be made here as well.
                var logo = f.Game.ButtonLogoTeams[k + 32 * set];
                // The logo's parent is what gets switched off, so the whole button disappears and
                // not just its picture.
                bool visible = logo.transform.parent!.gameObject.activeSelf;
                Assert.Equal(k < shown, visible);
                if (visible)
                {
                    Assert.Same(f.Team(k).TeamLogo, logo.texture);
                }
            }
        }
    }

    [Fact]
    public void Menu_and_line_up_figures_stand_on_their_spots_and_the_referees_get_faces_of_their_own()
    {
        using var f = new FrontFixture(20, figures: true);
        var g = f.Game;
        foreach (var (spots, scale) in new[] { (g.CharactersUIHomeParent, 1.25f), (g.CharactersUIAwayParent, 1.25f), (g.RefereePerfilados, 1f) })
        {
            Assert.All(spots, spot =>
            {
                // Assert.Single returns the one child it finds, so a spot that is empty or was
                // filled twice fails before the position and scale are looked at.
                var copy = Assert.Single(spot.transform.Children);
                Assert.Equal(new Vector3(0f, -1f, 0f), copy.localPosition);
                Assert.Equal(new Vector3(scale), copy.localScale);
            });
        }
        Assert.Equal("Model0", g.CharactersUIHomeParent[0].transform.GetChild(0).gameObject.name);
        Assert.Equal("Model1", g.CharactersUIAwayParent[1].transform.GetChild(0).gameObject.name);
        // Each referee must have skin from the first seven body materials and eyes from the first
        // four. The second child, the shirt, keeps the material of the model.
        foreach (var spot in g.RefereePerfilados)
        {
            var referee = spot.transform.GetChild(0).gameObject;
            var body = referee.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>()!;
            Assert.Contains(body.materials[0]!, g.PlayerBodyType0Materials.Take(7));
            Assert.Contains(body.materials[1]!, g.PlayerEyesMaterials.Take(4));
            Assert.Equal("model shirt", referee.transform.GetChild(1).gameObject.GetComponent<MeshRenderer>()!.material!.name);
        }
        // The model itself keeps its own look.
        Assert.Equal("model skin", g.CharacterTemplates[6].transform.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.materials[0]!.name);
        Assert.False(f.RefereeSpotsParent!.activeSelf);
    }

    [Fact]
    public void Choosing_teams_shows_them_and_dresses_each_side_in_its_first_kit_with_the_captains_look()
    {
        using var f = new FrontFixture(20);
        var g = f.Game;
        // The captain's codes are set before the team is selected, because selecting it is what
        // puts his look on the side's materials. Index 2 is used so that the captain is not simply
        // the first player of the list.
        f.Team(3).PlayerCaptainID = 2;
        f.Team(3).TeamPlayers[2].PlayerSkinColor = 6;
        f.Team(3).TeamPlayers[2].PlayerHairColor = 1;

        g.SelectQuickMatchHomeTeam(3);
        g.SelectQuickMatchAwayTeam(7);

        Assert.Equal((3, 7), (g.QuickMatchHomeTeamID, g.QuickMatchAwayTeamID));
        Assert.Equal(("Team 3", "Team 7"), (f.Label(Labels.FriendlyHomeName), f.Label(Labels.FriendlyAwayName)));
        Assert.Same(f.Team(3).TeamLogo, f.Image(Images.FriendlyHomeLogo));
        Assert.Same(f.Team(7).TeamLogo, f.Image(Images.FriendlyAwayLogo));
        // Element 0 carries the kit being worn and element 1 the other one, so with the first kit
        // on they hold the home and the away jersey.
        Assert.Same(f.Team(3).TeamJerseyHomeSprite, g.HomeTeamMaterials[0].mainTexture);
        Assert.Same(f.Team(3).TeamJerseyAwaySprite, g.HomeTeamMaterials[1].mainTexture);
        Assert.Same(f.Team(7).TeamJerseyHomeSprite, g.AwayTeamMaterials[0].mainTexture);
        Assert.Same(g.PlayerBodyType0Materials[6].mainTexture, g.HomeBodyMaterial!.mainTexture);
        Assert.Equal(g.PlayerHairMaterials[1].color, g.HomeHairMaterial!.color);
        Assert.Same(g.PlayerBodyType0Materials[7].mainTexture, g.AwayBodyMaterial!.mainTexture); // team 7's captain: skin 7
        Assert.Equal(Roster(3), f.Label(Labels.FriendlyHomeRoster));
        Assert.Equal(Roster(3), f.Label(Labels.YourTeamRoster));
        Assert.Equal(Roster(7), f.Label(Labels.FriendlyAwayRoster));

        // A tournament team is written to the store as soon as it is selected and dresses the home
        // side, replacing the kit of the friendly's home team.
        g.SelectTournamentTeam(4);
        Assert.Equal((4, 4), (g.TournamentTeamID, f.Key("tournamentTeamID")));
        Assert.Equal("Team 4", f.Label(Labels.TeamChoiceName));
        Assert.Same(f.Team(4).TeamLogo, f.Image(Images.TeamChoiceLogo));
        Assert.Same(f.Team(4).TeamJerseyHomeSprite, g.HomeTeamMaterials[0].mainTexture);
    }

    /// <summary>
    /// The number of lines follows the footballers of the side, not the players of the team. Team 2
    /// gets a twelfth player here, yet the home label keeps 11 lines, and the away side is cut to
    /// three footballers and shows three lines of the same team.
    /// </summary>
    [Fact]
    public void Roster_lines_cover_one_player_per_footballer_of_the_side()
    {
        using var f = new FrontFixture(20);
        var extra = new Touchline.Platform.Scene.GameObject(f.World, "Extra", f.Team(2).transform).AddComponent<PlayerDataObject>();
        extra.PlayerName = "Bench";
        f.Team(2).TeamPlayers = [.. f.Team(2).TeamPlayers, extra];
        f.Match.AwayTeamPlayers = new PlayerController[3];
        f.Game.SelectQuickMatchHomeTeam(2);
        f.Game.SelectQuickMatchAwayTeam(2);
        Assert.Equal(Roster(2), f.Label(Labels.FriendlyHomeRoster));
        Assert.Equal("1. Player 2-0\n2. Player 2-1\n3. Player 2-2\n", f.Label(Labels.FriendlyAwayRoster));
    }

    /// <summary>Presses of the kit button and the kit number and first-element texture after each.</summary>
    public static TheoryData<string, bool, int[], string[]> KitCases => new()
    {
        { "two kits toggle", false, [1, 0, 1], ["second", "first", "second"] },
        { "one texture for both kits: always number 1, same look", true, [1, 1, 1], ["first", "first", "first"] },
    };

    /// <summary>
    /// A press looks at the texture being worn: if it is the team's first kit the side changes to
    /// kit 1, otherwise it goes back to kit 0. Two different textures therefore give 1, 0, 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(KitCases))]
    public void The_kit_button_toggles_by_texture_identity(string name, bool sameTexture, int[] numbers, string[] worn)
    {
        using var f = new FrontFixture(20);
        var g = f.Game;
        if (sameTexture)
        {
            // With one texture for both kits the worn one matches the first kit at every press, so
            // the number stays at 1 and never returns to 0.
            f.Team(5).TeamJerseyAwaySprite = f.Team(5).TeamJerseyHomeSprite;
        }
        g.SelectQuickMatchHomeTeam(1);
        g.SelectQuickMatchAwayTeam(5);
        for (int i = 0; i < numbers.Length; i++)
        {
            g.ChangeUniformColor(false);
            Assert.True(numbers[i] == g.KitAwayTeamID, $"{name}: press {i + 1}");
            var expected = worn[i] == "first" ? f.Team(5).TeamJerseyHomeSprite : f.Team(5).TeamJerseyAwaySprite;
            Assert.Same(expected, g.AwayTeamMaterials[0].mainTexture);
        }
        // All presses were for the away side, so the home side must still be in its first kit.
        Assert.Equal(0, g.KitHomeTeamID);
        Assert.Same(f.Team(1).TeamJerseyHomeSprite, g.HomeTeamMaterials[0].mainTexture);
        // Both cases end on kit 1, so a 0 after this call shows that selecting a team resets its
        // kit, even when the same team is chosen again.
        g.SelectQuickMatchAwayTeam(5);
        Assert.Equal(0, g.KitAwayTeamID);
        Assert.Same(f.Team(5).TeamJerseyHomeSprite, g.AwayTeamMaterials[0].mainTexture);
    }

    [Fact]
    public void A_side_that_wears_another_teams_kit_goes_back_to_its_first()
    {
        using var f = new FrontFixture(20);
        var g = f.Game;
        g.SelectQuickMatchHomeTeam(1);
        // Assigning the id directly changes the team without dressing the side.
        g.QuickMatchHomeTeamID = 2; // the side shows team 1's kit, not team 2's
        // The worn texture is not team 2's first kit, so the press gives kit 0 instead of 1 and
        // puts both of team 2's jerseys on the materials.
        g.ChangeUniformColor(true);
        Assert.Equal(0, g.KitHomeTeamID);
        Assert.Same(f.Team(2).TeamJerseyHomeSprite, g.HomeTeamMaterials[0].mainTexture);
        Assert.Same(f.Team(2).TeamJerseyAwaySprite, g.HomeTeamMaterials[1].mainTexture);
    }

    /// <summary>
    /// One code is above the range and the other below it. Each falls back on its own and is
    /// reported in its own line, skin before hair.
    /// </summary>
    [Fact]
    public void A_captain_with_codes_out_of_range_is_dressed_with_code_0_and_a_log_line_each()
    {
        using var f = new FrontFixture(20);
        var captain = f.Team(4).TeamPlayers[0];
        captain.PlayerSkinColor = 9;
        captain.PlayerHairColor = -1;
        // The log already has lines from the launch, so its length is noted here and only what the
        // selection adds is examined.
        int before = f.World.Log.Lines.Count;
        f.Game.SelectQuickMatchAwayTeam(4);
        Assert.Same(f.Game.PlayerBodyType0Materials[0].mainTexture, f.Game.AwayBodyMaterial!.mainTexture);
        Assert.Equal(f.Game.PlayerHairMaterials[0].color, f.Game.AwayHairMaterial!.color);
        var lines = f.World.Log.Lines.Skip(before).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("skin colour code 9", lines[0]);
        Assert.Contains("hair colour code -1", lines[1]);
    }

    [Fact]
    public void Two_presses_of_the_friendly_start_ask_for_two_advertisements_and_start_one_match()
    {
        using var f = new FrontFixture(20);
        var g = f.Game;
        g.SelectQuickMatchHomeTeam(6);
        g.SelectQuickMatchAwayTeam(6); // the same team on both sides is allowed
        // The side and the score are given wrong values first, so that the checks below prove the
        // start resets them.
        f.Match.IsPlayerHome = false;
        g.HomeScore = 3;
        // Both clicks are queued before a single tick, so the second is handled while the intro of
        // the first is still ahead. It asks for an advertisement again but must not start another
        // match.
        f.World.Input.EnqueueClick(g.StartQuickMatch);
        f.World.Input.EnqueueClick(g.StartQuickMatch);
        f.World.Tick(1f / 60f);

        Assert.Equal(2, f.World.Ads.Requests);
        Assert.Equal(1, IntroLines(f));
        Assert.Equal((6, 6, 0), (g.CurrentHomeTeamID, g.CurrentAwayTeamID, g.CurrentMatchType));
        Assert.Equal((2700, 1, 0, 0), (g.MatchTimer, g.MatchHalf, g.HomeScore, g.AwayScore));
        Assert.True(f.Match.IsPlayerHome);

        // Once the intro has handed over, a new start is accepted again.
        f.RunFor(GameController.IntroSeconds + 0.1f);
        g.StartQuickMatch();
        Assert.Equal(2, IntroLines(f));
        // The intro of the second match has just begun, so this way of starting a match is ignored
        // too and the count stays at 2.
        g.PreMatchAdvance();
        Assert.Equal(2, IntroLines(f));
    }

    [Fact]
    public void New_tournament_asks_first_when_one_exists_and_otherwise_starts_from_a_clean_store()
    {
        using var f = new FrontFixture(32);
        var g = f.Game;
        f.Gui.EnablePanel(Panels.TournamentMenu);
        g.SelectTournamentTeam(6); // the team is taken from the store, as last chosen
        // A played match is stored without the "tournament" key. That does not count as an
        // existing tournament, so the next call starts one without asking, and the old result has
        // to be gone.
        f.SetKey("played-0", 1);
        g.NewTournamentPopUp();

        Assert.Equal(1, f.Key("tournament"));
        Assert.Equal(0, f.Key("played-0"));
        // An exact count of keys catches one that was forgotten or left over, which reading single
        // values would miss.
        Assert.Equal(224 + 2, f.World.Prefs.Values.Count);
        Assert.False(f.IsOpen(Panels.MainMenu) || f.IsOpen(Panels.TournamentMenu) || f.IsOpen(Panels.ConfirmNew));
        Assert.True(f.IsOpen(Panels.TeamChoice));
        Assert.True(f.Gui.buttons[Buttons.ContinueTournament]!.interactable);
        Assert.Equal(6, f.Key("tournamentTeamID"));
        Assert.Equal("Team 6", f.Label(Labels.TeamChoiceName));
        Assert.Equal("Team 6", f.Label(Labels.CupTeamName));
        Assert.Same(f.Team(6).TeamLogo, f.Image(Images.CupTeamLogo));

        // The result serves as a marker: it must survive while the question is open and be cleared
        // once the new tournament is confirmed.
        f.SetKey("played-0", 1);
        f.Gui.EnablePanel(Panels.TournamentMenu);
        g.NewTournamentPopUp();
        Assert.True(f.IsOpen(Panels.ConfirmNew));
        Assert.False(f.IsOpen(Panels.TournamentMenu));
        Assert.Equal(1, f.Key("played-0"));
        g.StartNewTournament(); // the confirmation's button
        Assert.False(f.IsOpen(Panels.ConfirmNew));
        Assert.Equal(0, f.Key("played-0"));
    }

    /// <summary>
    /// A cup row is checked against matchID and a league row against position, so the other column
    /// has no effect. Cup match numbers run on through the rounds at 16 a round: user 9 plays match
    /// 5 in round 0 and match 16 + 5 = 21 in round 1. League numbers start again in each round of
    /// ten.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 0, 5, 5, true, 14)]
    [InlineData(20, 5, 1, 6, 6, false, 12)]
    [InlineData(20, 0, 1, 0, 0, false, 18)]
    [InlineData(32, 9, 0, 5, 5, true, 10)]
    [InlineData(32, 9, 1, 21, 21, true, 11)]
    [InlineData(32, 11, 1, 21, 21, false, 9)]
    [InlineData(32, 3, 2, 33, 33, false, 2)]
    public void The_next_tournament_match_is_the_users_fixture_of_the_round(
        int teams, int user, int round, int position, int matchID, bool userAtHome, int opponent)
    {
        using var f = new FrontFixture(teams);
        var g = f.Game;
        bool cup = teams > 20;
        g.TournamentTeamID = user;
        // Marks the earlier rounds as played by the first match of each. For the cup in round 2
        // these are the keys played-0 and played-16; the league helper enters a 0-0 in match 0 of
        // each round.
        for (int r = 0; r < round; r++)
        {
            if (cup)
            {
                f.SetKey($"played-{16 * r}", 1);
            }
            else
            {
                f.LeagueResult(r, 0, 0, 0);
            }
        }
        f.Gui.EnablePanel(cup ? 15 : 30);
        g.ChangeUniformColor(true); // a friendly's kit choice does not carry over
        g.StartTournamentMatch();

        Assert.Equal(1, f.World.Ads.Requests);
        Assert.Equal(cup ? matchID : position % 10, g.TournamentMatchID);
        Assert.Equal(userAtHome, f.Match.IsPlayerHome);
        // Turns the row into home and away: user 5 playing away to 12 gives (12, 5).
        var (home, away) = userAtHome ? (user, opponent) : (opponent, user);
        Assert.Equal((home, away), (g.CurrentHomeTeamID, g.CurrentAwayTeamID));
        Assert.Equal((1, 2700, 1), (g.CurrentMatchType, g.MatchTimer, g.MatchHalf));
        Assert.Equal((0, 0), (g.KitHomeTeamID, g.KitAwayTeamID));
        Assert.Same(f.Team(home).TeamJerseyHomeSprite, g.HomeTeamMaterials[0].mainTexture);
        Assert.Same(f.Team(away).TeamJerseyHomeSprite, g.AwayTeamMaterials[0].mainTexture);
        Assert.Equal(($"Team {home}", $"Team {away}"), (f.Label(Labels.PreMatchHomeName), f.Label(Labels.PreMatchAwayName)));
        Assert.Same(f.Team(home).TeamLogo, f.Image(Images.PreMatchHomeLogo));
        Assert.Same(f.Team(away).TeamLogo, f.Image(Images.PreMatchAwayLogo));
        Assert.Equal((Roster(home), Roster(away)), (f.Label(Labels.PreMatchHomeRoster), f.Label(Labels.PreMatchAwayRoster)));
        Assert.True(f.IsOpen(Panels.PreMatch));
        Assert.False(f.IsOpen(cup ? 15 : 30));

        // Going back must reopen the tournament screen the match was started from, which differs
        // between cup and league.
        g.PreMatchBack();
        Assert.False(f.IsOpen(Panels.PreMatch));
        Assert.True(f.IsOpen(cup ? 15 : 30));
        // Two presses in a row must produce one intro, as with the friendly.
        g.PreMatchAdvance();
        g.PreMatchAdvance();
        Assert.Equal(1, IntroLines(f));
    }

    /// <summary>
    /// Twenty teams that meet once need 19 rounds. With all of them played there is no fixture
    /// left, so the press opens the champion screen, and the single 3-0 win decides who is on it.
    /// </summary>
    [Fact]
    public void After_the_last_league_round_the_next_press_ends_the_tournament_without_a_match()
    {
        using var f = new FrontFixture(20);
        f.Game.TournamentTeamID = 2;
        f.PlayLeagueRounds(19);
        f.LeagueResult(0, 1, 3, 0); // team 1 beats 18 and tops the table
        f.Gui.EnablePanel(Panels.League);
        f.Game.StartTournamentMatch();
        Assert.True(f.IsOpen(Panels.Champion));
        Assert.False(f.IsOpen(Panels.League) || f.IsOpen(Panels.PreMatch));
        Assert.Same(f.Team(1).TeamLogo, f.Image(Images.ChampionLogo));
        Assert.Equal(1, f.World.Ads.Requests);
    }

    [Fact]
    public void A_cup_team_that_is_out_plays_no_more_and_one_press_decides_the_rest()
    {
        using var f = new FrontFixture(32);
        var g = f.Game;
        // Group stage over, all level: group 1 sends 4 and 7 through, so team 5 is out.
        foreach (int opener in new[] { 0, 16, 32 })
        {
            f.SetKey($"played-{opener}", 1);
        }
        g.TournamentTeamID = 5;
        f.Gui.EnablePanel(Panels.Cup);
        g.StartTournamentMatch();

        // The team that is out gets no fixture, so both ids are 99. A later check makes sure that
        // this number does not end up among the finalists.
        Assert.Equal((99, 99), (g.CurrentHomeTeamID, g.CurrentAwayTeamID));
        // Seven stages are complete after one press: three group rounds, the round of 16, the
        // quarter-finals, the semi-finals and the last two matches.
        Assert.Equal(7, g.GetCurrentRound());
        Assert.True(f.IsOpen(Panels.OutOfCup));
        Assert.False(f.IsOpen(Panels.Cup) || f.IsOpen(Panels.PreMatch));
        // Each round was played between the winners (and, for third place, the losers) of the one before.
        Assert.Equal(g.GetWinnerTeamID(48), g.FinalsMatchesHomeTeam[0]);
        // Entry i of the finals arrays belongs to match 56 + i. Entry 4 is semi-final 60, whose
        // away team won match 57; entry 7 is the final, 63, between the winners of 60 and 61;
        // entry 6 is match 62, between their losers.
        Assert.Equal(g.GetWinnerTeamID(57), g.FinalsMatchesAwayTeam[4]);
        Assert.Equal((g.GetWinnerTeamID(60), g.GetWinnerTeamID(61)), (g.FinalsMatchesHomeTeam[7], g.FinalsMatchesAwayTeam[7]));
        Assert.Equal((g.GetLoserTeamID(60), g.GetLoserTeamID(61)), (g.FinalsMatchesHomeTeam[6], g.FinalsMatchesAwayTeam[6]));
        Assert.DoesNotContain(99, g.FinalsMatchesHomeTeam.Concat(g.FinalsMatchesAwayTeam));
        int champion = g.GetWinnerTeamID(63);
        Assert.Contains(champion, new[] { g.FinalsMatchesHomeTeam[7], g.FinalsMatchesAwayTeam[7] });
        // Penalty keys may be present with the value 0, so only those with another value count as
        // a shoot-out.
        Assert.Equal(0, f.World.Prefs.Values.Keys.Count(k => k.StartsWith("penalty-", StringComparison.Ordinal) && f.Key(k) != 0));

        // Nothing is left to play, so a second press goes on to the champion and asks for its own
        // advertisement.
        g.StartTournamentMatch();
        Assert.True(f.IsOpen(Panels.Champion));
        Assert.Same(f.Team(champion).TeamLogo, f.Image(Images.ChampionLogo));
        Assert.Equal(2, f.World.Ads.Requests);
    }

    /// <summary>
    /// Each row gives the number of teams, the stages already played and the two panels that must
    /// have been opened last, in that order.
    /// </summary>
    public static TheoryData<int, int, int[]> ContinueCases => new()
    {
        { 32, 0, [15, 20] },
        // From the round of 16 on, the page that holds the round to be played.
        { 32, 3, [15, 22] },
        { 32, 4, [15, 23] },
        { 32, 6, [15, 23] },
        { 20, 0, [30, 31] },
    };

    [Theory]
    [MemberData(nameof(ContinueCases))]
    public void Continuing_a_tournament_moves_from_the_menu_to_its_screen_in_timed_steps(int teams, int stagesPlayed, int[] screen)
    {
        using var f = new FrontFixture(teams);
        var g = f.Game;
        f.SetKey("tournamentTeamID", 3);
        // A stage counts as played once its opening match does, so one key for each stage is
        // enough to move the tournament on.
        for (int s = 0; s < stagesPlayed; s++)
        {
            f.SetKey($"played-{CupTable.StageOpeners[s]}", 1);
        }
        // These panels are opened beforehand so that the checks show they get closed; without them
        // the test would pass even if continuing closed nothing.
        foreach (int p in new[] { 4, 7, 9, 21 })
        {
            f.Gui.EnablePanel(p);
        }
        g.ContinueTournament();
        Assert.True(f.IsOpen(Panels.Cover));
        Assert.False(f.IsOpen(Panels.YourTeam) || f.IsOpen(Panels.TeamChoice) || f.IsOpen(Panels.TournamentMenu));
        Assert.Equal(3, g.TournamentTeamID);
        Assert.Equal("Team 3", f.Label(teams > 20 ? 18 : 38));
        Assert.Same(f.Team(3).TeamJerseyHomeSprite, g.HomeTeamMaterials[0].mainTexture);

        // A fade's wait, then the frame; another, then the page: no empty screen in between.
        f.RunFor(0.15f);
        // The checks fall at 0.15, 0.25 and 0.45 seconds after the press, between the steps.
        // Changing the fade's wait means moving them too.
        Assert.True(f.IsOpen(Panels.Backdrop));
        Assert.False(f.IsOpen(Panels.Frame));
        f.RunFor(0.1f);
        Assert.False(f.IsOpen(Panels.Backdrop));
        Assert.True(f.IsOpen(Panels.Frame));
        f.RunFor(0.2f);
        Assert.False(f.IsOpen(Panels.GroupsSecondPage));
        // Open panels are listed in the order they were opened, so the last two entries are the
        // tournament screen and then its page.
        Assert.Equal(screen, f.Gui.activePanels.Skip(f.Gui.activePanels.Count - 2));
    }

    [Theory]
    [InlineData(0.1f)]  // while the menu is still being covered
    [InlineData(0.3f)]  // the frame is up, the cup screen not yet
    [InlineData(0.39f)] // just before the cup screen appears
    [InlineData(1f)]    // once it is there
    public void Leaving_the_cup_screen_while_it_is_still_opening_leaves_only_the_main_menu(float exitAt)
    {
        using var f = new FrontFixture(32);
        var g = f.Game;
        g.StartNewTournament();
        // Continuing leaves steps waiting on the clock, and an exit in between must stop those
        // still to come. Otherwise the cup screen would open over the menu.
        g.ContinueTournament();
        f.RunFor(exitAt);
        g.ExitTournament();
        // The run goes on far beyond the opening steps, so that a step left waiting would have
        // shown its panel by the time of the checks.
        f.RunFor(4f);
        Assert.True(f.IsOpen(2));
        Assert.False(f.IsOpen(15) || f.IsOpen(24), string.Join(",", f.Gui.activePanels));
    }

    [Fact]
    public void Leaving_the_tournament_returns_to_the_main_menu_and_keeps_it_stored()
    {
        using var f = new FrontFixture(32);
        var g = f.Game;
        g.StartNewTournament();
        // Sets up the open cup screen directly, without the timed steps of continuing, so that the
        // times below are counted from the exit alone.
        f.Gui.DisableActivePanels();
        f.Gui.EnablePanel(Panels.Cup);
        f.Gui.EnablePanel(Panels.Frame);
        g.ExitTournament();
        Assert.True(f.IsOpen(Panels.Cover));
        Assert.False(f.IsOpen(Panels.Cup));
        // Leaving runs in steps as well: after 0.25 seconds the backdrop has replaced the frame,
        // and the menu appears by 0.45.
        f.RunFor(0.25f);
        Assert.False(f.IsOpen(Panels.Frame));
        Assert.True(f.IsOpen(Panels.Backdrop));
        Assert.False(f.IsOpen(Panels.MainMenu));
        f.RunFor(0.2f);
        Assert.True(f.IsOpen(Panels.MainMenu));
        Assert.Equal(1, f.Key("tournament"));
        Assert.True(f.Gui.buttons[Buttons.ContinueTournament]!.interactable);
    }

    [Fact]
    public void A_roster_without_a_tournament_format_plays_friendlies_only()
    {
        using var f = new FrontFixture(12);
        var g = f.Game;
        Assert.False(g.TournamentAvailable);
        Assert.Contains("12", g.TournamentUnavailableReason);
        // The panel is opened first so that the test can show it stays open: both calls below must
        // return without touching panels or the store.
        f.Gui.EnablePanel(Panels.TournamentMenu);
        g.NewTournamentPopUp();
        g.StartNewTournament();
        Assert.Equal(0, f.Key("tournament"));
        Assert.Empty(f.World.Prefs.Values);
        Assert.True(f.IsOpen(Panels.TournamentMenu) && f.IsOpen(Panels.MainMenu));
        Assert.False(f.Gui.buttons[Buttons.ContinueTournament]!.interactable);

        // Ids 11 and 0 are the last and the first of the twelve teams, so a friendly works at both
        // ends of the roster.
        g.SelectQuickMatchHomeTeam(11);
        g.SelectQuickMatchAwayTeam(0);
        g.StartQuickMatch();
        Assert.Equal(1, IntroLines(f));

        // Rosters of 20 and 32 are checked for contrast, which shows that the refusal depends on
        // the number of teams.
        using var league = new FrontFixture(20);
        using var cup = new FrontFixture(32);
        Assert.True(league.Game.TournamentAvailable && cup.Game.TournamentAvailable);
        Assert.Equal("", cup.Game.TournamentUnavailableReason);
    }
}

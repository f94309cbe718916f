/*
 * Checks rosters from the JSON text up to the team objects built from them. The shipped cup and
 * league data are held to tighter rules than the loader enforces, and a valid league tree is
 * damaged in one way at a time to see that RosterLoader.Load refuses it with a one-line
 * RosterException. Other tests load altered but acceptable rosters, build them into a World, call
 * Begin and compare the gathered TeamDataObject list with the source. Test files are written to a
 * temporary folder that belongs to the test instance.
 */
using System.Text;
using System.Text.Json.Nodes;
using Touchline.Game;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Teams;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so this class takes turns
/// with the other classes marked "World".
/// </summary>
[Collection("World")]
public sealed class RosterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and a
    /// fixed file name such as damaged.json cannot collide between cases.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-roster-").FullName;

    /// <summary>
    /// Runs after each case, passed or failed. The delete is recursive because the folder usually
    /// still holds the roster file that the case wrote.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("cup", 32)]
    [InlineData("league", 20)]
    public void The_shipped_rosters_are_complete_and_in_range(string option, int teams)
    {
        var roster = RosterLoader.Load(option);

        Assert.Equal(teams, roster.Teams.Count);
        // A roster counts as a cup when it has more than 20 teams, so 32 gives true and 20 gives
        // false.
        Assert.Equal(teams > 20, roster.IsCup);
        // Names must differ by more than letter case, the same rule by which the loader refuses
        // "test rovers" beside "Test Rovers".
        Assert.Equal(teams, roster.Teams.Select(t => t.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Two teams may share a monogram, a crest shape or a first colour, but not all three
        // together.
        Assert.Equal(teams, roster.Teams.Select(t => t.Look.Crest.Monogram + t.Look.Crest.Shape + t.Look.Colors[0]).Distinct().Count());
        var everyone = roster.Teams.SelectMany(t => t.Players).ToList();
        // Player names must be unique across the whole roster, not just within a team.
        Assert.Equal(everyone.Count, everyone.Select(p => p.Name).Distinct().Count());
        foreach (var team in roster.Teams)
        {
            Assert.Equal(16, team.Players.Count);
            // The captain is an index into the player list and must be one of the first eleven, 0
            // to 10; the remaining five of the 16 are substitutes.
            Assert.InRange(team.Captain, 0, 10);
            Assert.Equal("GK", team.Players[0].Position);
            Assert.Equal(team.Players.Count, team.Players.Select(p => p.Number).Distinct().Count());
            // The second kit must tell the side apart from its first kit at a glance.
            Assert.True(PaintMath.Difference(team.Look.Home.Base, team.Look.Away.Base) > 0.4f, $"{team.Name}: kits too alike");
            foreach (var p in team.Players)
            {
                // These upper limits are stricter than the loader's, which accepts a hair type of
                // 9 or a skin of 8. Shipped data has to stay inside them, or DebugController would
                // report it.
                Assert.InRange(p.Skin, 0, 7);
                Assert.InRange(p.Eyes, 0, 5);
                Assert.InRange(p.HairType, 0, 8);
                Assert.InRange(p.HairColor, 0, 4);
                foreach (int rating in new[] { p.Control, p.Dribble, p.Marking, p.Speed, p.Stamina, p.ShotPower, p.Finishing, p.Goalkeeping })
                {
                    // The loader accepts ratings from 0 to 100; shipped players stay within the
                    // narrower band of 25 to 97.
                    Assert.InRange(rating, 25, 97);
                }
            }
        }
    }

    [Theory]
    [InlineData("cup")]
    [InlineData("league")]
    public void Shipped_team_strength_has_a_few_strong_many_middling_and_a_few_weak_clubs(string option)
    {
        // Team strength as the simulation reads it: the mean of each player's whole-number rating.
        var forces = RosterLoader.Load(option).Teams
            .Select(t => t.Players.Average(p => (p.Control + p.Dribble + p.Finishing + p.Marking + p.Stamina + p.Speed) / 6))
            .OrderBy(f => f)
            .ToList();
        // Relies on the sort above. With an even count this is the upper of the two middle values:
        // index 16 of 32 teams, index 10 of 20.
        double median = forces[forces.Count / 2];

        // Gaps above 6 make the simulation favour one side outright.
        Assert.InRange(forces.Count(f => f > median + 6), 3, forces.Count / 4);
        // The upper limit is an integer division, so 3 to 8 cup teams or 3 to 5 league teams may
        // lie on each side beyond the gap of 6.
        Assert.InRange(forces.Count(f => f < median - 6), 3, forces.Count / 4);
        // A gap of exactly 6 still counts as middling. At least 16 of 32 cup teams, or 10 of 20
        // league teams, must fall in this band.
        Assert.True(forces.Count(f => Math.Abs(f - median) <= 6) >= forces.Count / 2);
    }

    [Fact]
    public void Building_a_roster_makes_one_team_object_per_team_in_order_with_its_players()
    {
        using var world = new World();
        var roster = RosterLoader.Load("league");
        var parent = RosterLoader.BuildTeamDataParent(world, roster);
        world.Begin();

        // The gathered order matters as much as the content, because a team's position in this
        // list serves as its id. The name sequences are therefore compared in order, not as sets.
        var teams = parent.GetComponentsInChildren<TeamDataObject>();
        Assert.Equal("TeamDataParent", parent.name);
        Assert.Equal(roster.Teams.Select(t => t.Name), teams.Select(t => t.TeamName));
        for (int i = 0; i < teams.Count; i++)
        {
            var source = roster.Teams[i];
            Assert.Equal(source.Captain, teams[i].PlayerCaptainID);
            Assert.Equal(source.Players.Select(p => p.Name), teams[i].TeamPlayers.Select(p => p.PlayerName));
            Assert.NotNull(teams[i].TeamLogo);
            // Both kits must be separate texture objects, otherwise swapping kits would change
            // nothing on the pitch.
            Assert.NotSame(teams[i].TeamJerseyHomeSprite, teams[i].TeamJerseyAwaySprite);
        }
        // One outfield player is compared field by field as a sample for the copying code. The
        // indices differ from each other (4 and 7), so mixing up team and player would show.
        var p7 = teams[4].TeamPlayers[7];
        var r7 = roster.Teams[4].Players[7];
        // Tuples compare by value and by position, so both lists must keep the same order. The
        // roster's LeftFooted arrives in the component as IsLeftHanded.
        Assert.Equal(
            (r7.Number, r7.Position, r7.LeftFooted, r7.Skin, r7.Eyes, r7.HairType, r7.HairColor),
            (p7.PlayerNumber, p7.PlayerPosition, p7.IsLeftHanded, p7.PlayerSkinColor, p7.PlayerEyesColor, p7.PlayerHairType, p7.PlayerHairColor));
        Assert.Equal(
            (r7.Control, r7.Dribble, r7.Marking, r7.Speed, r7.Stamina, r7.ShotPower, r7.Finishing, r7.Goalkeeping),
            (p7.PlayerControl, p7.PlayerDribble, p7.PlayerMarking, p7.PlayerSpeed, p7.PlayerStamina, p7.PlayerShotPower, p7.PlayerFinishing, p7.PlayerGoalkeeping));
    }

    /// <summary>A valid league roster with team 3 and its player 7 renamed, so messages can be checked by name.</summary>
    private static JsonObject ValidRoster()
    {
        // The league roster is read from the assembly's embedded resources and parsed anew on each
        // call, so a case can change its tree freely without affecting the next case.
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream("Touchline.Data.league.json")!;
        var root = JsonNode.Parse(stream)!.AsObject();
        Team(root, 3)["name"] = "Test Rovers";
        Player(root, 3, 7)["name"] = "Jo Tester";
        return root;
    }

    /// <summary>
    /// These three helpers return live nodes of the tree, not copies, so assigning through them
    /// edits the roster that is later written out. An index outside the list throws.
    /// </summary>
    private static JsonArray Teams(JsonObject root) => root["teams"]!.AsArray();
    private static JsonObject Team(JsonObject root, int t) => Teams(root)[t]!.AsObject();
    private static JsonObject Player(JsonObject root, int t, int p) => Team(root, t)["players"]!.AsArray()[p]!.AsObject();

    /// <summary>
    /// Must match the names that ValidRoster sets. Cases that rename the team or the player spell
    /// out their expected text instead of using these constants.
    /// </summary>
    private const string Team3 = "team 3 \"Test Rovers\"";
    private const string Player7 = "player 7 \"Jo Tester\"";

    /// <summary>Each damaged roster: how it is damaged, and what the one line must say.</summary>
    private static readonly Dictionary<string, (Func<JsonObject, string?> Damage, string[] Says)> Damaged = new()
    {
        ["not JSON"] = (_ => "teams: none", ["is not valid JSON", "line 1"]),
        ["cut short"] = (r => r.ToJsonString()[..5000], ["ends before the roster is complete"]),
        ["empty"] = (_ => "  \n", ["is empty"]),
        ["binary"] = (_ => "\u0001\u00ff\u00fe garbage", ["is not valid JSON"]),
        ["a list at the top"] = (_ => "[]", ["must be an object", "not a list"]),
        ["no teams"] = (_ => "{}", ["field \"teams\"", "is missing"]),
        ["teams not a list"] = (_ => "{\"teams\": 5}", ["field \"teams\"", "must be a list"]),
        ["no team"] = (_ => "{\"teams\": []}", ["field \"teams\"", "holds no active team"]),
        ["every team inactive"] = (r => { foreach (var t in Teams(r)) { t!["active"] = false; } return null; }, ["holds no active team"]),
        ["33 teams"] = (r => { for (int i = 0; i < 13; i++) { var copy = Team(r, i).DeepClone(); copy["name"] = $"Extra {i}"; Teams(r).Add(copy); } return null; }, ["holds 33 active teams", "at most 32"]),
        ["active as text"] = (r => { Team(r, 3)["active"] = "no"; return null; }, [Team3, "field \"active\"", "true or false"]),
        ["team not an object"] = (r => { Teams(r)[3] = "x"; return null; }, ["team 3: must be an object"]),
        ["same name twice"] = (r => { Team(r, 5)["name"] = "test rovers"; return null; }, ["team 5 \"test rovers\"", "field \"name\"", "team 3"]),
        ["ten players"] = (r => { var ps = Team(r, 3)["players"]!.AsArray(); while (ps.Count > 10) { ps.RemoveAt(ps.Count - 1); } return null; }, [Team3, "field \"players\"", "holds 10 players", "11"]),
        ["captain 11"] = (r => { Team(r, 3)["captain"] = 11; return null; }, [Team3, "field \"captain\"", "from 0 to 10, not 11"]),
        ["captain -1"] = (r => { Team(r, 3)["captain"] = -1; return null; }, [Team3, "field \"captain\"", "not -1"]),
        ["captain as text"] = (r => { Team(r, 3)["captain"] = "3"; return null; }, [Team3, "field \"captain\"", "whole number", "\"3\""]),
        ["no away kit"] = (r => { Team(r, 3).Remove("away"); return null; }, [Team3, "field \"away\"", "is missing"]),
        ["unknown kit pattern"] = (r => { Team(r, 3)["home"]!["pattern"] = "zigzag"; return null; }, [Team3, "field \"home.pattern\"", "plain, stripes, hoops", "\"zigzag\""]),
        ["kit colour missing"] = (r => { Team(r, 3)["away"]!.AsObject().Remove("trim"); return null; }, [Team3, "field \"away.trim\"", "is missing"]),
        ["one colour"] = (r => { Team(r, 3)["colors"] = new JsonArray("#FFFFFF"); return null; }, [Team3, "field \"colors\"", "holds 1 colours"]),
        ["not a colour"] = (r => { Team(r, 3)["colors"]![1] = "red"; return null; }, [Team3, "field \"colors[1]\"", "\"red\""]),
        ["unknown crest shape"] = (r => { Team(r, 3)["crest"]!["shape"] = "star"; return null; }, [Team3, "field \"crest.shape\"", "shield, circle, diamond, hexagon"]),
        ["crest shape as a number"] = (r => { Team(r, 3)["crest"]!["shape"] = 1; return null; }, [Team3, "field \"crest.shape\"", "not 1"]),
        ["monogram with a digit"] = (r => { Team(r, 3)["crest"]!["monogram"] = "R2"; return null; }, [Team3, "field \"crest.monogram\"", "\"R2\""]),
        ["four stars"] = (r => { Team(r, 3)["crest"]!["stars"] = 4; return null; }, [Team3, "field \"crest.stars\"", "from 0 to 3"]),
        ["team name too long"] = (r => { Team(r, 3)["name"] = new string('x', 200); return null; }, ["team 3, field \"name\"", "200 characters"]),
        ["player not an object"] = (r => { Team(r, 3)["players"]![7] = 5; return null; }, [Team3, "player 7: must be an object"]),
        ["empty player name"] = (r => { Player(r, 3, 7)["name"] = " "; return null; }, [Team3, "player 7,", "field \"name\"", "is empty"]),
        ["missing rating"] = (r => { Player(r, 3, 7).Remove("stamina"); return null; }, [Team3, Player7, "field \"stamina\"", "is missing"]),
        ["null rating"] = (r => { Player(r, 3, 7)["stamina"] = null; return null; }, [Team3, Player7, "field \"stamina\"", "is missing"]),
        ["negative rating"] = (r => { Player(r, 3, 7)["speed"] = -3; return null; }, [Team3, Player7, "field \"speed\"", "from 0 to 100, not -3"]),
        ["rating too high"] = (r => { Player(r, 3, 7)["goalkeeping"] = 150; return null; }, [Team3, Player7, "field \"goalkeeping\"", "not 150"]),
        ["huge rating"] = (r => { Player(r, 3, 7)["control"] = JsonNode.Parse("1e12"); return null; }, [Team3, Player7, "field \"control\"", "not 1e12"]),
        ["rating as text"] = (r => { Player(r, 3, 7)["shotPower"] = "fast"; return null; }, [Team3, Player7, "field \"shotPower\"", "\"fast\""]),
        ["shirt number 7.5"] = (r => { Player(r, 3, 7)["number"] = 7.5; return null; }, [Team3, Player7, "field \"number\"", "7.5"]),
        ["shirt number 0"] = (r => { Player(r, 3, 7)["number"] = 0; return null; }, [Team3, Player7, "field \"number\"", "from 1 to 99"]),
        ["footedness as text"] = (r => { Player(r, 3, 7)["leftFooted"] = "yes"; return null; }, [Team3, Player7, "field \"leftFooted\"", "true or false"]),
        ["negative skin"] = (r => { Player(r, 3, 7)["skin"] = -1; return null; }, [Team3, Player7, "field \"skin\"", "0 or more"]),
        ["hair type -2"] = (r => { Player(r, 3, 7)["hairType"] = -2; return null; }, [Team3, Player7, "field \"hairType\"", "-1 or more"]),
    };

    /// <summary>
    /// Hands out the dictionary keys alone, because xUnit can show and serialise a string per case
    /// but not a delegate. The test looks up the damage again by its key.
    /// </summary>
    public static TheoryData<string> DamagedCases => new(Damaged.Keys);

    /// <summary>
    /// Most cases edit one field of team 3 or its player 7. The case of 33 teams adds 13 copies to
    /// the league's 20 and renames them, so that the team limit is what fails and not the check for
    /// equal names.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_roster_file_gives_one_line_that_names_the_fault(string damage)
    {
        var root = ValidRoster();
        var (apply, says) = Damaged[damage];
        // A damage function either returns the complete file text or edits the tree and returns
        // null. "cut short" returns the first 5000 characters, whereas "captain 11" returns null
        // and the edited tree is serialised here.
        string text = apply(root) ?? root.ToJsonString();
        string path = Path.Combine(folder, "damaged.json");
        // Written without a byte order mark, so the file's first byte belongs to the damaged text
        // itself.
        File.WriteAllText(path, text, new UTF8Encoding(false));

        // Assert.Throws accepts exactly this exception type, so a JSON or conversion exception
        // escaping from the loader fails the case.
        var e = Assert.Throws<RosterException>(() => RosterLoader.Load(path));

        // Quoted file content must not bring a line break into the message, which has to stay on
        // one line.
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains($"'{path}'", e.Message);
        foreach (string part in says)
        {
            // The parts are looked for separately, so their order and the words between them may
            // change without breaking the test.
            Assert.Contains(part, e.Message);
        }
    }

    [Fact]
    public void Missing_files_folders_and_an_empty_option_are_refused_with_one_line()
    {
        var missing = Assert.Throws<RosterException>(() => RosterLoader.Load(Path.Combine(folder, "nope.json")));
        Assert.Contains("nope.json' does not exist", missing.Message);
        var dir = Assert.Throws<RosterException>(() => RosterLoader.Load(folder));
        Assert.Contains("is a folder", dir.Message);
        // A blank option is not treated as a path; the message lists the accepted choices instead.
        var none = Assert.Throws<RosterException>(() => RosterLoader.Load(" "));
        Assert.Contains("cup, league or a file", none.Message);
    }

    /// <summary>
    /// Acts as the control for the damage cases: if the fixture itself stopped loading, they could
    /// throw for a reason that has nothing to do with their damage.
    /// </summary>
    [Fact]
    public void The_untouched_fixture_loads_so_each_case_above_fails_for_its_own_damage()
    {
        string path = Path.Combine(folder, "valid.json");
        File.WriteAllText(path, ValidRoster().ToJsonString());
        Assert.Equal("Test Rovers", RosterLoader.Load(path).Teams[3].Name);
    }

    /// <summary>
    /// Covers one team above and one below the 20 that separates league from cup, the smallest
    /// roster of a single team, and a full league with team 4 switched off.
    /// </summary>
    [Theory]
    [InlineData(21, -1)]
    [InlineData(19, -1)]
    [InlineData(1, -1)]
    [InlineData(20, 4)]
    public void Rosters_of_other_sizes_load_and_an_inactive_team_moves_the_later_ids_up(int size, int inactive)
    {
        var root = ValidRoster();
        while (Teams(root).Count > size)
        {
            Teams(root).RemoveAt(Teams(root).Count - 1);
        }
        while (Teams(root).Count < size)
        {
            // The copy is needed because a JSON node can have only one parent. It is renamed since
            // equal names are refused; growing 20 teams to 21 adds "Copy 20".
            var copy = Team(root, 0).DeepClone();
            copy["name"] = $"Copy {Teams(root).Count}";
            Teams(root).Add(copy);
        }
        if (inactive >= 0)
        {
            // Done after resizing, so the index refers to the final list.
            Team(root, inactive)["active"] = false;
        }
        string path = Path.Combine(folder, "sized.json");
        File.WriteAllText(path, root.ToJsonString());

        var roster = RosterLoader.Load(path);
        int playing = inactive >= 0 ? size - 1 : size;
        Assert.Equal(playing, roster.ActiveTeams.Count);
        // The active teams decide, not the listed ones. Of the four cases, only the one with 21
        // teams is a cup; 20 with one inactive leaves 19.
        Assert.Equal(playing > 20, roster.IsCup);

        using var world = new World();
        var parent = RosterLoader.BuildTeamDataParent(world, roster);
        world.Begin();
        var gathered = parent.GetComponentsInChildren<TeamDataObject>();
        // Inactive teams get no object, so the team at roster index 5 is gathered at index 4 when
        // team 4 is off.
        Assert.Equal(roster.ActiveTeams.Select(t => t.Name), gathered.Select(t => t.TeamName));
    }

    [Fact]
    public void A_code_above_its_range_loads_and_the_check_reports_it()
    {
        var root = ValidRoster();
        // Each code is one above the highest that shipped data may use: 9 against 8 for hair, 8
        // against 7 for skin.
        Player(root, 3, 7)["hairType"] = 9;
        Player(root, 3, 8)["skin"] = 8;
        Player(root, 5, 12)["eyes"] = 40;   // a substitute is never dressed nor checked
        string path = Path.Combine(folder, "codes.json");
        File.WriteAllText(path, root.ToJsonString());

        var roster = RosterLoader.Load(path);
        // The loader keeps the value as it stands, without clamping it, so the later check can
        // still report it.
        Assert.Equal(9, roster.Teams[3].Players[7].HairType);
        using var world = new World();
        var parent = RosterLoader.BuildTeamDataParent(world, roster);
        var debug = new GameObject(world, "Debug").AddComponent<DebugController>();
        world.Begin();
        // The check reads its teams from this property, so it has to be filled before the call.
        debug.TeamDatabase = parent.GetComponentsInChildren<TeamDataObject>();
        debug.CheckDataBase();

        // Compares the world's whole log, in order: a header with the team count, one line per
        // fault and a closing line. Any extra line, such as one for the substitute's eyes, would
        // fail here.
        Assert.Equal(
        [
            "Modo de Jogo: Pontos Corridos. Número de Times: 20",
            "Cabelo com código (9) inválido no Jogador 7 do time 3.",
            "Cor do Pele com código (8) inválido no Jogador 8 do time 3.",
            "Fim da checagem do Banco de Dados.",
        ], world.Log.Lines);
        // Counts the two faults, not the four log lines.
        Assert.Equal(2, debug.FaultsFound);
    }
}

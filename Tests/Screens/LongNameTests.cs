using System.Text.Json.Nodes;
using Touchline.Game.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Screens;

/// <summary>
/// Club and player names as long as the roster allows, in wide letters: every label that shows one
/// on the way through the friendly, the tournament and a match shrinks (and ends in "…") rather
/// than runs past its box.
/// </summary>
[Collection("World")]
public sealed class LongNameTests
{
    // Each walk ends on a screen that shows names; the labels are checked after every step.
    public static TheoryData<string, string, string> Walks => new()
    {
        { "cup", "friendly screen", "FriendlyButton,AwayGrid/Tile9,PlayButton,wait:8,wait:20" },
        { "cup", "tournament to kick-off", "TournamentButton,NewTournamentButton,Grid/Tile3,SquadButton,DoneButton,StartTournamentButton,wait:5,Page21Button,Page22Button,Page23Button,Page32Button,PlayNextMatchButton,PlayButton,wait:8" },
        { "league", "league to kick-off", "TournamentButton,NewTournamentButton,Grid/Tile3,StartTournamentButton,wait:5,Page33Button,Page31Button,PlayNextMatchButton,PlayButton,wait:8" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_label_showing_a_longest_name_fits_its_box(string roster, string walk, string clicks)
    {
        string file = LongNameRoster(roster);
        try
        {
            using var g = new ScreensGame(file);
            g.RunFor(0.3f);
            var names = g.Gc.TeamDataObjects.SelectMany(t => t.TeamPlayers.Select(p => p.PlayerName).Prepend(t.TeamName))
                .Where(n => n.Length == RosterLoader.MaxNameLength).ToHashSet();
            Assert.True(names.Count > 40, "the fixture's names are the longest allowed");
            var seen = new HashSet<string>();
            var faults = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var click in clicks.Split(','))
            {
                if (click.StartsWith("wait:", StringComparison.Ordinal))
                {
                    g.RunFor(float.Parse(click.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture));
                }
                else
                {
                    g.Click(click);
                    g.RunFor(1f);
                }
                foreach (var label in g.World.Scene.Components.OfType<Label>().Where(l => l.isReachable))
                {
                    if (!names.Any(label.text.Contains))
                    {
                        continue;
                    }
                    string where = $"{g.PanelOf(label.gameObject)}/{label.transform.parent?.gameObject.name}/{label.gameObject.name}";
                    seen.Add(where);
                    if (!label.shrinkToFit)
                    {
                        faults.Add($"{where} after {click}: \"{label.text.Split('\n')[0]}\" neither shrinks nor ends in an ellipsis");
                    }
                }
            }
            Assert.True(faults.Count == 0, walk + ":\n" + string.Join("\n", faults));
            Assert.NotEmpty(seen);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // The bundled roster with every club renamed to 30 wide letters (each club's first two differ)
    // and every other player's name 30 wide letters with a space in it.
    private static string LongNameRoster(string roster)
    {
        using var stream = typeof(RosterLoader).Assembly.GetManifestResourceStream($"Touchline.Data.{roster}.json")!;
        var root = JsonNode.Parse(stream)!.AsObject();
        var teams = root["teams"]!.AsArray();
        for (int t = 0; t < teams.Count; t++)
        {
            char a = (char)('A' + t % 26), b = (char)('A' + t / 26);
            teams[t]!["name"] = $"{a}{b}" + new string('W', RosterLoader.MaxNameLength - 2);
            var players = teams[t]!["players"]!.AsArray();
            for (int p = 0; p < players.Count; p += 2)
            {
                players[p]!["name"] = (char)('A' + p) + new string('W', 13) + " " + a + new string('W', 14);
            }
        }
        string file = Path.Combine(Path.GetTempPath(), "touchline-long-names-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, root.ToJsonString());
        return file;
    }
}

using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using Touchline.Tests.Frontend;

namespace Touchline.Tests.Tournament;

/// <summary>
/// The menu fixture with the tournament's tables and bracket as bare widgets, and the stored
/// results a test needs: whole stages, one match, or everything simulated.
/// </summary>
internal static class TournamentBoard
{
    public static readonly Texture Knob = new("placeholder", 4, 4);

    /// <summary>A fixture of N teams whose tables and bracket exist; the user's team is <paramref name="user"/>.</summary>
    public static FrontFixture Make(int teams, int user = 0)
    {
        var f = new FrontFixture(teams, beforeStart: AddWidgets);
        f.Game.SelectTournamentTeam(user);
        return f;
    }

    private static void AddWidgets(FrontFixture f)
    {
        var gc = f.Game;
        var holder = new GameObject(f.World, "Board");
        Label[] Labels(string name, int n) => Enumerable.Range(0, n)
            .Select(i => new GameObject(f.World, $"{name}{i}", holder.transform).AddComponent<Label>()).ToArray();
        Image[] Images(string name, int n) => Enumerable.Range(0, n)
            .Select(i => new GameObject(f.World, $"{name}{i}", holder.transform).AddComponent<Image>()).ToArray();
        gc.LeaderboardTeamNames = Labels("GroupName", 32);
        gc.LeaderboardTeamPts = Labels("GroupPts", 32);
        gc.LeaderboardTeamGb = Labels("GroupGb", 32);
        gc.LeaderboardTeamLogo = Images("GroupLogo", 32);
        gc.RRLeaderboardTeamNames = Labels("LeagueName", 20);
        gc.RRLeaderboardTeamPts = Labels("LeaguePts", 20);
        gc.RRLeaderboardTeamGb = Labels("LeagueWins", 20);
        gc.RRLeaderboardTeamLogo = Images("LeagueLogo", 20);
        gc.TournamentHomeTeams = Images("SlotHome", 16);
        gc.TournamentAwayTeams = Images("SlotAway", 16);
        gc.TournamentScores = Labels("SlotScore", 16);
        gc.knobSprite = Knob;
    }

    /// <summary>Every group match stored 0–0: each group then ranks 4g, 4g+3, 4g+1, 4g+2, so the round of 16 is known.</summary>
    public static void DrawnGroups(FrontFixture f)
    {
        for (int id = 0; id < 48; id++)
        {
            f.CupResult(id, 0, 0);
        }
    }

    /// <summary>Gives each team its own strength, so the simulation uses every score list.</summary>
    public static void Strengths(FrontFixture f, Func<int, int> rating)
    {
        for (int t = 0; t < f.Game.TeamDataObjects.Length; t++)
        {
            foreach (var p in f.Team(t).TeamPlayers)
            {
                p.PlayerControl = p.PlayerDribble = p.PlayerFinishing = p.PlayerMarking = p.PlayerStamina = p.PlayerSpeed = rating(t);
            }
        }
    }

    public static string Array(IEnumerable<int> values) => string.Join(" ", values);
}

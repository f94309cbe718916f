using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game;

// The tournament widgets: the tables and the bracket, refreshed from the store.
public sealed partial class GameController
{
    [RuntimeState] private readonly BracketSlot[] bracket = Enumerable.Repeat(BracketSlot.Empty, BracketSlots).ToArray();

    /// <summary>The bracket as the last refresh showed it, slot by slot: the screens ask this, not the crests.</summary>
    internal IReadOnlyList<BracketSlot> Bracket => bracket;

    /// <summary>
    /// Refreshes every tournament widget from the store: in a cup the eight group tables and the
    /// sixteen-slot bracket, in a league the twenty-row table; the user's rows in bold.
    /// </summary>
    internal void UpdateLeaderboardMatches()
    {
        LeaderboardVersion++;
        if (!IsCup)
        {
            TournamentTeamID = Store.UserTeam;
            SetLabel(Labels.LeagueTeamName, TeamDataObjects[TournamentTeamID].TeamName);
            SetImage(Images.LeagueTeamLogo, TeamDataObjects[TournamentTeamID].TeamLogo);
            var table = TeamsRanked(0);
            for (int k = 0; k < table.Count && k < RRLeaderboardTeamNames.Length; k++)
            {
                // The league counts no goals, so the third column shows the wins.
                ShowRow(RRLeaderboardTeamNames[k], RRLeaderboardTeamPts[k], RRLeaderboardTeamGb[k], RRLeaderboardTeamLogo[k],
                    table[k], table[k].TeamW);
            }
            return;
        }

        // The round of 16 depends on the group tables alone, so the bracket refresh can share it.
        var finals = MatchesFinals();
        UpdateFinals2(finals);
        TournamentTeamID = Store.UserTeam;
        SetLabel(Labels.CupTeamName, TeamDataObjects[TournamentTeamID].TeamName);
        SetImage(Images.CupTeamLogo, TeamDataObjects[TournamentTeamID].TeamLogo);
        var finals2 = MatchesFinals2();
        var groups = new List<TeamRanked>[8];
        for (int g = 0; g < 8; g++)
        {
            groups[g] = TeamsRanked(g);
            for (int k = 0; k < 4 && 4 * g + k < LeaderboardTeamNames.Length; k++)
            {
                var row = groups[g][k];
                int e = 4 * g + k;
                ShowRow(LeaderboardTeamNames[e], LeaderboardTeamPts[e], LeaderboardTeamGb[e], LeaderboardTeamLogo[e], row, row.TeamGb);
            }
        }
        // A stage's crests appear once the stage before it is complete, its scores once it is.
        int round = GetCurrentRound();
        for (int slot = 0; slot < BracketSlots; slot++)
        {
            // The round of 16 pairs the group tables just shown; the later slots read the bracket.
            var match = slot < 8 ? finals[slot] : finals2[slot - 8];
            bracket[slot] = new BracketSlot(match.HomeTeamID, match.AwayTeamID, match.ScoreHome, match.ScoreAway,
                CupTable.TeamsShown(slot, round), CupTable.ScoreShown(slot, round));
        }
        if (TournamentScores.Length == 0)
        {
            return;
        }
        for (int slot = 0; slot < BracketSlots; slot++)
        {
            ShowSlot(slot, bracket[slot]);
        }
    }

    // A table row: name, points, the third column and crest; the user's row stands out in bold.
    private void ShowRow(Label name, Label points, Label third, Image logo, TeamRanked row, int thirdValue)
    {
        var team = TeamDataObjects[row.TeamID];
        bool user = row.TeamID == TournamentTeamID;
        name.text = team.TeamName;
        points.text = Num(row.TeamPts);
        third.text = Num(thirdValue);
        logo.texture = team.TeamLogo;
        name.bold = user;
        points.bold = user;
        third.bold = user;
    }

    // The score is the one after extra play; a shoot-out's goals are not part of it.
    private void ShowSlot(int slot, BracketSlot shown)
    {
        TournamentHomeTeams[slot].texture = shown.TeamsShown ? TeamDataObjects[shown.Home].TeamLogo : knobSprite;
        TournamentAwayTeams[slot].texture = shown.TeamsShown ? TeamDataObjects[shown.Away].TeamLogo : knobSprite;
        TournamentScores[slot].text = shown.ScoreShown ? Num(shown.ScoreHome) + " - " + Num(shown.ScoreAway) : EmptyScore;
    }
}

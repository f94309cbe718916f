using Touchline.Platform.UI;

namespace Touchline.Game;

// The tournament widgets: the tables and the bracket, refreshed from the store.
public sealed partial class GameController
{
    /// <summary>
    /// Refreshes every tournament widget from the store: in a cup the eight group tables and the
    /// sixteen-slot bracket, in a league the twenty-row table; the user's rows in bold.
    /// </summary>
    public void UpdateLeaderboardMatches()
    {
        LeaderboardVersion++;
        if (!IsCup)
        {
            TournamentTeamID = world.Prefs.GetInt(TournamentTeamKey);
            SetLabel(38, TeamDataObjects[TournamentTeamID].TeamName);
            SetImage(29, TeamDataObjects[TournamentTeamID].TeamLogo);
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
        TournamentTeamID = world.Prefs.GetInt(TournamentTeamKey);
        SetLabel(18, TeamDataObjects[TournamentTeamID].TeamName);
        SetImage(12, TeamDataObjects[TournamentTeamID].TeamLogo);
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
        if (TournamentScores.Length == 0)
        {
            return;
        }

        for (int slot = 0; slot < BracketSlots; slot++)
        {
            TournamentHomeTeams[slot].texture = knobSprite;
            TournamentAwayTeams[slot].texture = knobSprite;
            TournamentScores[slot].text = EmptyScore;
        }
        // A stage's crests appear once the stage before it is complete, its scores once it is.
        int round = GetCurrentRound();
        if (round >= 3)
        {
            for (int slot = 0; slot < 8; slot++)
            {
                ShowSlotTeams(slot, groups[RoundOf16[slot].First][0].TeamID, groups[RoundOf16[slot].Second][1].TeamID);
            }
        }
        if (round > 3)
        {
            for (int i = 0; i < 8; i++)
            {
                ShowSlotScore(i, finals[i]);
            }
            for (int i = 0; i < 4; i++)
            {
                ShowSlotTeams(8 + i, finals2[i]);
            }
        }
        if (round >= 5)
        {
            for (int i = 0; i < 4; i++)
            {
                ShowSlotScore(8 + i, finals2[i]);
            }
            ShowSlotTeams(12, finals2[4]);
            ShowSlotTeams(13, finals2[5]);
        }
        if (round > 5)
        {
            ShowSlotScore(12, finals2[4]);
            ShowSlotScore(13, finals2[5]);
            ShowSlotTeams(14, finals2[6]);
            ShowSlotTeams(15, finals2[7]);
        }
        if (round >= 7)
        {
            ShowSlotScore(14, finals2[6]);
            ShowSlotScore(15, finals2[7]);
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

    private void ShowSlotTeams(int slot, Match match) => ShowSlotTeams(slot, match.HomeTeamID, match.AwayTeamID);

    private void ShowSlotTeams(int slot, int home, int away)
    {
        TournamentHomeTeams[slot].texture = TeamDataObjects[home].TeamLogo;
        TournamentAwayTeams[slot].texture = TeamDataObjects[away].TeamLogo;
    }

    // The score after extra play; a shoot-out's goals are not part of it.
    private void ShowSlotScore(int slot, Match match) =>
        TournamentScores[slot].text = Num(match.ScoreHome) + " - " + Num(match.ScoreAway);
}

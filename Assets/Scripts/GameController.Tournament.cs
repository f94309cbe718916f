using System.Collections;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// A tournament from the user's side: the next match, the end of a match, the champion.
public sealed partial class GameController
{
    /// <summary>Plays the user's next tournament match, or simulates the rest of a cup the user is out of, or ends the tournament.</summary>
    public void StartTournamentMatch()
    {
        world.Ads.ShowAdvertisement();
        var matches = Matches();
        if (!IsCup)
        {
            int round = GetCurrentRound();
            if (round > LeagueRounds - 1)
            {
                StartSequence(nameof(EndTournament), EndTournament());
                return;
            }
            for (int p = round * LeagueSlots; p < round * LeagueSlots + LeagueSlots; p++)
            {
                TakeFixture(matches[p], p - round * LeagueSlots);
            }
            ResetMatchState();
            PreMatch();
            return;
        }

        var finals = MatchesFinals();
        var finals2 = MatchesFinals2();
        CurrentHomeTeamID = NoTeam;
        CurrentAwayTeamID = NoTeam;
        int stage = GetCurrentRound();
        if (stage > 6)
        {
            StartSequence(nameof(EndTournament), EndTournament());
            return;
        }
        switch (stage)
        {
            case <= 2:
                for (int id = stage * 16; id < stage * 16 + 16; id++)
                {
                    TakeFixture(matches[id], id);
                }
                break;
            case 3:
                for (int i = 0; i < 8; i++)
                {
                    TakeFixture(finals[i], 48 + i);
                }
                break;
            default:
                // Quarter-finals use bracket entries 0..3, semi-finals 4 and 5, third place and final 6 and 7.
                (int from, int to) = stage switch { 4 => (0, 3), 5 => (4, 5), _ => (6, 7) };
                for (int i = from; i <= to; i++)
                {
                    TakeFixture(finals2[i], 56 + i);
                }
                break;
        }
        ResetMatchState();
        if (CurrentHomeTeamID != NoTeam)
        {
            PreMatch();
            return;
        }
        // Out of the cup: play every remaining round at once, each between the winners of the one before.
        for (int r = stage; r <= 6; r++)
        {
            UpdateFinals2();
            SimulateMatches(r);
        }
        ShowPanel(25);
        HidePanel(15);
        UpdateLeaderboardMatches();
    }

    // The last fixture of the round that holds the user's team wins (only faulty data has several).
    private void TakeFixture(Match match, int matchID)
    {
        if (match.HomeTeamID != TournamentTeamID && match.AwayTeamID != TournamentTeamID)
        {
            return;
        }
        TournamentMatchID = matchID;
        CurrentHomeTeamID = match.HomeTeamID;
        CurrentAwayTeamID = match.AwayTeamID;
        matchController!.IsPlayerHome = match.HomeTeamID == TournamentTeamID;
    }

    private void ResetMatchState()
    {
        CurrentMatchType = 1;
        MatchTimer = 2700;
        MatchHalf = 1;
        HomeScore = 0;
        AwayScore = 0;
    }

    /// <summary>
    /// The end of a tournament: the champion's crest on the champion panel, or the trophy
    /// ceremony on the pitch when the champion is the user's team.
    /// </summary>
    public IEnumerator EndTournament()
    {
        if (IsCup)
        {
            // The bracket lives in memory only; the final's teams come from the stored results.
            UpdateFinals2();
        }
        int champion = IsCup ? GetWinnerTeamID(63) : TeamsRanked(0)[0].TeamID;
        if (champion != TournamentTeamID)
        {
            SetImage(11, TeamDataObjects[champion].TeamLogo);
            HidePanel(TournamentScreen);
            ShowPanel(16);
            TournamentFinished = true;
            yield break;
        }
        world.Log.Write("EndTournament: " + TeamName(champion) + " (the user's team) are champions; trophy ceremony.");
        StartCeremony();
        HidePanel(TournamentScreen);
        HidePanel(24);
        yield return Wait.For(1f);

        yield return WatchCeremony();
        ShowPanel(TournamentScreen);
        ShowPanel(24);
        yield return Wait.For(1f);

        CameraFollowFromStart();
        TournamentFinished = true;
    }

    /// <summary>True once the end of the tournament has shown its champion (panel or ceremony); a new tournament clears it.</summary>
    public bool TournamentFinished { get; private set; }

    // The screens step aside while the ceremony plays, then come back over a pitch with nobody on it.
    private IEnumerator WatchCeremony()
    {
        HidePanel(0);
        yield return Wait.For(6f);

        ShowPanel(0);
        yield return Wait.For(1f);

        if (HasPitch)
        {
            SetFootballersActive(false);
        }
    }

    // The ceremony poses footballers; a world built without the pitch only runs the screens around it.
    private void StartCeremony()
    {
        if (HasPitch)
        {
            StartSequence(nameof(MatchController.CelebrationInit), matchController!.CelebrationInit(false));
        }
    }

    /// <summary>
    /// The end of a tournament match: the result stored under the round as it stood before the
    /// write, the rest of the round played, the screens refreshed; after the user's winning final
    /// the trophy ceremony, then back to the tournament screens.
    /// </summary>
    public IEnumerator TournamentFullTime()
    {
        int round = GetCurrentRound();
        StoreResult(round);
        SimulateMatches(round);
        UpdateLeaderboardMatches();
        if (GetWinnerTeamID(63) == TournamentTeamID)
        {
            ShowPanel(0);
            yield return Wait.For(1f);

            StartCeremony();
            yield return Wait.For(1.5f);

            yield return WatchCeremony();
        }
        else
        {
            ShowPanel(1);
        }
        StartSequence(nameof(ContinueTournamentCoroutine), ContinueTournamentCoroutine());
        PlaySound(0);
        StopSound(1);
    }

    // Scores are the home side's and the away side's, whichever side the user played.
    private void StoreResult(int round)
    {
        var prefs = world.Prefs;
        if (!IsCup)
        {
            string key = LeagueKey(round, TournamentMatchID);
            prefs.SetInt("home-" + key, HomeScore);
            prefs.SetInt("away-" + key, AwayScore);
            prefs.SetInt("played-" + key, 1);
            return;
        }
        string id = Num(TournamentMatchID);
        prefs.SetInt("home-" + id, HomeScore);
        prefs.SetInt("away-" + id, AwayScore);
        prefs.SetInt("played-" + id, 1);
        if (matchController!.IsPenaltyShooting)
        {
            prefs.SetInt("penalty-home-" + id, HomePenaltyScore);
            prefs.SetInt("penalty-away-" + id, AwayPenaltyScore);
        }
    }
}

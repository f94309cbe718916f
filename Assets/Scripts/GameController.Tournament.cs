using System.Collections;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// A tournament from the user's side: the next match, the end of a match, the champion.
public sealed partial class GameController
{
    /// <summary>Plays the user's next tournament match, or simulates the rest of a cup the user is out of, or ends the tournament.</summary>
    internal void StartTournamentMatch()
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
            ResetMatchState(TournamentMatch, Tournament.Length);
            PreMatch();
            return;
        }

        var finals = MatchesFinals();
        var finals2 = MatchesFinals2();
        CurrentHomeTeamID = NoTeam;
        CurrentAwayTeamID = NoTeam;
        int stage = GetCurrentRound();
        if (stage >= CupTable.Stages)
        {
            StartSequence(nameof(EndTournament), EndTournament());
            return;
        }
        for (int id = CupTable.FirstMatch(stage); id <= CupTable.LastMatch(stage); id++)
        {
            TakeFixture(CupFixture(id, matches, finals, finals2), id);
        }
        ResetMatchState(TournamentMatch, Tournament.Length);
        if (CurrentHomeTeamID != NoTeam)
        {
            PreMatch();
            return;
        }
        // Out of the cup: play every remaining round at once, each between the winners of the one before.
        for (int r = stage; r < CupTable.Stages; r++)
        {
            UpdateFinals2();
            SimulateMatches(r);
        }
        KeepTournament();
        ShowPanel(Panels.OutOfCup);
        HidePanel(Panels.Cup);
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
        // Tournaments are one person's against the computer.
        matchController!.SetPlayers(1);
        matchController.IsPlayerHome = match.HomeTeamID == TournamentTeamID;
    }

    /// <summary>What the running tournament is played with: its level and match length hold for all its matches.</summary>
    internal TournamentSettings Tournament = TournamentSettings.None;

    /// <summary>
    /// The end of a tournament: the champion's crest on the champion panel, or the trophy
    /// ceremony on the pitch when the champion is the user's team.
    /// </summary>
    private IEnumerator EndTournament()
    {
        if (IsCup)
        {
            // The bracket lives in memory only; the final's teams come from the stored results.
            UpdateFinals2();
        }
        int champion = IsCup ? GetWinnerTeamID(CupTable.Final) : TeamsRanked(0)[0].TeamID;
        if (champion != TournamentTeamID)
        {
            ShownChampionTeamID = champion;
            SetImage(Images.ChampionLogo, TeamDataObjects[champion].TeamLogo);
            HidePanel(TournamentScreen);
            ShowPanel(Panels.Champion);
            // Only once the end has been shown: an end that fails keeps the tournament to continue.
            ForgetFinishedTournament();
            TournamentFinished = true;
            yield break;
        }
        world.Log.Write("EndTournament: " + TeamName(champion) + " (the user's team) are champions; trophy ceremony.");
        StartCeremony();
        HidePanel(TournamentScreen);
        HidePanel(Panels.Frame);
        yield return Wait.For(1f);

        yield return WatchCeremony();
        ShowPanel(TournamentScreen);
        ShowPanel(Panels.Frame);
        yield return Wait.For(1f);

        CameraFollowFromStart();
        ForgetFinishedTournament();
        TournamentFinished = true;
    }

    /// <summary>True once the end of the tournament has shown its champion (panel or ceremony); a new tournament clears it.</summary>
    internal bool TournamentFinished { get; private set; }

    /// <summary>The club the champion panel shows: another club that won the tournament; no team until one has.</summary>
    internal int ShownChampionTeamID { get; private set; } = NoTeam;

    // The screens step aside while the ceremony plays, then come back over a pitch with nobody on it.
    private IEnumerator WatchCeremony()
    {
        HidePanel(Panels.Cover);
        yield return Wait.For(6f);

        ShowPanel(Panels.Cover);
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
    internal IEnumerator TournamentFullTime()
    {
        int round = GetCurrentRound();
        StoreResult(round);
        SimulateMatches(round);
        UpdateLeaderboardMatches();
        KeepTournament();
        if (GetWinnerTeamID(CupTable.Final) == TournamentTeamID)
        {
            ShowPanel(Panels.Cover);
            yield return Wait.For(1f);

            StartCeremony();
            yield return Wait.For(1.5f);

            yield return WatchCeremony();
        }
        else
        {
            ShowPanel(Panels.Backdrop);
        }
        StartSequence(nameof(ContinueTournamentCoroutine), ContinueTournamentCoroutine());
        PlaySound(Sounds.MenuMusic);
        StopSound(Sounds.Stadium);
    }

    // Scores are the home side's and the away side's, whichever side the user played.
    private void StoreResult(int round)
    {
        var store = Store;
        if (!IsCup)
        {
            store.WriteResult(FixtureKeys.League(round, TournamentMatchID), HomeScore, AwayScore);
            return;
        }
        var keys = FixtureKeys.Cup(TournamentMatchID);
        store.WriteResult(keys, HomeScore, AwayScore);
        if (matchController!.IsPenaltyShooting)
        {
            store.WriteShootOut(keys, HomePenaltyScore, AwayPenaltyScore);
        }
    }
}

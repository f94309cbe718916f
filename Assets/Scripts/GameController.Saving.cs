namespace Touchline.Game;

// A tournament kept between launches: written after every stored result, offered at the next start.
public sealed partial class GameController
{
    /// <summary>Keeps the tournament in the data folder; null (a game kept in memory) keeps nothing.</summary>
    internal TournamentKeeper? Keeper;

    /// <summary>The save this launch may continue, until it is continued or replaced.</summary>
    internal TournamentSave? OfferedSave { get; private set; }

    /// <summary>There is a saved tournament, offered or kept for another roster, that a new one would replace.</summary>
    internal bool HasSaveToReplace => OfferedSave is not null || Keeper?.File.Exists == true;

    // At start, after the store has been emptied and the teams gathered.
    private void LookForSave() => OfferedSave = Keeper?.Offer(IsCup, TournamentAvailable);

    /// <summary>
    /// Puts the saved tournament back into the store and opens the tournament screen where the
    /// player left it. False when there is nothing to continue.
    /// </summary>
    internal bool ContinueSavedTournament()
    {
        if (OfferedSave is null || !TournamentAvailable)
        {
            return false;
        }
        // Read again at the press: the file is the truth, not what the menu remembers from its start.
        var save = Keeper?.Offer(IsCup, TournamentAvailable);
        OfferedSave = null;
        if (save is null)
        {
            world.Log.Warn("The saved tournament is no longer there to continue (it was finished, replaced or damaged since the menu opened).");
            return false;
        }
        var store = Store;
        foreach (var (key, value) in save.Keys)
        {
            world.Prefs.SetInt(key, value);
        }
        store.InProgress = true;
        TournamentFinished = false;
        // The same content, perhaps under another name now: later saves name the roster in play.
        Tournament = save.Settings with { Roster = Keeper!.Roster };
        if (!save.LevelKept)
        {
            world.Log.Write("The saved tournament is from before the level was kept; it plays on at normal.");
        }
        world.Log.Write($"Continuing the saved tournament: {TeamName(save.UserTeam)}, round {Num(GetCurrentRound())}.");
        HidePanel(Panels.MainMenu);
        SelectTournamentTeam(save.UserTeam);
        CheckContinueTournamentButton();
        ContinueTournament();
        return true;
    }

    // Whenever a result, a simulated round or the user's club has been stored.
    private void KeepTournament()
    {
        if (Keeper is null || !Store.InProgress)
        {
            return;
        }
        var keys = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in world.Prefs.Values)
        {
            keys[key] = value;
        }
        Keeper.Keep(new TournamentSave { Settings = Tournament, Keys = keys });
    }

    // A finished tournament leaves nothing to continue.
    private void ForgetFinishedTournament() => Keeper?.Remove();
}

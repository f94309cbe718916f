using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// Keeps the tournament in progress in its own file besides the store, and finds the one a
/// launch may continue: a save is offered only when the roster in play has the content it was
/// played with.
/// </summary>
internal sealed class TournamentKeeper(TournamentSaveFile file, RosterIdentity roster, DevelopmentLog log)
{
    public TournamentSaveFile File => file;

    public RosterIdentity Roster => roster;

    /// <summary>The save to continue with this roster; null (with one log line when there is a save) otherwise.</summary>
    public TournamentSave? Offer(bool cup, bool tournamentAvailable)
    {
        var save = file.Read();
        if (save is null)
        {
            return null;
        }
        if (save.RosterFingerprint != roster.Fingerprint)
        {
            string other = save.Roster == roster.Name ? $"{roster.Name} has changed since" : $"it was played with {save.Roster}, not {roster.Name}";
            log.Write($"The tournament save {file.Path} is not offered: {other}. The save is kept; start with that roster to continue it.");
            return null;
        }
        if (!tournamentAvailable || save.IsCup != cup)
        {
            log.Write($"The tournament save {file.Path} is a {save.Format}, which this roster does not play; the save is kept.");
            return null;
        }
        return save;
    }

    public void Keep(TournamentSave save) => file.Write(save);

    public void Remove() => file.Remove();
}

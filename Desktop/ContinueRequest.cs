using Touchline.Game;
using Touchline.Game.Scene;
using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// <c>--play continue</c> before the game starts: the save in the data folder, the roster it
/// is played with (its own, or the one <c>--roster</c> names if that has the same content).
/// </summary>
internal static class ContinueRequest
{
    /// <summary>The options to play the saved tournament with, or the one line that says why there is none.</summary>
    public static (DesktopOptions? Options, string? Problem) Resolve(DesktopOptions options)
    {
        if (options.ResolveDataDir() is not { } folder)
        {
            return (null, "--play continue: the system names no data folder, so no tournament can have been saved.");
        }
        var log = new DevelopmentLog();
        var file = new TournamentSaveFile(Path.Combine(folder, TournamentSaveFile.FileName), log);
        if (!file.Exists)
        {
            return (null, $"--play continue: there is no saved tournament in {folder}.");
        }
        if (file.Read() is not { } save)
        {
            return (null, "--play continue: " + (log.Lines.Count > 0 ? log.Lines[^1] : "the saved tournament cannot be read."));
        }
        string roster = options.RosterGiven ? options.Roster : save.Roster;
        if (!options.RosterGiven && roster is not (RosterLoader.Cup or RosterLoader.League) && !File.Exists(roster))
        {
            return (null, $"--play continue: the saved tournament's roster file '{Cut(roster)}' is gone; name a copy with --roster.");
        }
        RosterIdentity identity;
        try
        {
            identity = RosterFingerprint.Of(roster);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"--play continue: the roster '{Cut(roster)}' cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        if (identity.Fingerprint != save.RosterFingerprint)
        {
            return (null, $"--play continue: the saved tournament was played with {Cut(save.Roster)}; {Cut(identity.Name)} has other content.");
        }
        return (options with { Roster = roster, DataDir = folder }, null);
    }

    private static string Cut(string text) => text.Length <= 120 ? text : "…" + text[^119..];
}

using Touchline.Game;
using Touchline.Game.Scene;

namespace Touchline.Tests.Tournament;

/// <summary>Saved cups for the tests: the first matches played, each won 1-0 at home unless it is the one away win.</summary>
internal static class CupSaves
{
    public static TournamentSave Played(int team, int matches, int awayWin = -1)
    {
        var keys = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            [TournamentStore.TournamentKey] = 1,
            [TournamentStore.TournamentTeamKey] = team,
        };
        for (int id = 0; id < matches; id++)
        {
            var fixture = FixtureKeys.Cup(id);
            keys[fixture.Home] = id == awayWin ? 0 : 1;
            keys[fixture.Away] = id == awayWin ? 1 : 0;
            keys[fixture.Played] = 1;
        }
        return new TournamentSave
        {
            Settings = new TournamentSettings { Format = TournamentSave.Cup, UserTeam = team, Roster = RosterFingerprint.Of("cup") },
            Keys = keys,
        };
    }
}

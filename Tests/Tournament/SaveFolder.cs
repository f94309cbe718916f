using Touchline.Game;
using Touchline.Game.Hosting;

namespace Touchline.Tests.Tournament;

/// <summary>A data folder of its own for each test, with the tournament save's place in it and a game started on it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Maintainability", "CA1515", Justification = "xUnit test classes are public, and so is their base.")]
public abstract class SaveFolder : IDisposable
{
    protected DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("touchline-save-");

    protected string SavePath => Path.Combine(Folder.FullName, TournamentSaveFile.FileName);

    protected HeadlessGame Start(string roster = "cup") =>
        HeadlessGame.Start(new GameOptions { Roster = roster, Seed = 3, DataDir = Folder.FullName, ShowsPoses = false });

    public void Dispose()
    {
        Folder.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}

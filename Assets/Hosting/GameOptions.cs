using Touchline.Platform.Services;

namespace Touchline.Game.Hosting;

/// <summary>How a game is started, from the command line or a test.</summary>
public sealed class GameOptions
{
    /// <summary>"cup", "league" or a roster file.</summary>
    public string Roster { get; init; } = "cup";

    public int Seed { get; init; } = 1;

    /// <summary>Where the preference store and the log live; null keeps both in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Another game owns the data folder: the line that says so. This game then writes nothing
    /// there (no log file, no store, no settings, no tournament) and plays friendlies only.
    /// </summary>
    public string? FolderInUse { get; init; }

    /// <summary>The computer's level for this run; null follows the settings.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>The computer also plays the user's side (both people's sides in a two-player friendly).</summary>
    public bool Autopilot { get; init; }

    /// <summary>People playing a friendly, 1 or 2; the friendly screen starts with this choice.</summary>
    public int Players { get; init; } = 1;

    /// <summary>Where the development log is also written as it grows, besides its file (the executable passes standard error).</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Where the log's warnings (files that cannot be kept or read) also go; the executable passes standard error.</summary>
    public Action<string>? WarningSink { get; init; }

    /// <summary>False for runs that never draw (headless): footballers' poses are not sampled.</summary>
    public bool ShowsPoses { get; init; } = true;

    /// <summary>The match length for this run; null plays the saved setting.</summary>
    public MatchLength? MatchLength { get; init; }

    public const string PreferenceFileName = "preferences.json";
    public const string LogFileName = "touchline.log";
}

using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// How long a match lasts in real time. The clock still counts the same ticks from 00:00 to 45:00
/// each half; only the game time between two ticks changes, so every rule that counts ticks holds.
/// </summary>
public enum MatchLength
{
    Short,
    Normal,
    Long,
}

public static class MatchLengths
{
    /// <summary>The names the settings file and the command line use, in the order of the values.</summary>
    public static readonly ClosedNames<MatchLength> Names = new(static length => length switch
    {
        MatchLength.Short => "short",
        MatchLength.Normal => "normal",
        MatchLength.Long => "long",
    });

    /// <summary>Game seconds between two clock ticks: normal is the clock as it always ran.</summary>
    internal static float TickSeconds(MatchLength length) => length switch
    {
        MatchLength.Short => GameController.TickSeconds / 2f,
        MatchLength.Normal => GameController.TickSeconds,
        MatchLength.Long => GameController.TickSeconds * 2f,
    };

    internal static string Name(MatchLength length) => Names.Name(length);

    /// <summary>The length of this name, in any case as the levels are; null for any other text.</summary>
    public static MatchLength? Parse(string? name) => Names.Parse(name?.Trim().ToLowerInvariant());
}

namespace Touchline.Platform.Services;

/// <summary>How hard the computer's side plays; the settings keep it, the match applies it.</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}

/// <summary>The names of the levels as the command line, the settings file and the report write them.</summary>
public static class DifficultyNames
{
    public static readonly ClosedNames<Difficulty> Names = new(static level => level switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Normal => "normal",
        Difficulty.Hard => "hard",
    });

    public static readonly string Usage = Names.Usage;

    public static string Name(Difficulty level) => Names.Name(level);

    /// <summary>False for anything but the levels' names (any case).</summary>
    public static bool TryParse(string? text, out Difficulty level)
    {
        var parsed = Names.Parse(text?.Trim().ToLowerInvariant());
        level = parsed ?? Difficulty.Normal;
        return parsed is not null;
    }
}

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
    public const string Usage = "easy, normal or hard";

    public static string Name(Difficulty level) => level switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Hard => "hard",
        _ => "normal",
    };

    /// <summary>False for anything but the three names (any case).</summary>
    public static bool TryParse(string? text, out Difficulty level)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "easy":
                level = Difficulty.Easy;
                return true;
            case "normal":
                level = Difficulty.Normal;
                return true;
            case "hard":
                level = Difficulty.Hard;
                return true;
            default:
                level = Difficulty.Normal;
                return false;
        }
    }
}

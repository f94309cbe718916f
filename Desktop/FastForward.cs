using System.Globalization;

namespace Touchline.Desktop;

/// <summary>
/// A developer aid for pictures of late moments: <c>TOUCHLINE_DEV_FAST_FORWARD=N</c> plays N frames
/// of the game for every frame the window draws, so half-time comes N times sooner. Drawing is
/// what costs the software renderer; the game's frames are cheap beside it.
/// </summary>
internal static class FastForward
{
    public const string Variable = "TOUCHLINE_DEV_FAST_FORWARD";

    /// <summary>More than this and a slow machine's frames would each carry seconds of play.</summary>
    public const int Most = 16;

    /// <summary>Game frames per drawn frame: 1 without the variable; a value it cannot read is 1, with a line on standard error.</summary>
    public static int FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable), Console.Error.WriteLine);

    public static int Parse(string? text, Action<string> complain)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 1;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames is >= 1 and <= Most)
        {
            return frames;
        }
        complain($"touchline: {Variable} must be a whole number from 1 to {Most}, not \"{text}\"; the game runs at its own pace.");
        return 1;
    }
}

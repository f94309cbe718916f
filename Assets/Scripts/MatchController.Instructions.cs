namespace Touchline.Game;

// The user's team instructions, set on the pre-match and pause screens, kept from match to match.
public sealed partial class MatchController
{
    /// <summary>The user's side's width, line and pressing; the computer's side plays as written.</summary>
    internal readonly TeamInstructions Instructions = new();
}

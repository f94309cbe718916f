namespace Touchline.Game.Scene;

/// <summary>
/// A roster that cannot be played. The message is one line naming the file and, where they are
/// known, the team (id and name), the player (index and name) and the field; the executable
/// prints it and exits with code 2.
/// </summary>
public sealed class RosterException : Exception
{
    internal RosterException(string message)
        : base(message)
    {
        RosterSource = "";
    }

    internal RosterException(string message, Exception inner)
        : base(message, inner)
    {
        RosterSource = "";
    }

    internal RosterException()
        : this("The roster cannot be read.")
    {
    }

    internal RosterException(string message, string source, int? teamId, int? playerIndex, string? field, Exception? inner = null)
        : base(message, inner)
    {
        RosterSource = source;
        TeamId = teamId;
        PlayerIndex = playerIndex;
        Field = field;
    }

    /// <summary>The roster: a file path or the name of a built-in roster.</summary>
    internal string RosterSource { get; }

    internal int? TeamId { get; }
    internal int? PlayerIndex { get; }
    internal string? Field { get; }
}

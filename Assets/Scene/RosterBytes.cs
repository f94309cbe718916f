using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Touchline.Game.Scene;

/// <summary>
/// The roster's bytes checked before they are parsed: its encoding, the shape of its JSON (cut
/// short, text after the end, nested too deep) and every text in it (UTF-8, escapes), so each of
/// these faults gets its own line naming the team, the player and the field where it is.
/// </summary>
internal static class RosterBytes
{
    /// <summary>Levels of nesting a roster may use; a real one needs five.</summary>
    public const int MaxDepth = 16;

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>The JSON to parse (a UTF-8 byte-order mark dropped); throws <see cref="RosterException"/>.</summary>
    public static ReadOnlySpan<byte> Check(ReadOnlySpan<byte> data, string label)
    {
        if (data.StartsWith(Utf8Mark))
        {
            data = data[Utf8Mark.Length..];
        }
        else if (WideEncoding(data) is { } wide)
        {
            throw new RosterException($"The {label} is saved as {wide} text; save it as UTF-8.", label, null, null, null);
        }
        if (data.Trim(" \t\r\n"u8).IsEmpty)
        {
            throw new RosterException($"The {label} is empty.", label, null, null, null);
        }
        new Walk(label).Run(data);
        return data;
    }

    // Byte-order marks, or the zero bytes that plain ASCII gains in the wide encodings.
    private static string? WideEncoding(ReadOnlySpan<byte> d)
    {
        if (d.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0, 0]) || d.StartsWith((ReadOnlySpan<byte>)[0, 0, 0xFE, 0xFF]))
        {
            return "UTF-32";
        }
        if (d.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || d.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            return "UTF-16";
        }
        if (d.Length >= 4 && (d[..3].IndexOfAnyExcept((byte)0) < 0 || d[1..4].IndexOfAnyExcept((byte)0) < 0))
        {
            return "UTF-32";
        }
        return d.Length >= 2 && (d[0] == 0 || d[1] == 0) ? "UTF-16" : null;
    }

    private static string At(ReadOnlySpan<byte> data, long offset)
    {
        var before = data[..(int)Math.Min(offset, data.Length)];
        int lineStart = before.LastIndexOf((byte)'\n') + 1;
        int line = before.Count((byte)'\n') + 1;
        // Columns count characters, not the bytes of their UTF-8.
        int column = 1;
        foreach (byte b in before[lineStart..])
        {
            column += (b & 0xC0) == 0x80 ? 0 : 1;
        }
        return string.Create(CultureInfo.InvariantCulture, $"line {line}, column {column}");
    }

    /// <summary>One pass of the reader that keeps where it is: the team, the player and the field.</summary>
    private ref struct Walk(string label)
    {
        private readonly List<Level> levels = new();
        private int? team, player;
        private string? teamName, playerName;

        public void Run(ReadOnlySpan<byte> data)
        {
            var reader = new Utf8JsonReader(data, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { MaxDepth = MaxDepth + 1 }));
            bool done = false;
            try
            {
                while (!done && reader.Read())
                {
                    done = Step(ref reader, data);
                }
            }
            catch (JsonException e)
            {
                long line = (e.LineNumber ?? 0) + 1;
                long column = (e.BytePositionInLine ?? 0) + 1;
                throw new RosterException(
                    string.Create(CultureInfo.InvariantCulture, $"The {label} is not valid JSON at line {line}, column {column}."),
                    label, null, null, null, e);
            }
            if (!done)
            {
                throw new RosterException($"The {label} ends before the roster is complete (truncated?) at {At(data, data.Length)}.",
                    label, team, player, null);
            }
            var rest = data[(int)reader.BytesConsumed..];
            int extra = rest.IndexOfAnyExcept(" \t\r\n"u8);
            if (extra >= 0)
            {
                string end = data[0] == (byte)'{' ? "its closing brace" : "its end";
                throw new RosterException($"The {label} has more text after {end}, at {At(data, reader.BytesConsumed + extra)}.",
                    label, null, null, null);
            }
        }

        // True once the outermost value has been read.
        private bool Step(ref Utf8JsonReader reader, ReadOnlySpan<byte> data)
        {
            var token = reader.TokenType;
            if (token == JsonTokenType.PropertyName)
            {
                string? name = Text(ref reader, data, memberName: true);
                levels[^1] = levels[^1] with { Member = name };
                return false;
            }
            if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                levels.RemoveAt(levels.Count - 1);
                return levels.Count == 0;
            }
            if (levels.Count > 0 && levels[^1].IsList)
            {
                levels[^1] = levels[^1] with { Index = levels[^1].Index + 1 };
            }
            if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                if (reader.CurrentDepth >= MaxDepth)
                {
                    throw Fail($"nests deeper than {MaxDepth} levels at {At(data, reader.TokenStartIndex)}; a roster needs far fewer", null);
                }
                NoteOwner();
                levels.Add(new Level(token == JsonTokenType.StartArray, -1, null));
                return false;
            }
            if (token == JsonTokenType.String)
            {
                string? text = Text(ref reader, data, memberName: false);
                if (text is not null && IsOwnName(out bool ofPlayer))
                {
                    if (ofPlayer)
                    {
                        playerName = text.Trim();
                    }
                    else
                    {
                        teamName = text.Trim();
                    }
                }
            }
            return levels.Count == 0;
        }

        // A team is an object in root.teams, a player an object in its players.
        private void NoteOwner()
        {
            if (levels.Count == 2 && levels[0].Member == "teams" && levels[1].IsList)
            {
                (team, teamName, player, playerName) = (levels[1].Index, null, null, null);
            }
            else if (levels.Count == 4 && team is not null && levels[2].Member == "players" && levels[3].IsList)
            {
                (player, playerName) = (levels[3].Index, null);
            }
        }

        private readonly bool IsOwnName(out bool ofPlayer)
        {
            ofPlayer = levels.Count == 5 && player is not null;
            return (levels.Count == 3 || ofPlayer) && levels[^1].Member == "name";
        }

        // The field a value sits in, named from the team's or the player's object down ("crest.shape", "colors[1]").
        private readonly string? Field()
        {
            int owner = player is not null && levels.Count >= 5 ? 4 : team is not null && levels.Count >= 3 ? 2 : 0;
            if (levels.Count <= owner || levels[owner].Member is null)
            {
                return null;
            }
            var s = new StringBuilder(levels[owner].Member);
            for (int i = owner + 1; i < levels.Count; i++)
            {
                if (levels[i].IsList)
                {
                    s.Append(CultureInfo.InvariantCulture, $"[{levels[i].Index}]");
                }
                else if (levels[i].Member is { } member)
                {
                    s.Append('.').Append(member);
                }
            }
            return s.ToString();
        }

        // The text of a string or member name, or a fault when it is not UTF-8 or escapes half a character.
        private readonly string? Text(ref Utf8JsonReader reader, ReadOnlySpan<byte> data, bool memberName)
        {
            var raw = reader.ValueSpan;
            string? field = memberName ? null : Field();
            string what = memberName ? "a member's name" : "the text";
            if (!Utf8.IsValid(raw))
            {
                int bad = FirstInvalid(raw);
                // The reader's value starts after the opening quote.
                long offset = reader.TokenStartIndex + 1 + bad;
                throw Fail(string.Create(CultureInfo.InvariantCulture,
                    $"{what} is not UTF-8 (byte 0x{raw[bad]:X2} at {At(data, offset)}, perhaps Latin-1); save the file as UTF-8"), field);
            }
            try
            {
                return reader.GetString();
            }
            catch (InvalidOperationException)
            {
                throw Fail($"{what} escapes half a character (a lone surrogate such as \\ud800) at {At(data, reader.TokenStartIndex)}", field);
            }
        }

        private static int FirstInvalid(ReadOnlySpan<byte> text)
        {
            int i = 0;
            while (i < text.Length && Rune.DecodeFromUtf8(text[i..], out _, out int used) == OperationStatus.Done)
            {
                i += used;
            }
            return Math.Min(i, text.Length - 1);
        }

        private readonly RosterException Fail(string what, string? field) =>
            new($"{RosterLoader.Where(label, team, teamName, player, playerName, field)}: {what}.", label, team, player, field);
    }

    private readonly record struct Level(bool IsList, int Index, string? Member);
}

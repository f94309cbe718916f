using System.Text;

namespace Touchline.Platform.Services;

/// <summary>
/// Values echoed in a message line: made printable and kept to one line, and cut to a length a
/// terminal shows whole. A path or an argument can hold anything, line breaks and escape codes
/// included, and be as long as the system allows.
/// </summary>
public static class Echo
{
    public const int MaxValue = 80;
    public const int MaxLine = 400;

    /// <summary>The value printable on one line, cut in the middle (the start and the end of a path say most) past <paramref name="max"/>.</summary>
    public static string Value(string text, int max = MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(max, 8);
        text = Printable(text);
        if (text.Length <= max)
        {
            return text;
        }
        int head = (max - 1) / 2;
        int tail = max - 1 - head;
        // Never split a character made of two UTF-16 units.
        if (char.IsHighSurrogate(text[head - 1]))
        {
            head--;
        }
        if (char.IsLowSurrogate(text[^tail]))
        {
            tail--;
        }
        return string.Concat(text.AsSpan(0, head), "…", text.AsSpan(text.Length - tail));
    }

    /// <summary>The value in single quotes.</summary>
    public static string Quoted(string text, int max = MaxValue) => "'" + Value(text, max) + "'";

    /// <summary>An exception's message as the end of a sentence: one line, no closing full stop.</summary>
    public static string Reason(Exception e) => Value(e.Message, 160).TrimEnd('.', ' ');

    /// <summary>A whole message line: printable, one line, and not longer than <see cref="MaxLine"/>.</summary>
    public static string Line(string line) => Value(line, MaxLine);

    /// <summary>Line breaks, tabs, terminal escapes and the other invisible controls become '?'.</summary>
    public static string Printable(string text)
    {
        if (!HasControl(text))
        {
            return text;
        }
        var s = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            s.Append(IsControl(c) ? '?' : c);
        }
        return s.ToString();
    }

    private static bool HasControl(string text)
    {
        foreach (char c in text)
        {
            if (IsControl(c))
            {
                return true;
            }
        }
        return false;
    }

    // C0 and C1 controls, the Unicode line and paragraph separators, and the marks that turn text around.
    private static bool IsControl(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');
}

using Touchline.Platform.Services;

namespace Touchline.Desktop;

/// <summary>
/// Standard error and output as the game writes them: every message is one printable line, and a
/// stream that cannot be written (a full disk, a closed terminal) loses the line, not the run.
/// </summary>
internal static class Terminal
{
    /// <summary>The exit code when standard output cannot take what a command prints (sysexits' EX_IOERR).</summary>
    public const int OutputFailedExitCode = 74;

    /// <summary>One message line on standard error.</summary>
    public static void Error(string line) => TryWrite(Console.Error, Echo.Line(line) + Environment.NewLine);

    /// <summary>Text of several lines on standard error, such as the usage.</summary>
    public static void ErrorText(string text) => TryWrite(Console.Error, text);

    /// <summary>Text on standard output; null when it went out, otherwise why not.</summary>
    public static string? Out(string text)
    {
        try
        {
            Console.Out.Write(text);
            Console.Out.Flush();
            return null;
        }
        catch (IOException e)
        {
            return Echo.Reason(e);
        }
    }

    private static void TryWrite(TextWriter writer, string text)
    {
        try
        {
            writer.Write(text);
            writer.Flush();
        }
        catch (IOException)
        {
            // Nowhere left to say it; the exit code still tells.
        }
    }
}

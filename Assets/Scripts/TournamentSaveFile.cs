using System.Text;
using Touchline.Platform.Services;

namespace Touchline.Game;

/// <summary>
/// The file that keeps a tournament between launches. It is written whole to a temporary file,
/// flushed to the disk, then renamed over the old one, so a kill at any moment leaves the old
/// save or the new one. A damaged save is renamed aside, never deleted.
/// </summary>
public sealed class TournamentSaveFile(string path, DevelopmentLog log)
{
    public const string FileName = "tournament-save.json";

    // A save of a whole league is about 20 kB; more than this is not a save.
    private const int MaxBytes = 1024 * 1024;

    public string Path => path;

    public bool Exists => File.Exists(path);

    /// <summary>
    /// The save; null when there is none, or when it cannot be read or is damaged: then one log
    /// line says why and a damaged file is moved aside.
    /// </summary>
    public TournamentSave? Read()
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            text = ReadCapped();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The tournament save {path} cannot be read ({OneLine(e.Message)}); no tournament to continue.");
            return null;
        }
        catch (FormatException e)
        {
            MoveAside(e.Message);
            return null;
        }
        try
        {
            return TournamentSave.Parse(text);
        }
        catch (FormatException e)
        {
            MoveAside(e.Message);
            return null;
        }
    }

    /// <summary>False (said on standard error and on the screen) when the save could not be written: the results since the last save would be lost on closing.</summary>
    public bool Write(TournamentSave save)
    {
        try
        {
            if (System.IO.Path.GetDirectoryName(path) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }
            var bytes = new UTF8Encoding(false).GetBytes(save.ToJson());
            // On the disk before the rename: a power cut must not leave a renamed empty file.
            AtomicFile.Write(path, s => s.Write(bytes), durable: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The tournament could not be kept: {path} cannot be written ({Echo.Reason(e)}); the latest results will be lost when the game closes.",
                "The result could not be kept: the tournament's save cannot be written (the log says why).");
            return false;
        }
    }

    /// <summary>The tournament is over: nothing is left to continue.</summary>
    public void Remove()
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The finished tournament's save {path} cannot be removed ({Echo.Reason(e)}); it will be offered again, and continuing it shows its end again.",
                "The finished tournament's save cannot be removed: it will be offered again.");
        }
    }

    // Counts what is actually read: a file's reported length can lie (a pipe, a device).
    private string ReadCapped()
    {
        if (CappedRead.NotOwnFile(path) is { } why)
        {
            throw new FormatException(why);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxBytes + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }
        if (total > MaxBytes)
        {
            throw new FormatException("it is far too big for a save");
        }
        try
        {
            // An editor may have added a byte-order mark; it is no damage.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("it is not UTF-8 text");
        }
    }

    private void MoveAside(string why)
    {
        string aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + ".damaged-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, aside);
            log.Write($"The tournament save {path} is damaged: {OneLine(why)}; it was kept as {aside} and there is no tournament to continue.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The tournament save {path} is damaged: {OneLine(why)}; it could not be moved aside ({OneLine(e.Message)}).");
        }
    }

    private static string OneLine(string text)
    {
        text = text.ReplaceLineEndings(" ").Trim();
        return text.Length <= 200 ? text : text[..200] + "…";
    }
}

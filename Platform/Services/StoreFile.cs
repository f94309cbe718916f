using System.Text;
using System.Text.Json;

namespace Touchline.Platform.Services;

/// <summary>
/// The file behind a store: read once at start, written whole through a temporary file that then
/// replaces the old one, so a crash mid-write never leaves half a file. A write failure is logged
/// once; the store carries on in memory.
/// </summary>
internal sealed class StoreFile(DevelopmentLog log, string path, string kind, string readFallback, string writeFallback, bool keepDamaged = false)
{
    /// <summary>Far above what a whole league leaves in a store.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private bool reportedWriteFailure;

    public string Path => path;

    /// <summary>The parsed file; null when there is none, or (logged) when it cannot be read or parsed.</summary>
    public T? Read<T>(Func<string, T> parse)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            // The bytes read are counted, not the length the file reports.
            var bytes = CappedRead.File(path, MaxBytes, ownName: true);
            if (bytes is null)
            {
                log.Warn($"The {kind} file {path} holds more than {MaxBytes / (1024 * 1024)} MB, far more than it ever needs; {readFallback}.");
                return null;
            }
            return parse(Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Utf8Mark) ? bytes.AsSpan(Utf8Mark.Length) : bytes));
        }
        catch (JsonException e) when (keepDamaged)
        {
            log.Warn($"The {kind} file {path} cannot be read ({Echo.Reason(e)}); {readFallback}, {MoveAside()}.");
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warn($"The {kind} file {path} cannot be read ({e.Message}); {readFallback}.");
            return null;
        }
    }

    // A file that cannot be read at all is kept beside, never overwritten by the next save.
    private string MoveAside()
    {
        string aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + ".damaged-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, aside);
            return "and the file is kept as " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "and the file could not be moved aside (" + Echo.Reason(e) + ")";
        }
    }

    public void Write(string text)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Written often during play: a kill must not break it, but the disk is not waited for.
            AtomicFile.Write(path, s => s.Write(Encoding.UTF8.GetBytes(text)), durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedWriteFailure)
            {
                reportedWriteFailure = true;
                log.Warn($"The {kind} file {path} cannot be written ({e.Message}); {writeFallback}.");
            }
        }
    }
}

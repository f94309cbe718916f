namespace Touchline.Platform.Services;

/// <summary>
/// Reading a whole file with a limit on the bytes actually read. The length a file reports
/// cannot be trusted for this: devices such as /dev/zero and pipes report none and never end.
/// </summary>
public static class CappedRead
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Everything in <paramref name="source"/>, or null as soon as it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? Bytes(Stream source, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var kept = new MemoryStream();
        var chunk = new byte[Math.Min(ChunkBytes, maxBytes + 1)];
        while (true)
        {
            // Never ask for more than one byte past the limit, so memory stays bounded by it.
            int wanted = (int)Math.Min(chunk.Length, maxBytes + 1L - kept.Length);
            int read = source.Read(chunk, 0, wanted);
            if (read == 0)
            {
                return kept.ToArray();
            }
            kept.Write(chunk, 0, read);
            if (kept.Length > maxBytes)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// Why the game will not open <paramref name="path"/>, one of the names it makes itself: a link
    /// (never followed there), or a file that reports no bytes, which is what a pipe or a device
    /// reports: opening a pipe would wait for ever, and an empty file holds nothing anyway. Null for
    /// a file to read. (A file the player names, such as a roster, may be a pipe on purpose.)
    /// </summary>
    public static string? NotOwnFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return "it is a link, and the game opens only files of its own";
        }
        if (!info.Exists)
        {
            return null;
        }
        return info.Length == 0 ? "it is empty, or not a plain file" : null;
    }

    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="maxBytes"/>; throws as
    /// opening and reading do, and (<paramref name="ownName"/>) for a file the game would not open.
    /// </summary>
    public static byte[]? File(string path, int maxBytes, bool ownName = false)
    {
        if (ownName && NotOwnFile(path) is { } why)
        {
            throw new IOException(why);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        return Bytes(stream, maxBytes);
    }
}

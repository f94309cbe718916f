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
    /// Why the game will not open <paramref name="path"/>: a link at one of the game's own names
    /// (<paramref name="ownName"/>; never followed there), or a file that reports no bytes, which is
    /// what a pipe or a device reports: opening a pipe would wait for ever, and an empty file holds
    /// nothing anyway. Null for a file to read.
    /// </summary>
    public static string? NotRegular(string path, bool ownName = false)
    {
        var info = new FileInfo(path);
        if (ownName && info.LinkTarget is not null)
        {
            return "it is a link, and the game opens only files of its own";
        }
        if (!info.Exists)
        {
            return null;
        }
        return info.Length == 0 ? "it is empty, or not a plain file" : null;
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>; throws as opening and reading do.</summary>
    public static byte[]? File(string path, int maxBytes, bool ownName = false)
    {
        if (NotRegular(path, ownName) is { } why)
        {
            throw new IOException(why);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        return Bytes(stream, maxBytes);
    }
}

namespace Touchline.Platform.Services;

/// <summary>
/// A whole file written through a temporary file beside it that then replaces it, so whatever
/// stops the write (a full disk, a kill) leaves the old file or the new one, never an empty or half one.
/// </summary>
public static class AtomicFile
{
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>
    /// Writes the file; <paramref name="durable"/> also waits for the disk before the rename, for
    /// files written once that must outlive a power cut. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>, and then the temporary file is gone and the old file kept.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool durable = true)
    {
        string temporary = TemporaryPath(path);
        try
        {
            // Whatever holds the temporary name (a link planted there, a pipe, a file a kill left) is
            // removed, not followed: the file is then made new, and never through a link.
            File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(durable);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the next write replaces it.
            _ = e;
        }
    }
}

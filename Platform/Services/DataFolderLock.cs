using System.Globalization;
using System.Text;

namespace Touchline.Platform.Services;

/// <summary>
/// One game owns a data folder at a time. The owner keeps a lock file open with a lock the
/// operating system drops when the process ends, however it ends, so a killed game never leaves
/// the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "touchline.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The folder's lock; or null with the one line that says another game holds it; or neither
    /// when the folder cannot be used at all (which whoever writes there reports).
    /// </summary>
    public static (DataFolderLock? Lock, string? Problem) Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = Open(path);
            // The owner's process id, for whoever looks; it also tells a live lock from a leftover empty file.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return (new DataFolderLock(stream), null);
        }
        catch (IOException e) when (File.Exists(path) && IsHeld(e))
        {
            return (null, $"another Touchline is using the data folder {Echo.Value(folder)}; close it first, or give this one its own --data-dir.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder that cannot be made or written holds nothing another game could overwrite.
            return (null, null);
        }
    }

    // A link or any other special file at the lock's name is removed, never followed or opened:
    // opening a pipe would wait for ever. A live owner's lock file always holds its process id.
    private static FileStream Open(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && (info.LinkTarget is not null || info.Length == 0))
        {
            File.Delete(path);
        }
        else if (!info.Exists && info.LinkTarget is not null)
        {
            // A link whose target is gone still holds the name.
            File.Delete(path);
        }
        var mode = File.Exists(path) ? FileMode.Open : FileMode.CreateNew;
        return new FileStream(path, mode, FileAccess.ReadWrite, FileShare.None);
    }

    // The lock is taken: the error of a file another process holds, not of a folder that cannot be written.
    private static bool IsHeld(IOException e) => e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream.Dispose();
}

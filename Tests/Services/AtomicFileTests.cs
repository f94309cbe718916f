/*
 * Checks that AtomicFile.Write either replaces a file whole or leaves things as they were, with no
 * temporary file remaining in both cases; xUnit makes a new instance per case, so each has its own
 * folder.
 */
using Touchline.Platform.Services;

namespace Touchline.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_that_fails_part_way_leaves_the_old_file_whole_and_no_temporary_file(bool fileExisted)
    {
        var path = Path.Combine(folder, "report.json");
        if (fileExisted)
        {
            File.WriteAllText(path, "the earlier report");
        }

        // As a full disk does: some bytes go out, then the next write fails.
        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("{\"matches\": ["u8);
            // Flushing sends the half-written JSON on before the exception, so the failure comes
            // with content already out.
            s.Flush();
            throw new IOException("No space left on device");
        }));

        Assert.Contains("No space", e.Message);
        // Null stands for a missing file: where none existed before, the failed write must not
        // create one.
        Assert.Equal(fileExisted ? "the earlier report" : null, File.Exists(path) ? File.ReadAllText(path) : null);
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)));
    }

    [Fact]
    public void A_write_replaces_the_file_whole()
    {
        var path = Path.Combine(folder, "report.json");
        // The old text is longer on purpose: overwriting it in place without cutting it would
        // leave a tail after "{}".
        File.WriteAllText(path, "a much longer earlier report than the new one");
        AtomicFile.Write(path, s => s.Write("{}"u8));
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPath(path)));
    }
}

/*
 * Checks that CappedRead returns a whole source up to its cap and null beyond it, and that the
 * settings and preference stores cope with an oversized file. The Endless stream counts the bytes
 * it hands out, which shows how far a reader went. Store tests write into a folder that Dispose
 * removes after each case.
 */
using System.Diagnostics;
using Touchline.Platform.Services;

namespace Touchline.Tests.Services;

/// <summary>Whole-file reads stop at a limit of bytes read, whatever length the source reports.</summary>
public sealed class CappedReadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("touchline-capped-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A source that never ends and claims to be empty, as a device or a pipe does.</summary>
    private sealed class Endless : Stream
    {
        public long Served { get; private set; }

        /// <summary>
        /// Fills the whole request and never returns 0 for a positive count, so a reader waiting
        /// for the end of the stream would not stop by itself.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)'x', offset, count);
            Served += count;
            return count;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// A reader that relied on this length would take the source for empty.
        /// </summary>
        public override long Length => 0;
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// The cap is inclusive: 100 bytes pass a cap of 100 and 101 do not. An empty source with cap 0
    /// yields an empty array, not null.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    [InlineData(101, 100)]
    [InlineData(200_000, 100_000)]
    public void A_source_up_to_the_cap_is_read_whole_and_one_past_it_is_refused(int size, int cap)
    {
        // The cast keeps the low eight bits, so byte 300 holds 44; the changing pattern exposes
        // lost or misplaced blocks that a constant fill would hide.
        var data = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        var read = CappedRead.Bytes(new MemoryStream(data), cap);
        if (size <= cap)
        {
            Assert.Equal(data, read);
        }
        else
        {
            Assert.Null(read);
        }
    }

    [Fact]
    public void An_endless_source_is_given_up_one_byte_past_the_cap()
    {
        using var endless = new Endless();
        Assert.Null(CappedRead.Bytes(endless, 1000));
        // One byte past the cap is enough to know the source is too long. The stream serves
        // whatever is asked, so a request for a larger block would raise this count.
        Assert.Equal(1001, endless.Served);
    }

    [Fact]
    public void A_device_that_never_ends_is_refused()
    {
        // Where the device does not exist, as on Windows, the test ends early and passes.
        if (!File.Exists("/dev/zero"))
        {
            return;
        }
        Assert.Null(CappedRead.File("/dev/zero", 4096));
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("settings.json")]
    public void A_huge_store_file_gives_one_log_line_and_defaults_at_once(string name)
    {
        var path = Path.Combine(folder, name);
        // A gigabyte that takes no disk: the length a file reports is no measure of what reading it costs.
        using (var file = File.Create(path))
        {
            file.SetLength(1L << 30);
        }
        var log = new DevelopmentLog();
        var clock = Stopwatch.StartNew();

        // Both stores are reduced to one number, where 0 means nothing was taken from the file:
        // settings equal to the defaults, or no preference values.
        int seen = name == "settings.json"
            ? (new SettingsStore(log, path).Current == GameSettings.Defaults ? 0 : 1)
            : new PreferenceStore(log, path).Values.Count;

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed}");
        Assert.Equal(0, seen);
        // Exactly one line may be logged, and it must name the file and give a size in MB.
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains("MB", line);
    }
}

/*
 * Runs the publish script, then checks the headers of the three builds it leaves, and starts the
 * Linux one to take a screenshot. The steps build on one another: the script must exit with 0
 * before any file is looked at, and the header checks come before the step that needs a display.
 * Head supplies the leading bytes of a file, and Run starts both the script and the game,
 * returning exit code and output together so that a failed assertion shows what the process
 * printed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Touchline.Tests.Window;
using Xunit.Abstractions;

namespace Touchline.Tests.Soak;

/// <summary>
/// The release script builds a single executable per platform; the one for this machine must
/// start and draw, the others must at least be executables of their platform.
/// </summary>
public sealed class ReleaseTests(ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "Soak")]
    public void The_release_script_builds_the_game_for_each_platform_natively_where_it_runs()
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("The release script is a shell script; it runs on Linux here.");
            return;
        }
        var root = Repository.Root();
        var publish = Run(Path.Combine(root, "tools", "publish"), [], root, TimeSpan.FromMinutes(15));
        Assert.True(publish.ExitCode == 0, publish.Output);

        string Built(string rid, string name) => Path.Combine(root, "out", "publish", rid, name);
        // Here the Linux build is the native one: machine code, with the drawing library and the fonts beside it.
        Assert.Equal("\u007fELF", System.Text.Encoding.ASCII.GetString(Head(Built("linux-x64", "touchline"), 4)));
        Assert.True(File.Exists(Built("linux-x64", "libraylib.so")));
        Assert.True(File.Exists(Built("linux-x64", Path.Combine("Fonts", "DejaVuSans.ttf"))));
        Assert.Equal("MZ", System.Text.Encoding.ASCII.GetString(Head(Built("win-x64", "touchline.exe"), 2)));
        // A 64-bit Mach-O for the Arm processor.
        var mach = Head(Built("osx-arm64", "touchline"), 8);
        // Mach-O stores these numbers low byte first here, so the file's bytes CF FA ED FE read
        // back as 0xFEEDFACF. The processor type follows in the next four bytes, which is why
        // eight are read.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(mach));
        Assert.Equal(0x0100000Cu, BinaryPrimitives.ReadUInt32LittleEndian(mach.AsSpan(4)));

        // Without a display the test still passes, on the strength of the header checks above.
        if (VirtualDisplay.Wrapper() is not { } wrapper)
        {
            output.WriteLine("No display: the Linux build was not started.");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("touchline-release-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var command = new List<string>(wrapper)
            {
                Built("linux-x64", "touchline"), "--screenshot", shot, "--at", "3", "--mute", "--data-dir", Path.Combine(folder.FullName, "data"),
            };
            // The wrapper's first element is the program to start, and the rest, with the game and
            // its options, become arguments. The working directory is the temporary folder, so the
            // game cannot lean on being started from the repository.
            var start = Run(command[0], command.Skip(1), folder.FullName, TimeSpan.FromMinutes(2));
            Assert.True(start.ExitCode == 0, start.Output);
            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static byte[] Head(string path, int count)
    {
        using var file = File.OpenRead(path);
        var bytes = new byte[count];
        // ReadExactly throws when the file is shorter than count, so a truncated build fails the
        // test here.
        file.ReadExactly(bytes);
        return bytes;
    }

    private static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, string directory, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs. Waiting first could hang, since a child
        // that fills a pipe stops until somebody reads it.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Killing the whole tree also ends children that hold the pipes open, which the two
            // reads need in order to finish. The -1 then fails the caller's check for 0.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}

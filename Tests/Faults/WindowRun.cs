/*
 * Gives window tests a temporary folder, a display to run on and a shared verdict on a finished
 * run. A test asks Display first and returns if it gets null, starts the executable with paths
 * from Shot and Data, then hands the outcome to Ran. xUnit makes a new instance for each test, so
 * no two tests share a folder.
 */
using Touchline.Tests.Window;
using Xunit.Abstractions;

namespace Touchline.Tests.Faults;

/// <summary>
/// One window run by a fault test: a folder of its own for the data and the screenshot, made
/// writable again and removed after the test, and the checks every run must pass.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Maintainability", "CA1515", Justification = "xUnit runs only public test classes, and they derive from this.")]
public abstract class WindowRun(ITestOutputHelper output) : IDisposable
{
    protected static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    protected DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("touchline-faults-");

    protected ITestOutputHelper Output => output;

    protected string Shot => Path.Combine(Folder.FullName, "shot.png");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            // A test may have taken away write permission, and then the recursive delete would
            // fail.
            MakeWritable(Folder);
            Folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Only names the path; a test that needs the folder before the run creates it.
    /// </summary>
    protected string Data() => Path.Combine(Folder.FullName, "data");

    /// <summary>
    /// Fits only runs started with a screenshot to Shot and left to exit by themselves.
    /// </summary>
    private protected void Ran(TouchlineProcess.Outcome run)
    {
        var context = $"\nstandard error:\n{run.StandardError}\nstandard output:\n{run.StandardOutput}";
        output.WriteLine(context);
        Assert.False(run.TimedOut, $"the window did not exit.{context}");
        Assert.True(run.ExitCode == 0, $"touchline exited with {run.ExitCode}.{context}");
        Assert.DoesNotContain("unexpected fault", run.StandardError);
        Assert.True(File.Exists(Shot), $"no screenshot.{context}");
    }

    protected string[]? Display()
    {
        var wrapper = VirtualDisplay.Wrapper();
        if (wrapper is null)
        {
            output.WriteLine("No display and no xvfb-run: the window was not started.");
        }
        return wrapper;
    }

    private static void MakeWritable(DirectoryInfo root)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // EnumerateDirectories leaves out the root, hence Prepend. The owner's bits are added to
        // the mode, so read and execute becomes read, write and execute.
        foreach (var d in root.EnumerateDirectories("*", SearchOption.AllDirectories).Prepend(root))
        {
            d.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        }
    }
}

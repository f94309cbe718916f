using Touchline.Tests.Window;

namespace Touchline.Tests.Desktop;

/// <summary>The executable's exit codes and messages for command lines that never open a window.</summary>
public class ExecutableTests
{
    [Theory]
    [InlineData("--help", 0, null)]
    [InlineData("--width -5", 2, "--width")]
    [InlineData("--bogus", 2, "--bogus")]
    [InlineData("--at 3", 2, "--at")]
    [InlineData("--headless", 2, "--play")]
    [InlineData("--play quick:4", 2, "--play")]
    [InlineData("--play quick:4-5", 2, "not in this build")]
    [InlineData("--check-database", 2, "not in this build")]
    public void ExitCodesAndMessages(string line, int exitCode, string? firstLineMentions)
    {
        var run = TouchlineProcess.Run(line.Split(' '), TimeSpan.FromMinutes(1));
        Assert.Equal(exitCode, run.ExitCode);
        if (firstLineMentions is null)
        {
            Assert.Contains("Usage:", run.StandardOutput);
            Assert.Equal("", run.StandardError);
            return;
        }
        var lines = run.StandardError.Split('\n');
        Assert.StartsWith("touchline: ", lines[0]);
        Assert.Contains(firstLineMentions, lines[0]);
        Assert.DoesNotContain("   at ", run.StandardError);
    }
}

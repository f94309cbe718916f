using System.Text.Json;
using Xunit.Abstractions;

namespace Touchline.Tests.Window;

/// <summary>
/// Rebinding with the keys alone in the real window: SETTINGS, CONTROLS, the Pause key cell, the
/// new key; then a friendly match, paused with that key. Runs where a display and xdotool can be had.
/// </summary>
public class RebindWalkTests(ITestOutputHelper output)
{
    [WindowFact(Keys = true)]
    public async Task A_key_bound_on_the_controls_page_is_the_key_that_plays()
    {
        var folder = Directory.CreateTempSubdirectory("touchline-rebind-");
        try
        {
            var shot = Path.Combine(folder.FullName, "paused.png");
            var data = Path.Combine(folder.FullName, "data");
            string keys = string.Join("; ",
                "sleep 10",
                // Main menu: SETTINGS; there CONTROLS; there up from DONE to Pause's pad cell, left to its key cell.
                KeyScript.Presses(1.5, "Down", "Down", "Return", "Left", "Left", "Return", "Up", "Left", "Return", "o"),
                // Back to the main menu, whose focus is on SETTINGS, and into a friendly match.
                KeyScript.Presses(1.5, "Escape", "Escape", "Up", "Up", "Return", "Return"),
                // The new key pauses (and resumes): whichever press lands in play opens the pause screen.
                "while true; do sleep 4; " + KeyScript.Press("o") + "; done");
            var (exit, errors) = await KeyScript.RunAsync(
                $"--screenshot '{shot}' --at 150 --mute --seed 7 --data-dir '{data}'", keys,
                new Dictionary<string, string> { ["TOUCHLINE_SCREENSHOT_WHEN"] = $"panel:{Panels.Pause}" }, TimeSpan.FromMinutes(4));

            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
            Assert.Equal("O", settings.RootElement.GetProperty("Keys").GetProperty("Pause").GetString());
            Assert.True(exit == 0 && File.Exists(shot), $"The new key never paused the match (exit {exit}).\n{errors}");
            output.WriteLine(shot);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

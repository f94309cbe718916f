using Xunit.Abstractions;

namespace Touchline.Tests.Window;

/// <summary>
/// From the title to kick-off in the real window with key events only (sent by xdotool, no
/// mouse): FRIENDLY MATCH and PLAY are the main actions the focus starts on, so Enter reaches the
/// pitch. The screenshot is taken two seconds after the match controls open. Runs where a display
/// and xdotool can be had.
/// </summary>
public class KeyboardWalkTests(ITestOutputHelper output)
{
    [WindowFact(Keys = true)]
    public async Task Enter_alone_goes_from_the_title_to_kick_off_with_the_pitch_clear_of_touch_controls()
    {
        var folder = Directory.CreateTempSubdirectory("touchline-keys-");
        try
        {
            var shot = Path.Combine(folder.FullName, "kickoff.png");
            string press = KeyScript.Press("Return");
            var (exit, errors) = await KeyScript.RunAsync(
                $"--screenshot '{shot}' --at 120 --mute --seed 7 --data-dir '{Path.Combine(folder.FullName, "data")}'",
                $"sleep 10; {press}; sleep 3; {press}; sleep 3; {press}",
                new Dictionary<string, string> { ["TOUCHLINE_SCREENSHOT_WHEN"] = "panel:17+2" }, TimeSpan.FromMinutes(4));
            Assert.True(exit == 0 && File.Exists(shot), $"No kick-off screenshot (exit {exit}).\n{errors}");

            var image = PngImage.Read(shot);
            // The pitch fills most of the picture.
            int green = 0, n = 0;
            for (int y = 0; y < image.Height; y += 4)
            {
                for (int x = 0; x < image.Width; x += 4)
                {
                    var (r, g, b) = image[x, y];
                    green += g > r + 30 && g > b + 30 ? 1 : 0;
                    n++;
                }
            }
            Assert.True(green > n * 0.4, $"Only {green} of {n} samples are pitch green: the match is not on screen.");
            // Keys were used, so the stick's pale knob is not drawn in the lower left.
            int pale = 0;
            for (int y = image.Height / 2; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width / 4; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    pale += r > 225 && g > 225 && b > 225 ? 1 : 0;
                }
            }
            Assert.True(pale < 400, $"{pale} near-white samples in the lower left: the on-screen stick is still drawn.");
            output.WriteLine(shot);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

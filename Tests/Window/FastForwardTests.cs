using Touchline.Desktop;

namespace Touchline.Tests.Window;

public class FastForwardTests
{
    // A value that would stop the game (0) or cram seconds of play into a frame is refused out loud.
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData("", 1, false)]
    [InlineData("1", 1, false)]
    [InlineData("8", 8, false)]
    [InlineData("16", 16, false)]
    [InlineData("17", 1, true)]
    [InlineData("0", 1, true)]
    [InlineData("-2", 1, true)]
    [InlineData("fast", 1, true)]
    public void The_window_plays_one_to_sixteen_game_frames_per_drawn_frame(string? text, int frames, bool complains)
    {
        var complaints = new List<string>();
        Assert.Equal(frames, FastForward.Parse(text, complaints.Add));
        Assert.Equal(complains, complaints.Count == 1);
    }
}

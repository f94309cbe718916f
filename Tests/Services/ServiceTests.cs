/*
 * Covers three small services without starting a game: the seeded random source, the link opener
 * and the joystick. The tests share no state, and each builds the objects it needs.
 */
using Touchline.Platform.Services;

namespace Touchline.Tests.Services;

public class ServiceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_ranges_hold_their_ends()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var drawsA = Enumerable.Range(0, 100).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(drawsA, Enumerable.Range(0, 100).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(drawsA, Enumerable.Range(0, 100).Select(_ => c.Range(0, 1000)).ToArray());

        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(-2, 5);
            // The integer range leaves out its upper end: Range(-2, 5) yields -2 to 4. The float
            // range below is checked with both ends allowed.
            Assert.InRange(v, -2, 4);
            seen.Add(v);
            float f = r.Range(-8f, 8f);
            Assert.InRange(f, -8f, 8f);
        }
        // The values -2 to 4 make seven, and 2000 draws leave practically no chance of missing
        // one.
        Assert.Equal(7, seen.Count);
        // An empty range gives back its bound instead of throwing.
        Assert.Equal(3, r.Range(3, 3));
        Assert.Equal(int.MinValue + 5, new RandomSource(1).Range(int.MinValue + 5, int.MinValue + 6));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://", false)]
    public void Only_web_addresses_reach_the_opener(string? link, bool opened)
    {
        var log = new DevelopmentLog();
        var links = new LinkOpener(log);
        var handed = new List<string>();
        // The backend only records what it is given, so no browser starts and the list shows
        // exactly what passed the filter.
        links.Backend = handed.Add;

        Assert.Equal(opened, links.Open(link));
        Assert.Equal(opened ? 1 : 0, handed.Count);
        // A refused link leaves one log line, and an opened one leaves none.
        Assert.Equal(opened ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void A_disabled_joystick_reads_zero_and_a_stick_past_the_rim_reads_unit_length()
    {
        var stick = new Joystick("General");
        // Axes (1, 1) have length 1.414, so the stick must scale them back to length 1.
        stick.SetAxes(1, 1);
        Assert.Equal(1f, MathF.Sqrt(stick.Horizontal * stick.Horizontal + stick.Vertical * stick.Vertical), 4);
        stick.SetAxes(float.NaN, 0.5f);
        Assert.Equal(0f, stick.Horizontal);
        stick.Disable();
        Assert.Equal(0f, stick.Vertical);
        // Axes set while disabled read zero but are kept: after Enable the same 0.3 appears
        // without another SetAxes.
        stick.SetAxes(0.3f, 0.4f);
        Assert.Equal(0f, stick.Horizontal);
        stick.Enable();
        Assert.Equal(0.3f, stick.Horizontal, 4);
    }
}

/*
 * Lays out a small crowd of name tags at two screen heights and checks their sizes and positions.
 * Layout writes Pixels and Lift into the array it is given, and Box turns those into rectangles
 * for the overlap check.
 */
using System.Numerics;
using Touchline.Desktop.Rendering;

namespace Touchline.Tests.Desktop;

public class NameTagTests
{
    /// <summary>
    /// A width of 6 per pixel makes a tag six times as wide as it is high.
    /// </summary>
    private static NameTags.Tag Tag(float x, float y, float worldPixels, bool controlled = false) =>
        new() { Centre = new Vector2(x, y), WorldPixels = worldPixels, WidthPerPixel = 6f, Controlled = controlled };

    private static (Vector2 Min, Vector2 Max) Box(in NameTags.Tag t)
    {
        var c = t.Centre + new Vector2(0f, t.Lift);
        var half = new Vector2(t.Pixels * t.WidthPerPixel, t.Pixels) * 0.5f;
        return (c - half, c + half);
    }

    [Theory]
    [InlineData(720)]
    [InlineData(1080)]
    public void Names_far_off_are_readable_the_controlled_one_largest_and_a_bunch_never_overlaps(int height)
    {
        // Five footballers in a knot at the broadcast camera's distance, where a name is about 5 px in the world's size.
        var tags = new[]
        {
            Tag(0f, 0f, 5f), Tag(8f, 3f, 5f, controlled: true), Tag(-10f, -2f, 5f), Tag(4f, 1f, 5f), Tag(300f, 0f, 5f),
        };
        new NameTags().Layout(tags, height);

        var controlled = tags[1];
        // The lift is half the growth, which keeps the lower edge in place: growing from 5 to 25
        // px lifts the centre by 10.
        Assert.Equal(0f, controlled.Lift - (controlled.Pixels - controlled.WorldPixels) * 0.5f, 3);
        Assert.True(controlled.Pixels >= height * NameTags.ControlledShare);
        foreach (var t in tags.Where(t => !t.Controlled))
        {
            Assert.InRange(t.Pixels, height * NameTags.OtherShare, controlled.Pixels * 0.75f);
        }
        for (int i = 0; i < tags.Length; i++)
        {
            for (int j = i + 1; j < tags.Length; j++)
            {
                var (a0, a1) = Box(tags[i]);
                var (b0, b1) = Box(tags[j]);
                // The comparisons are strict, so tags that only touch do not count as overlapping.
                bool overlap = a0.X < b1.X && a1.X > b0.X && a0.Y < b1.Y && a1.Y > b0.Y;
                Assert.False(overlap, $"names {i} and {j} overlap");
            }
        }
        // One alone is not moved beyond growing off the head.
        Assert.Equal((tags[4].Pixels - tags[4].WorldPixels) * 0.5f, tags[4].Lift, 3);
    }
}

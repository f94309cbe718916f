/*
 * Lays out name tags with NameTags.Layout and checks the sizes, moves and hidden flags it leaves
 * in the array. Tag builds the input and Box turns a laid-out tag into the rectangle it covers, so
 * Box means something only after Layout has run. One test checks sizes at two window heights, the
 * other a crowd with names at the window's edges. Positions are pixels from the middle of the
 * window, so a 1280 wide window spans -640 to 640.
 */
using System.Numerics;
using Touchline.Desktop.Rendering;

namespace Touchline.Tests.Desktop;

public class NameTagTests
{
    private static NameTags.Tag Tag(float x, float y, float worldPixels, bool controlled = false) =>
        new() { Centre = new Vector2(x, y), WorldPixels = worldPixels, WidthPerPixel = 6f, Controlled = controlled };

    /// <summary>
    /// Centre plus Shift and Lift is where the name ends up. Width follows height: at 6 per pixel a
    /// 20 px name covers 120 by 20, so its box reaches 60 to each side and 10 up and down.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(in NameTags.Tag t)
    {
        var c = t.Centre + new Vector2(t.Shift, t.Lift);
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
        // A lift of half the growth keeps the name's lower edge in place: grown from 5 to 25 px it
        // rises 10, and 10 - 12.5 is the same -2.5 it started with. The controlled name gets that
        // lift and no more, so the others must make way for it.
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
                // Boxes overlap only when they cross on both axes; the strict comparisons let
                // names share an edge.
                bool overlap = a0.X < b1.X && a1.X > b0.X && a0.Y < b1.Y && a1.Y > b0.Y;
                Assert.False(overlap && !tags[i].Hidden && !tags[j].Hidden, $"names {i} and {j} overlap");
            }
        }
        // One alone is not moved beyond growing off the head.
        Assert.Equal((tags[4].Pixels - tags[4].WorldPixels) * 0.5f, tags[4].Lift, 3);
    }

    [Fact]
    public void A_knot_of_names_never_piles_up_the_controlled_one_and_the_carrier_always_show_and_none_leaves_the_window()
    {
        const int width = 1280, height = 720;
        // Eight footballers on one spot, the carrier among them, and one by each edge of the window.
        var tags = Enumerable.Range(0, 8).Select(i => Tag(i * 2f, 0f, 5f)).ToList();
        // The flags are set before ToArray, because Layout works on that array and the list is not
        // read again.
        tags[3] = tags[3] with { Carrier = true };
        tags[5] = tags[5] with { Controlled = true };
        // Even at 5 px this name is 30 wide and would reach 630 + 15 = 645, past the edge at 640,
        // so it has to be shifted inwards. The next one does the same on the left.
        tags.Add(Tag(width * 0.5f - 10f, 0f, 5f));
        tags.Add(Tag(-width * 0.5f + 5f, 100f, 5f));
        var laid = tags.ToArray();
        new NameTags().Layout(laid, height, width);

        Assert.False(laid[3].Hidden);
        Assert.False(laid[5].Hidden);
        var shown = laid.Where(t => !t.Hidden).ToArray();
        Assert.True(shown.Length < laid.Length, "a knot of eight shows every name");
        foreach (var t in shown)
        {
            var (min, max) = Box(t);
            Assert.InRange(min.X, -width * 0.5f, width * 0.5f);
            Assert.InRange(max.X, -width * 0.5f, width * 0.5f);
            // No name floats more than two rows above its footballer's head.
            if (!t.Controlled && !t.Carrier)
            {
                // Taking off half the growth leaves only the lift added by stacking. A 20 px name
                // grown from 5 may be stacked 48 px up, a total lift of 55.5.
                Assert.True(t.Lift - (t.Pixels - t.WorldPixels) * 0.5f <= 2f * t.Pixels + 8f, $"lifted {t.Lift}");
            }
        }
        for (int i = 0; i < shown.Length; i++)
        {
            for (int j = i + 1; j < shown.Length; j++)
            {
                var (a0, a1) = Box(shown[i]);
                var (b0, b1) = Box(shown[j]);
                Assert.False(a0.X < b1.X && a1.X > b0.X && a0.Y < b1.Y && a1.Y > b0.Y, $"shown names {i} and {j} overlap");
            }
        }
    }
}


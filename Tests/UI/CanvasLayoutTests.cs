/*
 * Checks the mapping between window pixels and a canvas of 1920 × 1080 units. Each test builds a
 * CanvasLayout from a window size alone, then reads its scale and offsets or sends points through
 * ToWindow and ToCanvas, which must undo each other.
 */
using System.Numerics;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// For 1001 × 999 the width is the tighter axis: the scale is 1001 / 1920 ≈ 0.521, the picture
    /// is about 563 high, and the 436 left over makes two bars of about 218. For 2560 × 1080 the
    /// height decides and (2560 − 1920) / 2 = 320.
    /// </summary>
    [Theory]
    // window, expected scale, side bars (x), top bars (y)
    [InlineData(1280f, 720f, 2f / 3f, 0f, 0f)]
    [InlineData(1920f, 1080f, 1f, 0f, 0f)]
    [InlineData(1001f, 999f, 1001f / 1920f, 0f, (999f - 1080f * 1001f / 1920f) / 2f)]
    [InlineData(2560f, 1080f, 1f, 320f, 0f)]
    public void The_canvas_is_scaled_uniformly_and_centred(float w, float h, float scale, float barX, float barY)
    {
        var layout = new CanvasLayout(w, h);
        Assert.Equal(scale, layout.Scale, 5);
        Assert.Equal(barX, layout.OffsetX, 3);
        Assert.Equal(barY, layout.OffsetY, 3);

        // Corners land on the viewport; the viewport is centred and fits the window.
        var topLeft = layout.ToWindow(Vector2.Zero);
        var bottomRight = layout.ToWindow(new Vector2(1920f, 1080f));
        Assert.Equal(w - bottomRight.X, topLeft.X, 3);
        Assert.Equal(h - bottomRight.Y, topLeft.Y, 3);
        Assert.True(bottomRight.X <= w + 1e-3f && bottomRight.Y <= h + 1e-3f);
        // Fitting inside would also hold for a picture drawn too small, so one axis must reach the
        // window's edge.
        Assert.True(MathF.Abs(bottomRight.X - w) < 1e-3f || MathF.Abs(bottomRight.Y - h) < 1e-3f, "one axis fills the window");
        Assert.Equal(layout.Viewport.Width / 1920f, layout.Viewport.Height / 1080f, 5);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1001f, 999f)]
    [InlineData(800f, 1200f)]
    public void Window_pixels_map_back_to_the_canvas_point_they_came_from(float w, float h)
    {
        var layout = new CanvasLayout(w, h);
        foreach (var p in new[] { new Vector2(0f, 0f), new Vector2(960f, 540f), new Vector2(1919f, 1079f), new Vector2(230f, 850f) })
        {
            var back = layout.ToCanvas(layout.ToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
        // The window centre is the canvas centre; a point on a bar is off the canvas.
        var centre = layout.ToCanvas(new Vector2(w / 2f, h / 2f));
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(540f, centre.Y, 2);
        // 800 × 1200 has bars of 375 above and below; y = 187.5 maps back to −450.
        if (layout.OffsetY > 0f)
        {
            Assert.True(layout.ToCanvas(new Vector2(w / 2f, layout.OffsetY / 2f)).Y < 0f);
        }
    }

    [Fact]
    public void A_minimised_window_puts_the_mouse_off_the_canvas()
    {
        // A window without size gives no usable scale, yet the mapped point must still fall
        // outside the reference rectangle.
        var layout = new CanvasLayout(0f, 0f);
        Assert.False(Canvas.ReferenceRect.Contains(layout.ToCanvas(new Vector2(0f, 0f))));
    }
}

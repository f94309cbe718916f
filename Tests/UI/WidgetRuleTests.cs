/*
 * Checks two pieces of widget geometry as pure calculations: fitting a picture into a rectangle
 * and turning a pointer position into a slider fraction. The widgets' own 10 × 10 size plays no
 * part, because the rectangles are passed in.
 */
using System.Numerics;
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

[Collection("World")]
public class WidgetRuleTests
{
    [Theory]
    // picture size, rectangle, where the picture lands
    [InlineData(256, 256, 100f, 100f, 300f, 100f, 200f, 100f, 100f, 100f)]
    [InlineData(200, 100, 0f, 0f, 100f, 300f, 0f, 125f, 100f, 50f)]
    [InlineData(100, 200, 0f, 0f, 100f, 100f, 25f, 0f, 50f, 100f)]
    public void A_picture_that_keeps_its_aspect_is_fitted_and_centred(int pw, int ph,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var ui = new UiFixture();
        var image = ui.Add<Image>("logo", null, Anchor.TopLeft, 0f, 0f, 10f, 10f);
        image.texture = new Texture("crest", pw, ph);
        var rect = new RectF(x, y, w, h);
        // Without preserveAspect the picture fills the rectangle. With it, the smaller ratio wins:
        // 200 × 100 in 100 × 300 scales by 0.5 to 100 × 50, and (300 - 50) / 2 = 125 centres it.
        Assert.Equal(rect, image.PictureRect(rect));
        image.preserveAspect = true;
        Assert.Equal(new RectF(ex, ey, ew, eh), image.PictureRect(rect));
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 125f, 0f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 125f, 0f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 150f, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 150f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, -50f, 0f, 0f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 900f, 0f)]
    public void The_track_fraction_follows_the_slider_direction(SliderDirection direction, float px, float py, float expected)
    {
        using var ui = new UiFixture();
        var slider = ui.Add<Slider>("gauge", null, Anchor.TopLeft, 0f, 0f, 10f, 10f);
        slider.direction = direction;
        var track = new RectF(100f, 100f, 100f, 200f);
        // Only the coordinate along the direction counts: (150 - 100) / 200 = 0.25 downwards, or
        // 0.75 upwards. Positions off the track are held to its end, so y = 900 gives 0 from the
        // bottom.
        Assert.Equal(expected, slider.FractionAt(track, new Vector2(px, py)), 5);
    }
}

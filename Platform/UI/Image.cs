using Touchline.Platform.Rendering;

namespace Touchline.Platform.UI;

public enum ImageShape
{
    Rectangle,
    /// <summary>Corners rounded by <see cref="Image.cornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>The ellipse inscribed in the rectangle (a circle when square): markers and dots.</summary>
    Ellipse,
}

/// <summary>A picture tinted by a colour; without a picture, a plain shape in the colour.</summary>
public sealed class Image : UIWidget
{
    /// <summary>The picture; null draws the shape filled with <see cref="color"/>.</summary>
    public Texture? texture;

    /// <summary>Multiplies the picture (white keeps it as it is).</summary>
    public Color color = Color.white;

    /// <summary>Fits the picture inside the rectangle at its own aspect, centred, instead of stretching it.</summary>
    public bool preserveAspect;

    public ImageShape shape = ImageShape.Rectangle;
    public float cornerRadius;

    /// <summary>Stops the pointer from reaching widgets under it (a backdrop); off for pictures on buttons.</summary>
    public bool blocksPointer;

    public override bool IsPointerTarget => blocksPointer;

    /// <summary>Where the picture lands in a rectangle: all of it, or fitted and centred when keeping its aspect.</summary>
    public RectF PictureRect(RectF rect)
    {
        if (!preserveAspect || texture is null || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        float aspect = (float)texture.width / texture.height;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        return RectF.FromCenter(rect.Center, w, h);
    }
}

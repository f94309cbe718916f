namespace Touchline.Platform.Services;

/// <summary>
/// An on-screen joystick addressed by its scene name. The host writes the axes from the mouse,
/// keys or a gamepad; a disabled joystick reads 0 on both axes and is not drawn.
/// </summary>
public sealed class Joystick
{
    private float horizontal, vertical;

    public Joystick(string name) => Name = name;

    public string Name { get; }
    public bool Enabled { get; private set; } = true;

    /// <summary>Bumped by <see cref="ReLayout"/>; the window places the joystick again when it changes.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Centre and radius on the 1920×1080 canvas.</summary>
    public float CentreX { get; set; } = 230f;
    public float CentreY { get; set; } = 850f;
    public float Radius { get; set; } = 130f;

    public float Horizontal => Enabled ? horizontal : 0f;
    public float Vertical => Enabled ? vertical : 0f;

    public void SetAxes(float x, float y)
    {
        horizontal = Clamp(x);
        vertical = Clamp(y);
        // A stick pushed past the rim reads as a unit vector.
        float length = MathF.Sqrt(horizontal * horizontal + vertical * vertical);
        if (length > 1f)
        {
            horizontal /= length;
            vertical /= length;
        }
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);

    public void Enable() => Enabled = true;

    public void Disable()
    {
        Enabled = false;
        horizontal = vertical = 0f;
    }

    /// <summary>Places the joystick again (after a resize or a change of screen) and recentres the knob.</summary>
    public void ReLayout()
    {
        horizontal = vertical = 0f;
        LayoutVersion++;
    }
}

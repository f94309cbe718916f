using System.Numerics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Platform.UI;

/// <summary>
/// The on-screen joystick: a base and a knob, bound by name to the world's joystick. It is
/// placed from the joystick's canvas centre and radius, again whenever the joystick's layout
/// version changes, and hidden while the joystick is disabled. The knob shows the joystick's
/// axes, whoever set them (the mouse, keys or a pad); up on the screen is a positive vertical axis.
/// </summary>
public sealed class JoystickWidget : UIWidget
{
    public string joystickName = "General";

    /// <summary>The knob's radius as a fraction of the base's.</summary>
    public float knobRatio = 0.45f;

    public Color baseColor = new(1f, 1f, 1f, 0.12f);
    public Color knobColor = new(1f, 1f, 1f, 0.85f);

    [RuntimeState] private int placedVersion = int.MinValue;
    [RuntimeState] private Vector2 placedCentre;
    [RuntimeState] private float placedRadius;

    public Joystick joystick => world.Joystick(joystickName);

    public bool isShown => joystick.Enabled;

    public override bool IsPointerTarget => joystick.Enabled;
    public override bool IsInteractable => joystick.Enabled;

    /// <summary>Centre of the base on the canvas, as last placed.</summary>
    public Vector2 centre
    {
        get
        {
            Place();
            return placedCentre;
        }
    }

    public float radius
    {
        get
        {
            Place();
            return placedRadius;
        }
    }

    public float knobRadius => radius * knobRatio;

    /// <summary>Where the knob is drawn: the centre moved by the axes times the radius.</summary>
    public Vector2 knobCentre
    {
        get
        {
            var stick = joystick;
            return centre + new Vector2(stick.Horizontal, -stick.Vertical) * radius;
        }
    }

    /// <summary>The square around the base.</summary>
    public RectF baseRect => RectF.FromCenter(centre, radius * 2f, radius * 2f);

    /// <summary>Reads the joystick's place when its layout changed since the last time.</summary>
    public void Place()
    {
        var stick = joystick;
        if (stick.LayoutVersion == placedVersion)
        {
            return;
        }
        placedVersion = stick.LayoutVersion;
        placedCentre = new Vector2(stick.CentreX, stick.CentreY);
        placedRadius = MathF.Max(1f, stick.Radius);
    }

    public override bool HitsPoint(in UIDrawItem item, Vector2 canvasPoint) =>
        Vector2.DistanceSquared(canvasPoint, centre) <= radius * radius;

    /// <summary>Axes for a pointer at this canvas point: the offset from the centre over the radius, at most 1 long.</summary>
    public Vector2 AxesAt(Vector2 canvasPoint)
    {
        var d = (canvasPoint - centre) / radius;
        var axes = new Vector2(d.X, -d.Y);
        float length = axes.Length();
        return length > 1f ? axes / length : axes;
    }
}

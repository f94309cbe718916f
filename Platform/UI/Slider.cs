using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>. Dragging sets it from the
/// pointer's place along the track; each change by the user queues the
/// <see cref="onValueChanged"/> operations with the new value. Setting <see cref="value"/> in
/// code notifies nobody.
/// </summary>
public sealed class Slider : UIWidget
{
    public float minValue;
    public float maxValue = 1f;
    public bool interactable = true;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public List<Action<float>> onValueChanged = new();

    public Color trackColor = new(1f, 1f, 1f, 0.15f);
    public Color fillColor = Color.FromBytes(0xB6, 0xF2, 0x3A);
    public Color handleColor = Color.white;

    /// <summary>Change per wheel notch, as a fraction of the range.</summary>
    public float wheelStep = 0.05f;

    private float myValue;

    public override bool IsPointerTarget => true;
    public override bool IsInteractable => interactable;

    /// <summary>Always inside the range, even after the range changes.</summary>
    public float value
    {
        get => ClampToRange(myValue);
        set => myValue = ClampToRange(value);
    }

    /// <summary>0 at <see cref="minValue"/>, 1 at <see cref="maxValue"/>.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    private float ClampToRange(float v)
    {
        if (float.IsNaN(v))
        {
            return MathF.Min(minValue, maxValue);
        }
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>The fraction of the track a canvas point lies at, by the direction.</summary>
    public float FractionAt(RectF track, Vector2 canvasPoint)
    {
        float f = direction switch
        {
            SliderDirection.LeftToRight => (canvasPoint.X - track.X) / track.Width,
            SliderDirection.RightToLeft => (track.XMax - canvasPoint.X) / track.Width,
            SliderDirection.TopToBottom => (canvasPoint.Y - track.Y) / track.Height,
            SliderDirection.BottomToTop => (track.YMax - canvasPoint.Y) / track.Height,
        };
        return float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) : 0f;
    }

    /// <summary>A change by the user: sets the value and queues the operations if it moved.</summary>
    public bool SetByUser(float newValue)
    {
        float before = value;
        value = newValue;
        float now = value;
        if (now == before)
        {
            return false;
        }
        foreach (var operation in onValueChanged)
        {
            var op = operation;
            world.Input.EnqueueClick(() => op(now));
        }
        return true;
    }
}

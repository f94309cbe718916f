using System.Collections;
using System.Numerics;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>
/// A footballer's point on the small pitch diagram: the spread slider widens the shape about the
/// diagram's centre, the forward slider slides it up to 25 either way along the length.
/// </summary>
internal sealed class FieldPointController : Component
{
    public Slider? slider;
    public Slider? sliderForward;
    public float initialX;
    public float initialY;
    public UIRect? thisRect;

    private static readonly Wait Refresh = Wait.For(0.1f);

    protected override void Start()
    {
        thisRect = GetComponent<UIRect>();
        initialX = transform.localPosition.X;
        initialY = transform.localPosition.Y;
        StartSequence(nameof(UpdatePosition), UpdatePosition());
    }

    // Hiding the match screen ends the sequence with the object; showing it again picks it up.
    protected override void OnEnable()
    {
        if (thisRect is not null && !IsSequenceRunning(nameof(UpdatePosition)))
        {
            StartSequence(nameof(UpdatePosition), UpdatePosition());
        }
    }

    public static Vector2 Position(float initialX, float initialY, float spread, float forward) =>
        new(initialX * 0.5f + initialX * spread * 0.5f - 25f + forward * 50f, initialY * 0.8f + initialY * spread * 0.2f);

    private IEnumerator UpdatePosition()
    {
        while (true)
        {
            if (slider is not null && sliderForward is not null)
            {
                var p = Position(initialX, initialY, slider.value, sliderForward.value);
                transform.localPosition = new Vector3(p.X, p.Y, transform.localPosition.Z);
            }
            yield return Refresh;
        }
    }
}

using System.Collections;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>An arrow on the match screen whose width follows a slider: 50 wide at 0, 140 at 1.</summary>
internal sealed class ArrowSizeController : Component
{
    public Slider? slider;
    public UIRect? thisRect;

    private static readonly Wait Refresh = Wait.For(0.1f);

    protected override void Start()
    {
        thisRect = GetComponent<UIRect>();
        StartSequence(nameof(UpdateSize), UpdateSize());
    }

    // Hiding the match screen ends the sequence with the object; showing it again picks it up.
    protected override void OnEnable()
    {
        if (thisRect is not null && !IsSequenceRunning(nameof(UpdateSize)))
        {
            StartSequence(nameof(UpdateSize), UpdateSize());
        }
    }

    public static float Width(float sliderValue) => sliderValue * 90f + 50f;

    // Ten times a second is plenty for a gauge; the wait counts scaled time, so it rests in the pause.
    private IEnumerator UpdateSize()
    {
        while (true)
        {
            yield return Refresh;
            if (thisRect is not null && slider is not null)
            {
                thisRect.width = Width(slider.value);
            }
        }
    }
}

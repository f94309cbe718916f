using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>Three dots that light up one after the other, on real time so they move at any time scale.</summary>
internal sealed class LoadingMark : Component
{
    public const float CycleSeconds = 1.2f;

    public Image[] dots = Array.Empty<Image>();
    public Color colour = Color.white;

    [RuntimeState] private float clock;

    protected override void Update()
    {
        clock = (clock + world.Clock.unscaledDeltaTime) % CycleSeconds;
        for (int i = 0; i < dots.Length; i++)
        {
            // Each dot peaks a third of a cycle after the one before it.
            float phase = clock / CycleSeconds - i / (float)Math.Max(1, dots.Length);
            float wave = 0.5f + 0.5f * MathF.Cos(phase * MathF.PI * 2f);
            dots[i].color = colour.WithAlpha(0.25f + 0.75f * wave * wave);
        }
    }
}

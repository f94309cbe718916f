using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>The curve of an animation: the fraction of the change reached after a fraction t of the time.</summary>
public enum Easing
{
    Linear,
    /// <summary>Fast first, settling at the end (cubic).</summary>
    EaseOut,
    /// <summary>Slow first, leaving fast: the time reverse of <see cref="EaseOut"/>.</summary>
    EaseIn,
    EaseInOut,
}

/// <summary>A named animation a panel defines beyond "show" and "hide": from the current look to this one.</summary>
public readonly record struct PanelTrigger(string name, float opacity, float scale, float seconds, Easing easing = Easing.EaseOut);

/// <summary>
/// The root of a screen. Activating its object shows it and its children. "show" plays 0.25 s
/// ease-out from 96 % scale and 0 opacity; "hide" the reverse in 0.2 s. Both run on real frame
/// time, so a pause panel animates while the game's time scale is 0. While closing (after
/// "hide") the panel and its children take no input. The window draws the panel's children
/// with its <see cref="opacity"/> and <see cref="scale"/> (about the panel's centre); the draw
/// list has them applied.
/// </summary>
public sealed class Panel : UIWidget
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.2f;
    public const float ClosedScale = 0.96f;
    public const float DefaultCornerRadius = 18f;

    public Color background = Color.FromBytes(0x16, 0x26, 0x3D);
    public float cornerRadius = DefaultCornerRadius;
    public Color borderColor = new(1f, 1f, 1f, 0.10f);
    public float borderWidth = 2f;
    public bool shadow = true;

    /// <summary>Draws nothing of its own and lets the pointer through: a panel that only groups.</summary>
    public bool transparent;

    /// <summary>Triggers of this panel beyond "show" and "hide"; a name defined here wins over the built-in one.</summary>
    public List<PanelTrigger> triggers = new();

    [RuntimeState] private float myOpacity = 1f;
    [RuntimeState] private float myScale = 1f;
    [RuntimeState] private float fromOpacity, fromScale, toOpacity, toScale, duration, elapsed;
    [RuntimeState] private Easing easing;
    [RuntimeState] private bool animating;
    [RuntimeState] private bool closing;

    public float opacity => myOpacity;
    public float scale => myScale;
    public bool isAnimating => animating;

    /// <summary>After "hide" (or a defined trigger that fades out) and until "show".</summary>
    public bool isClosing => closing;

    public override bool IsPointerTarget => !transparent && !closing;

    /// <summary>Starts the named animation; names this panel does not know are ignored.</summary>
    public void SetTrigger(string name)
    {
        foreach (var t in triggers)
        {
            if (t.name == name)
            {
                Animate(myOpacity, myScale, t.opacity, t.scale, t.seconds, t.easing);
                closing = t.opacity <= 0f;
                return;
            }
        }
        switch (name)
        {
            case "show":
                Animate(0f, ClosedScale, 1f, 1f, ShowSeconds, Easing.EaseOut);
                closing = false;
                break;
            case "hide":
                Animate(myOpacity, myScale, 0f, ClosedScale, HideSeconds, Easing.EaseIn);
                closing = true;
                break;
        }
    }

    /// <summary>Triggers act at once, so there is nothing pending to clear; kept for animator-like callers.</summary>
    public void ResetTrigger(string name) => _ = name;

    private void Animate(float o0, float s0, float o1, float s1, float seconds, Easing curve)
    {
        fromOpacity = o0;
        fromScale = s0;
        toOpacity = o1;
        toScale = s1;
        duration = seconds;
        elapsed = 0f;
        easing = curve;
        animating = true;
        myOpacity = o0;
        myScale = s0;
        if (seconds <= 0f)
        {
            Advance(0f);
        }
    }

    [RuntimeState] private bool switchedOffItself;

    // A panel that was switched off itself and is switched on again (not through "show") appears as
    // it was built: fully shown. One that only went dark with its parent keeps fading out instead of
    // flashing back when the parent returns.
    protected internal override void OnDisable() => switchedOffItself = !gameObject.activeSelf;

    protected internal override void OnEnable()
    {
        if (closing && switchedOffItself)
        {
            closing = false;
            animating = false;
            myOpacity = 1f;
            myScale = 1f;
        }
    }

    protected internal override void Update() => Advance(world.Clock.unscaledDeltaTime);

    internal void Advance(float realSeconds)
    {
        if (!animating)
        {
            return;
        }
        elapsed += realSeconds;
        float t = duration <= 0f ? 1f : MathF.Min(1f, elapsed / duration);
        float k = Ease(easing, t);
        myOpacity = fromOpacity + (toOpacity - fromOpacity) * k;
        myScale = fromScale + (toScale - fromScale) * k;
        if (t >= 1f)
        {
            animating = false;
        }
    }

    public static float Ease(Easing curve, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return curve switch
        {
            Easing.EaseOut => 1f - (1f - t) * (1f - t) * (1f - t),
            Easing.EaseIn => t * t * t,
            Easing.EaseInOut => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t),
            Easing.Linear => t,
        };
    }
}

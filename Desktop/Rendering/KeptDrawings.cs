using System.Numerics;
using Raylib_cs;
using Touchline.Platform.UI;
using GameImage = Touchline.Platform.UI.Image;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// The drawing of each steady card (a widget marked <see cref="UIWidget.steadyLook"/> and what
/// lies on it), kept in a target of its own and shown again while nothing of it changes: a
/// software renderer then fills one textured rectangle instead of every shadow, border and glyph.
/// A card is drawn again the frame anything of its look moves, its text, a colour, a state.
/// </summary>
internal sealed class KeptDrawings : IDisposable
{
    // A kept drawing unused this many frames (its screen closed) gives its target back.
    private const int ForgetAfterFrames = 600;

    // Shadows fall outside a card: this much room (canvas units) is kept round it.
    private const float Room = 24f;

    private sealed class Kept
    {
        public RenderTexture2D Target;
        public bool Held;
        public int Look;
        public int LastUsed;
        public Vector2 Corner;
    }

    private readonly Dictionary<UIWidget, Kept> kept = new(ReferenceEqualityComparer.Instance);
    private Shader unpremultiply;
    private bool hasShader;
    private RenderTexture2D scratch;
    private bool scratchHeld;
    private readonly List<UIWidget> forgotten = new();
    private int frame;

    /// <summary>How many times a card was drawn anew since the start (for the bench and the tests of the window).</summary>
    public int Redrawn { get; private set; }

    /// <summary>The frame is over: targets of cards no longer shown go back.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }
        foreach (var (widget, k) in kept)
        {
            if (frame - k.LastUsed > ForgetAfterFrames)
            {
                forgotten.Add(widget);
            }
        }
        foreach (var widget in forgotten)
        {
            Release(kept[widget]);
            kept.Remove(widget);
        }
        forgotten.Clear();
    }

    /// <summary>Shows the card at <paramref name="at"/> with what lies on it; the index of the first item after them.</summary>
    public int Draw(UiRenderer renderer, ReadOnlySpan<UIDrawItem> items, int at, CanvasLayout layout, UIWidget? focus)
    {
        int end = End(items, at);
        var area = Area(items, at, end, layout);
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return end;
        }
        if (!kept.TryGetValue(items[at].Widget, out var k))
        {
            k = new Kept();
            kept.Add(items[at].Widget, k);
        }
        k.LastUsed = frame;
        int w = (int)area.Width, h = (int)area.Height;
        int look = Look(items, at, end, focus, area, frame);
        if (!k.Held || k.Target.Texture.Width != w || k.Target.Texture.Height != h || k.Look != look)
        {
            Redraw(renderer, items, at, end, layout, focus, k, area, w, h);
            k.Look = look;
        }
        // Stored bottom row first. Drawn with the usual shader and blending, so it joins the
        // interface's batch: any change of either flushes the batch, and a software renderer then
        // waits for the frame drawn so far before it takes the next one.
        Raylib.DrawTextureRec(k.Target.Texture, new Rectangle(0, 0, w, -h), k.Corner, Color.White);
        return end;
    }

    private void Redraw(UiRenderer renderer, ReadOnlySpan<UIDrawItem> items, int at, int end, CanvasLayout layout, UIWidget? focus,
        Kept k, RectF area, int w, int h)
    {
        Redrawn++;
        if (!k.Held || k.Target.Texture.Width != w || k.Target.Texture.Height != h)
        {
            Release(k);
            k.Target = Raylib.LoadRenderTexture(w, h);
            k.Held = true;
        }
        k.Corner = new Vector2(area.X, area.Y);
        if (!scratchHeld || scratch.Texture.Width < w || scratch.Texture.Height < h)
        {
            // One scratch target for every card, as large as the largest.
            int sw = Math.Max(w, scratchHeld ? scratch.Texture.Width : 0), sh = Math.Max(h, scratchHeld ? scratch.Texture.Height : 0);
            if (scratchHeld)
            {
                Raylib.UnloadRenderTexture(scratch);
            }
            scratch = Raylib.LoadRenderTexture(sw, sh);
            scratchHeld = true;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour is blended as on the screen; coverage adds up as it would over an opaque picture:
        // the scratch holds the card's colour multiplied by its coverage.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-area.X, -area.Y, 0f);
        renderer.DrawInto(items, at, end, layout, focus, k.Corner, scratch.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Then divided out again into the card's own target, so the usual blending lays it over the
        // scene as the card drawn straight onto it.
        if (!hasShader)
        {
            unpremultiply = Raylib.LoadShaderFromMemory(null, Shaders.UnpremultiplyFragment);
            hasShader = true;
        }
        Raylib.BeginTextureMode(k.Target);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(unpremultiply);
        int sH = scratch.Texture.Height;
        Raylib.DrawTexturePro(scratch.Texture, new Rectangle(0, sH - h, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>The first item after the card at <paramref name="at"/> and what lies on it (drawn right after it, deeper).</summary>
    internal static int End(ReadOnlySpan<UIDrawItem> items, int at)
    {
        int depth = items[at].Depth, end = at + 1;
        while (end < items.Length && items[end].Depth > depth)
        {
            end++;
        }
        return end;
    }

    // Every item's rectangle with room for its shadow, on whole pixels, inside the window.
    private static RectF Area(ReadOnlySpan<UIDrawItem> items, int at, int end, CanvasLayout layout)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = at; i < end; i++)
        {
            var r = layout.ToWindow(items[i].Rect);
            float room = Room * layout.Scale * items[i].TextScale;
            x0 = MathF.Min(x0, r.X - room);
            y0 = MathF.Min(y0, r.Y - room);
            x1 = MathF.Max(x1, r.XMax + room);
            y1 = MathF.Max(y1, r.YMax + room);
        }
        x0 = MathF.Max(0f, MathF.Floor(x0));
        y0 = MathF.Max(0f, MathF.Floor(y0));
        x1 = MathF.Min(layout.WindowWidth, MathF.Ceiling(x1));
        y1 = MathF.Min(layout.WindowHeight, MathF.Ceiling(y1));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>All that the drawing of the items reads, in one number: when it moves, the card is drawn again.</summary>
    internal static int Look(ReadOnlySpan<UIDrawItem> items, int at, int end, UIWidget? focus, RectF area, int frame)
    {
        var hash = new HashCode();
        hash.Add(area);
        hash.Add(focus is null);
        for (int i = at; i < end; i++)
        {
            ref readonly var item = ref items[i];
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Widget));
            hash.Add(item.Rect);
            hash.Add(item.Opacity);
            hash.Add(item.Scale);
            switch (item.Widget)
            {
                case Label l:
                    hash.Add(l.text);
                    hash.Add(l.fontSize);
                    hash.Add(l.fontStyle);
                    hash.Add(l.color);
                    hash.Add(l.alignment);
                    hash.Add(l.verticalAlignment);
                    hash.Add(l.wrap);
                    hash.Add(l.shrinkToFit);
                    break;
                case GameImage image:
                    hash.Add(image.texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(image.texture));
                    hash.Add(image.color);
                    hash.Add(image.preserveAspect);
                    hash.Add(image.shape);
                    hash.Add(image.cornerRadius);
                    break;
                case Button b:
                    hash.Add(b.state);
                    hash.Add(b.style);
                    hash.Add(b.selected);
                    hash.Add(b.interactable);
                    hash.Add(b.fill);
                    hash.Add(ReferenceEquals(b, focus));
                    break;
                case Slider s:
                    hash.Add(s.normalizedValue);
                    hash.Add(s.interactable);
                    hash.Add(s.direction);
                    hash.Add(s.trackColor);
                    hash.Add(s.fillColor);
                    hash.Add(s.handleColor);
                    break;
                case Panel p:
                    hash.Add(p.background);
                    hash.Add(p.cornerRadius);
                    hash.Add(p.borderColor);
                    hash.Add(p.borderWidth);
                    hash.Add(p.shadow);
                    hash.Add(p.transparent);
                    break;
                default:
                    // Anything else may change on its own from frame to frame: never kept as it was.
                    hash.Add(frame);
                    break;
            }
        }
        return hash.ToHashCode();
    }

    private static void Release(Kept k)
    {
        if (k.Held)
        {
            Raylib.UnloadRenderTexture(k.Target);
            k.Held = false;
        }
    }

    public void Dispose()
    {
        if (hasShader)
        {
            Raylib.UnloadShader(unpremultiply);
            hasShader = false;
        }
        if (scratchHeld)
        {
            Raylib.UnloadRenderTexture(scratch);
            scratchHeld = false;
        }
        foreach (var k in kept.Values)
        {
            Release(k);
        }
        kept.Clear();
    }
}

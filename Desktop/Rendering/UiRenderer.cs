/*
 * Turns a flat list of widget items into raylib calls, sending each item by its widget's type to a
 * method that maps its rectangle to window pixels and multiplies its opacity into the colours.
 * FindCover gives the index of the topmost item that hides everything under it, and Draw can start
 * from that index. Labels take the longest path: they are measured, shrunk, wrapped or cut, and
 * the results stay in per-label dictionaries so that unchanged text is not laid out again each
 * frame. Rounded and elliptical pictures share one mask shader, loaded in the constructor and
 * released by Dispose, so the graphics context must exist before construction and outlive the
 * object.
 */
using System.Numerics;
using Raylib_cs;
using Touchline.Platform.UI;
using GameColor = Touchline.Platform.Rendering.Color;
using GameImage = Touchline.Platform.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// Draws the interface's draw list over the scene: the 1920×1080 canvas letterboxed into the
/// window, every widget with its panel's opacity and scale already applied by the list.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    public static readonly GameColor Accent = ButtonLook.Accent;

    /// <summary>
    /// Distance from one line's top to the next, as a multiple of the font size. A block of n lines
    /// is size × 1.22 × (n − 1) + size high, so three lines at 20 px take 48.8 + 20 = 68.8 px.
    /// </summary>
    private const float LineSpacing = 1.22f;

    private readonly Fonts fonts;
    private readonly GpuCache cache;
    private readonly SceneViews views;
    private readonly Shader mask;
    /// <summary>
    /// Uniform locations, looked up once because finding them by name for each picture would be
    /// wasted work.
    /// </summary>
    private readonly int maskRect, maskRadius, maskTargetHeight;
    /// <summary>
    /// Keyed by label instance, so two labels with equal text keep separate layouts. An entry is
    /// refilled in place when its text, weight or width changes.
    /// </summary>
    private readonly Dictionary<Label, WrapLayout> wraps = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The clock value given to the latest Draw. The focus ring's pulse and the caret's blink read
    /// it, so it must be set before any item is drawn.
    /// </summary>
    private double time;

    public UiRenderer(Fonts fonts, GpuCache cache, SceneViews views)
    {
        this.fonts = fonts;
        this.cache = cache;
        this.views = views;
        // A null vertex source makes raylib pair the fragment shader with its default vertex
        // shader, which suits the plain textured quads drawn through it.
        mask = Raylib.LoadShaderFromMemory(null, Shaders.MaskFragment);
        if (!Raylib.IsShaderValid(mask))
        {
            // Stopping here gives a clear message at startup, before any picture is drawn through
            // the mask.
            throw new InvalidOperationException("The interface's picture shader did not compile on this graphics driver.");
        }
        maskRect = Raylib.GetShaderLocation(mask, "maskRect");
        maskRadius = Raylib.GetShaderLocation(mask, "maskRadius");
        maskTargetHeight = Raylib.GetShaderLocation(mask, "targetHeight");
    }

    /// <summary>
    /// Only the shader belongs to this object. The fonts, the texture cache and the scene views are
    /// passed in and are left for their owner to release.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(mask);

    /// <summary>
    /// The topmost item that hides the whole canvas behind an opaque fill (a menu backdrop, the
    /// cover), or −1. Nothing drawn before it can be seen: neither the 3D scene nor earlier items;
    /// the bars beside the canvas of an odd-shaped window then stay plain, like the screen's edges.
    /// </summary>
    public int FindCover(ReadOnlySpan<UIDrawItem> items, CanvasLayout layout)
    {
        // Walking from the end makes the first hit the topmost cover, which hides the most items
        // and so leaves the fewest to draw.
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (IsCover(items[i], layout))
            {
                return i;
            }
        }
        return -1;
    }

    private bool IsCover(in UIDrawItem item, CanvasLayout layout)
    {
        // The item's opacity multiplies every colour it draws, so a menu that is still fading in
        // cannot count as a cover: the scene must stay visible through it.
        if (item.Opacity < 0.999f)
        {
            return false;
        }
        // Each kind must leave no see-through pixel in its rectangle. A panel's corners must be
        // under half a pixel in window units, because rounded ones show what lies behind. A
        // textured image must also stretch to the whole rectangle, since keeping its aspect can
        // leave empty bars, and its texture must be opaque. Other widget types do not qualify.
        bool opaque = item.Widget switch
        {
            Panel p => !p.transparent && p.background.a >= 0.999f && p.cornerRadius * item.TextScale * layout.Scale < 0.5f,
            GameImage image => image.color.a >= 0.999f && image.shape == ImageShape.Rectangle &&
                               (image.texture is null || (!image.preserveAspect && cache.IsOpaque(image.texture))),
            _ => false,
        };
        if (!opaque)
        {
            return false;
        }
        var r = layout.ToWindow(item.Rect);
        var canvas = layout.Viewport;
        // Half a pixel of slack on each side absorbs rounding in the scaling; an exact comparison
        // could reject a full-canvas backdrop that ends at 1079.9998.
        return r.X <= canvas.X + 0.5f && r.Y <= canvas.Y + 0.5f && r.XMax >= canvas.XMax - 0.5f && r.YMax >= canvas.YMax - 0.5f;
    }

    /// <summary>
    /// Draws the items from <paramref name="first"/> on, first to last, into the canvas's place in
    /// the window. An opaque cover at <paramref name="first"/> is drawn without blending, which is
    /// much cheaper for a software renderer.
    /// </summary>
    public void Draw(ReadOnlySpan<UIDrawItem> items, int first, CanvasLayout layout, UIPointer? pointer, double seconds, UIWidget? focus = null)
    {
        // Stored before the loop because input fields read it while they are drawn.
        time = seconds;
        // A first of −1, FindCover's answer for no cover, is clamped to 0. The test i == first
        // then matches no item, so the whole list is drawn with blending.
        for (int i = Math.Max(0, first); i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Opacity <= 0.001f)
            {
                continue;
            }
            bool opaqueCover = i == first;
            if (opaqueCover)
            {
                // Rlgl batches quads, while the blend switch takes effect at once. What is already
                // queued must be flushed first or it would be drawn without blending.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }
            switch (item.Widget)
            {
                case Panel panel:
                    DrawPanel(panel, item, layout);
                    break;
                case Button button:
                    // The last argument tells the button that focus exists but rests on another
                    // widget. It is false when nothing is focused and when this button is the
                    // focused one.
                    DrawButton(button, item, layout, focus is not null && !ReferenceEquals(button, focus));
                    break;
                case Label label:
                    DrawLabel(label, item, layout);
                    break;
                case GameImage image:
                    DrawImage(image, item, layout);
                    break;
                case Slider slider:
                    DrawSlider(slider, item, layout);
                    break;
                case InputField field:
                    DrawInputField(field, item, layout, pointer);
                    break;
                case JoystickWidget stick:
                    DrawJoystick(stick, item, layout);
                    break;
                case SceneView view:
                    DrawSceneView(view, item, layout);
                    break;
            }
            if (opaqueCover)
            {
                // The cover itself has to leave the batch before blending returns, otherwise it
                // would be drawn with blending after all and the saving would be lost.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        if (focus is not null)
        {
            // Drawn after every item so that no later widget can paint over the ring.
            DrawFocus(items, focus, layout);
        }
        // The dictionary holds its labels strongly, so labels of closed screens would stay in
        // memory. Emptying it past 2048 entries bounds that, at the price of wrapping the visible
        // labels again on their next draw. It happens after the loop, when no layout is in use.
        if (wraps.Count > 2048)
        {
            wraps.Clear();
        }
        if (cutLines.Count > 2048)
        {
            cutLines.Clear();
        }
    }

    private void DrawPanel(Panel panel, in UIDrawItem item, CanvasLayout layout)
    {
        // A transparent panel draws nothing at all, so its shadow and border are skipped along
        // with its fill.
        if (panel.transparent)
        {
            return;
        }
        var r = layout.ToWindow(item.Rect);
        // Converts a widget's own lengths, such as radii and border widths, to window pixels. It
        // joins the canvas scale with the item's scale, so that corners shrink together with the
        // rectangle.
        float k = layout.Scale * item.TextScale;
        float radius = panel.cornerRadius * k;
        if (panel.shadow)
        {
            DrawSoftShadow(r, radius, k, item.Opacity);
        }
        FillRounded(r, radius, Fade(panel.background, item.Opacity));
        if (panel.borderWidth > 0f && panel.borderColor.a > 0f)
        {
            // At least one pixel wide, so a thin border does not fade away when the window is
            // small.
            StrokeRounded(r, radius, MathF.Max(1f, panel.borderWidth * k), Fade(panel.borderColor, item.Opacity));
        }
    }

    // A few widening, fading bands around the shape, a little lower: a soft drop shadow. Only the
    // bands outside the panel are drawn, so a large panel costs no more than its rim.
    private static void DrawSoftShadow(RectF r, float radius, float k, float opacity)
    {
        const int layers = 4;
        var s = new RectF(r.X, r.Y + 8f * k, r.Width, r.Height);
        float shortSide = MathF.Min(s.Width, s.Height);
        if (shortSide <= 0f)
        {
            return;
        }
        // Raylib takes roundness as a fraction from 0 to 1 of half the short side, not as a
        // radius. A 16 px radius on a 64 px short side gives 2 × 16 / 64 = 0.5.
        float roundness = MathF.Min(1f, 2f * MathF.Max(radius, 0.5f) / shortSide);
        for (int i = 1; i <= layers; i++)
        {
            float width = i * 4f * k;
            // Wider bands are fainter: at full opacity the alphas run 17, 13, 9 and 5 out of 255,
            // for widths of 4k to 16k. The bands start at the same edge and overlap, so the
            // darkness adds up near the rim and falls off outwards.
            byte alpha = (byte)(opacity * (0.085f - i * 0.016f) * 255f);
            Raylib.DrawRectangleRoundedLinesEx(ToRect(s), roundness, 0, width, new RlColor((byte)0, (byte)0, (byte)0, alpha));
        }
    }

    // The keyboard's and pad's focus: a bold white ring standing off the widget, edged with the accent, over
    // everything, pulsing gently. Nothing else on a screen is drawn as a ring.
    private void DrawFocus(ReadOnlySpan<UIDrawItem> items, UIWidget focus, CanvasLayout layout)
    {
        // Searches the whole list by widget identity and stops after the first visible match, so
        // one ring at most is drawn. A focused widget that is absent or nearly faded out gets
        // none.
        foreach (ref readonly var item in items)
        {
            if (!ReferenceEquals(item.Widget, focus) || item.Opacity <= 0.05f)
            {
                continue;
            }
            var r = layout.ToWindow(item.Rect);
            float k = layout.Scale * item.TextScale;
            float ring = MathF.Max(3f, 6f * k);
            float gap = MathF.Max(3f, 7f * k);
            // Grows the widget's rectangle by gap plus ring on every side. At k = 1 that is 7 + 6
            // = 13 px a side, so a 200 × 60 button gives a 226 × 86 rectangle.
            var outer = new RectF(r.X - gap - ring, r.Y - gap - ring, r.Width + (gap + ring) * 2f, r.Height + (gap + ring) * 2f);
            // The corner radius grows by the same amount as the rectangle, which keeps the ring's
            // curve parallel to a 16-unit button corner. Half the short side is the limit, beyond
            // which a rounded rectangle cannot go.
            float radius = MathF.Min(16f * k + gap + ring, MathF.Min(outer.Width, outer.Height) * 0.5f);
            // Swings between 0.6 and 1.0, one cycle in about 1.05 seconds (2π / 6).
            float pulse = 0.8f + 0.2f * MathF.Sin((float)time * 6f);
            FillRounded(outer, radius, Fade(GameColor.white.WithAlpha(0.14f), item.Opacity));
            StrokeRounded(outer, radius, ring, Fade(GameColor.white.WithAlpha(pulse), item.Opacity));
            float edge = MathF.Max(1.5f, 2.5f * k);
            var inner = new RectF(outer.X + ring, outer.Y + ring, outer.Width - ring * 2f, outer.Height - ring * 2f);
            StrokeRounded(inner, MathF.Max(0f, radius - ring), edge, Fade(Accent, item.Opacity));
            return;
        }
    }

    private void DrawButton(Button button, in UIDrawItem item, CanvasLayout layout, bool focusElsewhere)
    {
        var r = layout.ToWindow(item.Rect);
        float k = layout.Scale * item.TextScale;
        float radius = (button.style == ButtonStyle.Tile ? 14f : 16f) * k;
        // A low or narrow button becomes a pill at most, as the radius cannot pass half of its
        // short side.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        var fill = ButtonLook.Fill(button, focusElsewhere);
        if (button.selected && button.style != ButtonStyle.Primary)
        {
            fill = ButtonLook.SelectedFill(fill);
        }
        if (button.style != ButtonStyle.Tile)
        {
            // A short, tight shadow: buttons sit on panels, not above the scene.
            var s = new RectF(r.X, r.Y + 3f * k, r.Width, r.Height);
            FillRounded(s, radius, new RlColor((byte)0, (byte)0, (byte)0, (byte)(item.Opacity * 0.25f * 255f)));
        }
        FillRounded(r, radius, Fade(fill, item.Opacity));
        if (button.style == ButtonStyle.Secondary || button.style == ButtonStyle.Tile)
        {
            float a = ButtonLook.BorderAlpha(button.state);
            StrokeRounded(r, radius, MathF.Max(1f, 2f * k), Fade(GameColor.white.WithAlpha(a), item.Opacity));
        }
        if (button.selected)
        {
            // An accent bar along the bottom edge, inside the button: a ring is the focus's alone.
            float bar = MathF.Max(3f, 6f * k);
            // The bar starts beyond the rounded corners, where the bottom edge is straight, so it
            // does not stick out of the shape. If the button is too narrow the width turns zero or
            // negative and FillRounded draws nothing.
            float inset = MathF.Max(radius, 10f * k);
            var underline = new RectF(r.X + inset, r.YMax - bar - MathF.Max(2f, 5f * k), r.Width - inset * 2f, bar);
            FillRounded(underline, bar * 0.5f, Fade(button.style == ButtonStyle.Primary ? GameColor.FromBytes(0x0E, 0x1A, 0x2B) : Accent, item.Opacity));
        }
    }

    private void DrawLabel(Label label, in UIDrawItem item, CanvasLayout layout)
    {
        var text = label.text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var r = layout.ToWindow(item.Rect);
        float size = label.fontSize * item.TextScale * layout.Scale;
        if (size < 1f)
        {
            return;
        }
        var colour = Fade(label.color, item.Opacity);
        bool bold = label.bold;

        if (label.wrap && r.Width > 0f)
        {
            // A wrapped label that may shrink is wrapped only if that fits at full size. Otherwise
            // DrawLines keeps the text's own line breaks and shrinks or cuts the lines.
            if (label.shrinkToFit && !WrapFits(label, r, size, bold))
            {
                DrawLines(label, r, size, Label.MinimumFontSize * item.TextScale * layout.Scale, bold, colour);
                return;
            }
            DrawWrapped(label, r, size, bold, colour);
            return;
        }
        float width = fonts.Measure(text, size, bold);
        if (label.shrinkToFit && width > r.Width && r.Width > 0f)
        {
            float smallest = Label.MinimumFontSize * item.TextScale * layout.Scale;
            // Text width is taken to grow in proportion to the size, so one division finds the
            // fitting size without measuring again. Text of 300 px at size 30 in a 200 px box
            // gives size 20. With a smallest size of 24 it stays at 24 and 240 px wide, which is
            // then cut.
            float fitted = MathF.Max(smallest, size * r.Width / width);
            width *= fitted / size;
            size = fitted;
            if (width > r.Width + 0.5f)
            {
                // Too long even at the smallest size: cut it short with an ellipsis rather than run past the edge.
                text = Ellipsized(label, text, r.Width, size, bold);
                width = fonts.Measure(text, size, bold);
            }
        }
        float x = label.alignment switch
        {
            HorizontalAlignment.Left => r.X,
            HorizontalAlignment.Right => r.XMax - width,
            HorizontalAlignment.Center => r.X + (r.Width - width) * 0.5f,
        };
        float y = VerticalStart(label.verticalAlignment, r, size);
        // Whole-pixel positions keep the glyphs sharp and stop them shimmering between
        // neighbouring pixels.
        fonts.Draw(text, new Vector2(MathF.Round(x), MathF.Round(y)), size, bold, colour);
    }

    /// <summary>
    /// The latest cut for each label, stored with the text, width and size it was made for; a
    /// difference in any of these three makes a new cut.
    /// </summary>
    private readonly Dictionary<Label, (string Source, float Width, float Size, string Cut)> ellipsized = new();

    // The longest start of the text that fits with "…" after it; kept per label, so a scoreboard
    // drawn every frame measures its names once.
    private string Ellipsized(Label label, string text, float width, float size, bool bold)
    {
        if (ellipsized.TryGetValue(label, out var known) && known.Source == text && known.Width == width && known.Size == size)
        {
            return known.Cut;
        }
        string cut = CutToWidth(text, width, size, bold);
        ellipsized[label] = (text, width, size, cut);
        return cut;
    }

    // The longest start of the text that fits with "…" after it.
    private string CutToWidth(string text, float width, float size, bool bold)
    {
        // Binary search over the number of characters kept, with low known to be acceptable and
        // high as the upper limit. It relies on longer starts not measuring narrower.
        int low = 0, high = text.Length;
        while (low < high)
        {
            // Rounded up so the search always advances: with low 3 and high 4 it tries 4, whereas
            // rounding down would try 3 again and never end.
            int mid = (low + high + 1) / 2;
            if (fonts.Measure(string.Concat(text.AsSpan(0, mid).TrimEnd(), "…"), size, bold) <= width)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }
        // Spaces before the cut are trimmed so the ellipsis touches the last word. If not even one
        // character fits, low stays 0 and the result is the ellipsis alone.
        return string.Concat(text.AsSpan(0, low).TrimEnd(), "…");
    }

    /// <summary>
    /// Gives the top of a text block of one or more lines. Y grows downwards, so the 4% term moves
    /// a middle-aligned block down: 50 px of text in a 100 px box starts at 25 + 2 = 27 px. A block
    /// taller than its box runs out of it and is not clipped here.
    /// </summary>
    private static float VerticalStart(VerticalAlignment alignment, RectF r, float blockHeight) => alignment switch
    {
        VerticalAlignment.Top => r.Y,
        VerticalAlignment.Bottom => r.YMax - blockHeight,
        // The glyph box holds the descender below the capitals; a small lift centres what the eye sees.
        VerticalAlignment.Middle => r.Y + (r.Height - blockHeight) * 0.5f + blockHeight * 0.04f,
    };

    // A wrapped label that shrinks fits when no word runs past the width and no line had to break
    // where the text leaves no room for it (a squad list of one name a line).
    private bool WrapFits(Label label, RectF r, float size, bool bold)
    {
        // Dividing the box width by the font size gives the width in font-size units that WrapFor
        // works in. DrawWrapped asks with the same values, so the layout made for this test can be
        // used again for drawing.
        var layout = WrapFor(label, r.Width / size, bold);
        int paragraphs = 1;
        foreach (char ch in label.text)
        {
            paragraphs += ch == '\n' ? 1 : 0;
        }
        float block = size * LineSpacing * (layout.Count - 1) + size;
        // WrapFor makes at least one line for each paragraph, so a larger count means that some
        // line broke for width. That is a failure only when the block is also too high. Two names
        // of which one wraps give three lines, 3.44 sizes high, and fail in a box made for two.
        if (layout.Count > paragraphs && block > r.Height + 0.5f)
        {
            return false;
        }
        for (int i = 0; i < layout.Count; i++)
        {
            // Catches a single word wider than the box, which WrapFor leaves on a line of its own.
            if (layout.Lines[i].UnitWidth * size > r.Width + 0.5f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Holds the finished lines and their common size, with the text, box width and starting size
    /// they were made from.
    /// </summary>
    private readonly Dictionary<Label, (string Source, float Width, float Size, float Drawn, string[] Lines)> cutLines =
        new(ReferenceEqualityComparer.Instance);

    // What does not fit wrapped: each line as the text breaks it, all at one size shrunk to the widest,
    // and those still too long at the smallest size cut short with an ellipsis.
    private void DrawLines(Label label, RectF r, float size, float smallest, bool bold, RlColor colour)
    {
        var text = label.text;
        if (!cutLines.TryGetValue(label, out var known) || known.Source != text || known.Width != r.Width || known.Size != size)
        {
            var lines = text.Split('\n');
            float widest = lines.Max(l => fonts.Measure(l, size, bold));
            float drawn = widest > r.Width ? MathF.Max(MathF.Min(smallest, size), size * r.Width / widest) : size;
            for (int i = 0; i < lines.Length; i++)
            {
                // Reached when the minimum size stopped the shrinking; only the lines that are
                // still too long lose their ends, and the others stay whole.
                if (fonts.Measure(lines[i], drawn, bold) > r.Width + 0.5f)
                {
                    lines[i] = CutToWidth(lines[i], r.Width, drawn, bold);
                }
            }
            known = (text, r.Width, size, drawn, lines);
            cutLines[label] = known;
        }
        float lineHeight = known.Drawn * LineSpacing;
        float y = VerticalStart(label.verticalAlignment, r, lineHeight * (known.Lines.Length - 1) + known.Drawn);
        foreach (var line in known.Lines)
        {
            float width = fonts.Measure(line, known.Drawn, bold);
            float x = label.alignment switch
            {
                HorizontalAlignment.Left => r.X,
                HorizontalAlignment.Right => r.XMax - width,
                HorizontalAlignment.Center => r.X + (r.Width - width) * 0.5f,
            };
            fonts.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), known.Drawn, bold, colour);
            y += lineHeight;
        }
    }

    private void DrawWrapped(Label label, RectF r, float size, bool bold, RlColor colour)
    {
        // Start, length and width come from the held layout in font-size units, so drawing only
        // multiplies by the size and measures nothing again.
        var layout = WrapFor(label, r.Width / size, bold);
        float lineHeight = size * LineSpacing;
        float block = lineHeight * (layout.Count - 1) + size;
        float y = VerticalStart(label.verticalAlignment, r, block);
        var text = label.text.AsSpan();
        for (int i = 0; i < layout.Count; i++)
        {
            var (start, length, unitWidth) = layout.Lines[i];
            float width = unitWidth * size;
            float x = label.alignment switch
            {
                HorizontalAlignment.Left => r.X,
                HorizontalAlignment.Right => r.XMax - width,
                HorizontalAlignment.Center => r.X + (r.Width - width) * 0.5f,
            };
            fonts.Draw(text.Slice(start, length), new Vector2(MathF.Round(x), MathF.Round(y)), size, bold, colour);
            y += lineHeight;
        }
    }

    // Line breaks depend on the text and the width in font-size units; kept until either changes.
    private WrapLayout WrapFor(Label label, float unitWidth, bool bold)
    {
        // The text is compared by reference, which is quick but wraps again when an equal string
        // arrives as a new object. The width is in font-size units, so scaling box and font
        // together, as from 300 px at size 30 to 150 px at size 15, keeps it at 10 and the layout
        // holds.
        if (wraps.TryGetValue(label, out var held) && ReferenceEquals(held.Text, label.text) && held.Bold == bold &&
            MathF.Abs(held.UnitWidth - unitWidth) < 1e-3f)
        {
            return held;
        }
        // An outdated layout is refilled, keeping its array. A layout returned earlier for the
        // same label therefore changes here and must not be kept across calls.
        var layout = held ?? new WrapLayout();
        layout.Text = label.text;
        layout.Bold = bold;
        layout.UnitWidth = unitWidth;
        layout.Count = 0;
        var text = label.text.AsSpan();
        int lineStart = 0;
        // The test includes text.Length so that an empty text or one ending in a line break still
        // gets its last, empty line. This keeps the line count no lower than the paragraph count
        // WrapFits works out.
        while (lineStart <= text.Length)
        {
            int paragraphEnd = text[lineStart..].IndexOf('\n');
            paragraphEnd = paragraphEnd < 0 ? text.Length : lineStart + paragraphEnd;
            int pos = lineStart;
            while (true)
            {
                // Take words while they fit; a single word too long for the line goes on it alone.
                int end = pos, lastFit = -1;
                while (end <= paragraphEnd)
                {
                    int next = end < paragraphEnd ? text[end..paragraphEnd].IndexOf(' ') : -1;
                    int wordEnd = next < 0 ? paragraphEnd : end + next;
                    float w = fonts.MeasureSpan(text[pos..wordEnd], 1f, bold);
                    // The first word is accepted whatever its width, because lastFit is still −1;
                    // refusing it would leave a line that never advances. With room for 10 units,
                    // and "aa", "aa bbb" and "aa bbb cc" measuring 3, 8 and 12, the line ends
                    // after "bbb".
                    if (w > unitWidth && lastFit >= 0)
                    {
                        break;
                    }
                    lastFit = wordEnd;
                    if (wordEnd >= paragraphEnd)
                    {
                        break;
                    }
                    end = wordEnd + 1;
                }
                int lineEnd = lastFit < 0 ? paragraphEnd : lastFit;
                layout.Add(pos, lineEnd - pos, fonts.MeasureSpan(text[pos..lineEnd], 1f, bold));
                pos = lineEnd;
                // The spaces at a break belong to neither line, so the next one starts flush with
                // its first word.
                while (pos < paragraphEnd && text[pos] == ' ')
                {
                    pos++;
                }
                if (pos >= paragraphEnd)
                {
                    break;
                }
            }
            // Steps over the line break. After the last paragraph this gives text.Length + 1,
            // which ends the loop.
            lineStart = paragraphEnd + 1;
        }
        wraps[label] = layout;
        return layout;
    }

    private void DrawImage(GameImage image, in UIDrawItem item, CanvasLayout layout)
    {
        var r = layout.ToWindow(item.Rect);
        var colour = Fade(image.color, item.Opacity);
        float k = layout.Scale * item.TextScale;
        if (image.texture is null)
        {
            switch (image.shape)
            {
                case ImageShape.Ellipse:
                    // Raylib takes an ellipse's centre in whole pixels, hence the rounding, while
                    // its radii stay fractional.
                    Raylib.DrawEllipse((int)MathF.Round(r.Center.X), (int)MathF.Round(r.Center.Y), r.Width * 0.5f, r.Height * 0.5f, colour);
                    break;
                case ImageShape.RoundedRectangle:
                    FillRounded(r, image.cornerRadius * k, colour);
                    break;
                case ImageShape.Rectangle:
                    Raylib.DrawRectangleRec(ToRect(r), colour);
                    break;
            }
            return;
        }
        var texture = cache.Get(image.texture);
        var dest = r;
        if (image.preserveAspect && texture.Height > 0 && r.Height > 0f)
        {
            float pictureAspect = texture.Width / (float)texture.Height;
            float boxAspect = r.Width / r.Height;
            // Fits the whole picture in the box, centred: the relatively wider of the two shapes
            // decides which side is filled. A 200 × 100 picture in a 100 × 100 box becomes 100 ×
            // 50.
            dest = pictureAspect > boxAspect
                ? RectF.FromCenter(r.Center, r.Width, r.Width / pictureAspect)
                : RectF.FromCenter(r.Center, r.Height * pictureAspect, r.Height);
        }
        // Raylib mirrors a texture when its source width or height is negative, so flipping needs
        // no second copy.
        var source = new Rectangle(0f, 0f, item.FlipX ? -texture.Width : texture.Width, item.FlipY ? -texture.Height : texture.Height);
        switch (image.shape)
        {
            case ImageShape.Ellipse:
                // The mask follows the widget's rectangle r, not dest, so a picture that keeps its
                // aspect is cut by the widget's outline and not by its own.
                DrawMasked(texture, source, dest, r, -1f, colour, layout);
                break;
            case ImageShape.RoundedRectangle when image.cornerRadius * k >= 0.5f:
                DrawMasked(texture, source, dest, r, image.cornerRadius * k, colour, layout);
                break;
            case ImageShape.RoundedRectangle:
            case ImageShape.Rectangle:
                Raylib.DrawTexturePro(texture, source, ToRect(dest), Vector2.Zero, 0f, colour);
                break;
        }
    }

    private void DrawSceneView(SceneView view, in UIDrawItem item, CanvasLayout layout)
    {
        var r = layout.ToWindow(item.Rect);
        float radius = MathF.Min(view.cornerRadius * layout.Scale * item.TextScale, MathF.Min(r.Width, r.Height) * 0.5f);
        // Without a picture for this view the background colour is drawn in the same rounded
        // shape, so the widget's outline does not change when the picture arrives.
        if (!views.TryGet(view, out var texture))
        {
            FillRounded(r, radius, Fade(view.background, item.Opacity));
            return;
        }
        // Render textures are stored bottom row first.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var tint = Fade(GameColor.white, item.Opacity);
        if (radius >= 0.5f)
        {
            DrawMasked(texture, source, r, r, radius, tint, layout);
        }
        else
        {
            Raylib.DrawTexturePro(texture, source, ToRect(r), Vector2.Zero, 0f, tint);
        }
    }

    // A picture cut to a rounded rectangle (radius ≥ 0) or to the ellipse in the mask rectangle (radius < 0).
    private void DrawMasked(Texture2D texture, Rectangle source, RectF dest, RectF maskArea, float radius, RlColor tint, CanvasLayout layout)
    {
        // The mask is given in window pixels, as is the picture's destination, so both must come
        // from the same layout.
        Raylib.SetShaderValue(mask, maskRect, new Vector4(maskArea.X, maskArea.Y, maskArea.Width, maskArea.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(mask, maskRadius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(mask, maskTargetHeight, layout.WindowHeight, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(mask);
        Raylib.DrawTexturePro(texture, source, ToRect(dest), Vector2.Zero, 0f, tint);
        // Leaving the shader mode flushes the batch, so this picture is drawn with its own mask
        // values before the next call overwrites them. It also means that each masked picture
        // costs a draw call of its own.
        Raylib.EndShaderMode();
    }

    private static void DrawSlider(Slider slider, in UIDrawItem item, CanvasLayout layout)
    {
        var r = layout.ToWindow(item.Rect);
        bool vertical = slider.direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // The track's short side by direction; half of it gives fully round ends, and the handle
        // is sized from it too.
        float thickness = vertical ? r.Width : r.Height;
        float radius = thickness * 0.5f;
        float opacity = item.Opacity * (slider.interactable ? 1f : Button.DisabledOpacity);
        FillRounded(r, radius, Fade(slider.trackColor, opacity));
        float f = slider.normalizedValue;
        // The fill grows from the end where the slider starts. For the two reversed directions the
        // origin moves as well: RightToLeft at 0.25 on a 200 px track fills the last 50 px before
        // the right edge.
        RectF fill = slider.direction switch
        {
            SliderDirection.LeftToRight => r with { Width = r.Width * f },
            SliderDirection.RightToLeft => new RectF(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
            SliderDirection.TopToBottom => r with { Height = r.Height * f },
            SliderDirection.BottomToTop => new RectF(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
        };
        if (fill.Width > 0.5f && fill.Height > 0.5f)
        {
            // A short fill needs a smaller radius than the track: 4 px of fill in a 20 px track
            // gets 2 px instead of 10.
            FillRounded(fill, MathF.Min(radius, MathF.Min(fill.Width, fill.Height) * 0.5f), Fade(slider.fillColor, opacity));
        }
        if (slider.interactable)
        {
            // The handle sits on the moving end of the fill, and is still drawn there when the
            // fill itself is too small to show. A disabled slider has no handle.
            var end = slider.direction switch
            {
                SliderDirection.LeftToRight => new Vector2(fill.XMax, r.Center.Y),
                SliderDirection.RightToLeft => new Vector2(fill.X, r.Center.Y),
                SliderDirection.TopToBottom => new Vector2(r.Center.X, fill.YMax),
                SliderDirection.BottomToTop => new Vector2(r.Center.X, fill.Y),
            };
            Raylib.DrawCircleV(end, thickness * 0.85f, Fade(slider.handleColor, opacity));
        }
    }

    private void DrawInputField(InputField field, in UIDrawItem item, CanvasLayout layout, UIPointer? pointer)
    {
        var r = layout.ToWindow(item.Rect);
        float k = layout.Scale * item.TextScale;
        float opacity = item.Opacity * (field.interactable ? 1f : Button.DisabledOpacity);
        float radius = MathF.Min(12f * k, r.Height * 0.5f);
        FillRounded(r, radius, Fade(field.background, opacity));
        bool hovered = pointer is not null && ReferenceEquals(pointer.Hovered, field);
        // Focus wins over hovering for both colour and width; hovering only brightens the white
        // border.
        var border = field.isFocused ? Accent : GameColor.white.WithAlpha(hovered ? 0.35f : 0.18f);
        StrokeRounded(r, radius, MathF.Max(1f, (field.isFocused ? 3f : 2f) * k), Fade(border, opacity));

        float size = field.fontSize * k;
        float padding = 16f * k;
        bool empty = field.text.Length == 0;
        var shown = empty ? field.placeholder : field.text;
        // The placeholder takes the text colour at 45% of its alpha, so it follows the field's
        // colours without a setting of its own.
        var colour = empty ? Fade(field.textColor.WithAlpha(field.textColor.a * 0.45f), opacity) : Fade(field.textColor, opacity);
        float y = MathF.Round(r.Y + (r.Height - size) * 0.5f + size * 0.04f);
        float x = MathF.Round(r.X + padding);
        if (shown.Length > 0)
        {
            fonts.Draw(shown, new Vector2(x, y), size, false, colour);
        }
        // The caret blinks twice a second while the field has the keyboard.
        if (field.isFocused && (time * 2.0) % 2.0 < 1.2)
        {
            // The caret stands after the width of the text before caretIndex. In an empty field it
            // stays at the start, because the placeholder on show is not typed text. The condition
            // above repeats each second, showing the caret for 0.6 s and hiding it for 0.4 s.
            float caretX = x + (empty ? 0f : fonts.MeasureSpan(field.text.AsSpan(0, field.caretIndex), size, false));
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(caretX), y, MathF.Max(1f, 2f * k), size), Fade(Accent, opacity));
        }
    }

    private static void DrawJoystick(JoystickWidget stick, in UIDrawItem item, CanvasLayout layout)
    {
        // Places and radii come from the stick itself and not from the item's rectangle, so the
        // item supplies only the opacity here.
        var centre = layout.ToWindow(stick.centre);
        float radius = layout.ToWindowLength(stick.radius);
        Raylib.DrawCircleV(centre, radius, Fade(stick.baseColor, item.Opacity));
        Raylib.DrawRing(centre, radius - MathF.Max(1.5f, 3f * layout.Scale), radius, 0f, 360f, 64,
            Fade(GameColor.white.WithAlpha(0.28f), item.Opacity));
        var knob = layout.ToWindow(stick.knobCentre);
        float knobRadius = layout.ToWindowLength(stick.knobRadius);
        // Drawn before the knob and slightly lower, so only its lower rim shows, as a shadow.
        Raylib.DrawCircleV(knob + new Vector2(0f, 3f * layout.Scale), knobRadius, Fade(GameColor.black.WithAlpha(0.25f), item.Opacity));
        Raylib.DrawCircleV(knob, knobRadius, Fade(stick.knobColor, item.Opacity));
    }

    private static void FillRounded(RectF r, float radius, RlColor colour)
    {
        // Empty and invisible shapes end here, so callers may pass sizes that came out negative.
        // It also keeps the division by the short side below from meeting zero.
        if (colour.A == 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRect(r), colour);
            return;
        }
        Raylib.DrawRectangleRounded(ToRect(r), MathF.Min(1f, 2f * radius / shortSide), 0, colour);
    }

    private static void StrokeRounded(RectF r, float radius, float thickness, RlColor colour)
    {
        if (colour.A == 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        float shortSide = MathF.Min(r.Width, r.Height);
        // A radius of at least half a pixel keeps the roundness above zero, so square shapes go
        // through the same rounded outline path.
        Raylib.DrawRectangleRoundedLinesEx(ToRect(r), MathF.Min(1f, 2f * MathF.Max(radius, 0.5f) / shortSide), 0, thickness, colour);
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Scales the colour's own alpha instead of replacing it, so a half-transparent panel at half
    /// opacity ends at a quarter.
    /// </summary>
    private static RlColor Fade(GameColor c, float opacity) => SceneRenderer.ToRl(c.WithAlpha(c.a * opacity));

    private sealed class WrapLayout
    {
        public string Text = "";
        public bool Bold;
        public float UnitWidth;
        /// <summary>
        /// Only the first Count entries are valid; those after them may be left from an earlier,
        /// longer text. Start and Length index into Text, and UnitWidth is the line's width at font
        /// size 1.
        /// </summary>
        public (int Start, int Length, float UnitWidth)[] Lines = new (int, int, float)[4];
        public int Count;

        public void Add(int start, int length, float unitWidth)
        {
            if (Count == Lines.Length)
            {
                // Doubling from 4 to 8 to 16 keeps growth rare, and the larger array is kept when
                // the layout is refilled.
                Array.Resize(ref Lines, Count * 2);
            }
            Lines[Count++] = (start, length, unitWidth);
        }
    }
}

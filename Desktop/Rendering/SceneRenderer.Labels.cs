/*
 * Draws the names over the footballers as the last step of the 3D view, relying on the eye, pixel
 * scale and view size that Draw has already set for this frame. DrawLabels projects each label's
 * anchor to pixels from the screen's centre, lets NameTags settle sizes and overlaps there, then
 * turns the results back into world lengths at the same depth and draws billboards. TagText and
 * OwnerOf supply each label's text and footballer from caches keyed by the label object itself,
 * filled on first use.
 */
using System.Numerics;
using Raylib_cs;
using Touchline.Platform.Rendering;
using GameCamera = Touchline.Platform.Rendering.Camera;
using GameColor = Touchline.Platform.Rendering.Color;

namespace Touchline.Desktop.Rendering;

// The names over the footballers.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// All eight are about one unit long, hence 0.7071 on the diagonals, so the outline is equally
    /// thick all round.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private void DrawLabels(SceneIndex index, GameCamera camera)
    {
        if (index.Labels.Count == 0)
        {
            return;
        }
        // The goal's close-up is the scorer's moment: no names over it.
        if (Touchline.Game.GameController.instance is { InGoalCloseUp: true })
        {
            return;
        }
        var right = camera.transform.right;
        var up = camera.transform.up;
        var forward = camera.transform.forward;
        var match = Touchline.Game.MatchController.instance;
        var controlled = match?.SelectedPlayer;
        var carrier = match?.BallCarrier;

        // Where each shown name lands on screen, then sized and spaced there.
        shownLabels.Clear();
        foreach (var label in index.Labels)
        {
            // With a near plane of zero or more this keeps the depth positive, which the division
            // below needs; an anchor behind the eye would otherwise land mirrored on the screen.
            if (label.isVisible && Vector3.Dot(label.anchor - eye, forward) > camera.nearClipPlane)
            {
                shownLabels.Add(label);
            }
        }
        if (shownLabels.Count == 0)
        {
            return;
        }
        if (tags.Length < shownLabels.Count)
        {
            tags = new NameTags.Tag[shownLabels.Count * 2];
        }
        for (int i = 0; i < shownLabels.Count; i++)
        {
            var label = shownLabels[i];
            var rel = label.anchor - eye;
            float depth = Vector3.Dot(rel, forward);
            // Pixels per world unit at this depth. With 1080 pixels per unit at depth one, a label
            // 40 units away gets 27, so a height of 0.5 covers 13.5 pixels.
            float k = pixelsPerUnitAtOne / depth;
            tags[i] = new NameTags.Tag
            {
                Centre = new Vector2(Vector3.Dot(rel, right) * k, Vector3.Dot(rel, up) * k),
                WorldPixels = label.worldHeight * k,
                WidthPerPixel = fonts.Measure(TagText(label), 1f, label.bold),
                Controlled = controlled is not null && match!.IsControlled(OwnerOf(label)),
                Carrier = carrier is not null && OwnerOf(label) == carrier,
            };
        }
        // The array may be longer than this frame's labels and hold old entries, so only the
        // filled part is laid out. Layout never reorders it: laid[i] still belongs to
        // shownLabels[i].
        var laid = tags.AsSpan(0, shownLabels.Count);
        nameTags.Layout(laid, viewHeight, viewWidth);

        // Rlgl queues geometry, so what is waiting must be drawn before the state changes, and the
        // names before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < laid.Length; i++)
        {
            if (laid[i].Hidden)
            {
                continue;
            }
            var label = shownLabels[i];
            // The inverse of k: world units per pixel at the label's depth. At 40 units it is 40 /
            // 1080, so a name raised to 22 pixels is drawn about 0.81 units high.
            float perPixel = Vector3.Dot(label.anchor - eye, forward) / pixelsPerUnitAtOne;
            var anchor = label.anchor + up * (laid[i].Lift * perPixel) + right * (laid[i].Shift * perPixel);
            float height = laid[i].Pixels * perPixel;
            // Other names are dimmed only while a footballer is selected.
            var colour = laid[i].Controlled || controlled is null ? label.color : label.color * new GameColor(0.92f, 0.94f, 0.97f, 0.9f);
            if (label.outlineWidth > 0f && label.outlineColor.a > 0f)
            {
                var outline = ToRl(label.outlineColor);
                float o = label.outlineWidth * height;
                // The offset copies go first so that the name itself covers their middle.
                foreach (var d in OutlineDirections)
                {
                    fonts.DrawBillboard(TagText(label), anchor, right, up, height, label.bold, outline, d * o);
                }
            }
            fonts.DrawBillboard(TagText(label), anchor, right, up, height, label.bold, ToRl(colour), Vector2.Zero);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // The widest a name tag may be, in text heights: the longest names of the bundled rosters stay
    // whole; a longer one ends in "…" rather than stretch across the pitch.
    private const float TagWidestEms = 15f;

    private readonly Dictionary<TextLabel3D, (string Source, string Shown)> tagTexts = new(ReferenceEqualityComparer.Instance);

    private string TagText(TextLabel3D label)
    {
        var text = label.text;
        // Comparing references avoids reading the text each frame; an equal but new string is
        // merely measured again.
        if (tagTexts.TryGetValue(label, out var known) && ReferenceEquals(known.Source, text))
        {
            return known.Shown;
        }
        string shown = text;
        if (fonts.Measure(text, 1f, label.bold) > TagWidestEms)
        {
            int keep = text.Length;
            // Drops one character at a time, trimming spaces before the ellipsis, until the name
            // fits or one character is left.
            do
            {
                keep--;
                shown = string.Concat(text.AsSpan(0, keep).TrimEnd(), "…");
            }
            while (keep > 1 && fonts.Measure(shown, 1f, label.bold) > TagWidestEms);
        }
        tagTexts[label] = (text, shown);
        return shown;
    }

    // The footballer a name label belongs to, found once per label.
    private Touchline.Game.PlayerController? OwnerOf(TextLabel3D label)
    {
        if (!labelOwners.TryGetValue(label, out var owner))
        {
            // Starts at the label's own object and climbs, so the nearest footballer wins.
            for (var t = label.transform; t is not null && owner is null; t = t.parent)
            {
                owner = t.gameObject.GetComponent<Touchline.Game.PlayerController>();
            }
            // Null is stored too, so a label without a footballer is not searched again.
            labelOwners[label] = owner;
        }
        return owner;
    }
}

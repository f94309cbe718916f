/*
 * Shows the matches of the last completed round as a two-column list, for the cup and the league
 * alike. ResultsPage creates a fixed pool of ResultRow objects up front; its refresh asks
 * TournamentFacts for the fixtures, works out a row height that fits them, then shows one row per
 * match and hides the spare ones. Show places a row's widgets again on each call, since the row
 * size changes with the number of matches.
 */
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

// The results page of both screens: every match of the round or stage just completed.
internal static partial class TournamentScreens
{
    // The results of the round or stage just completed, read from the store, the user's match marked.
    private static void ResultsPage(ScreenContext c, Transform screen, int number, int capacity)
    {
        var kit = c.Kit;
        var gc = c.Game;
        var watch = WatchOf(c);
        var page = Page(c, screen, number, "Results").transform;
        var title = kit.Text(page, "Title", 0f, 0f, PageW, 60f, "", Heading, bold: true);
        var note = kit.Text(page, "Note", 0f, 0f, PageW, 60f, "", Small, color: TextDim, align: HorizontalAlignment.Right);
        var empty = kit.Text(page, "Empty", 0f, 200f, PageW, 200f, "", Body, color: TextDim, align: HorizontalAlignment.Center);
        empty.wrap = true;
        var rows = new ResultRow[capacity];
        // The refresh fills only these rows and creates none, so capacity has to cover the largest
        // round of the format.
        for (int i = 0; i < capacity; i++)
        {
            rows[i] = ResultRow.Make(c, page, i);
        }
        View(page.gameObject, () => watch.Key(c), () =>
        {
            int round = watch.Round(c);
            bool cup = c.IsCup;
            // The counter stands at the round still to play, so the completed one is round - 1: at
            // 3 the page lists index 2, the last group matchday. At 0 the list is empty.
            var played = round > 0 ? TournamentFacts.Round(gc, round - 1) : new List<Fixture>();
            title.text = round == 0 ? "RESULTS"
                : cup ? TournamentFacts.CupStage(round - 1).ToUpperInvariant() + "  ·  RESULTS"
                : "ROUND " + Num(round) + "  ·  RESULTS";
            note.text = played.Count > 0 ? "Your match is marked in lime" : "";
            empty.text = round == 0 ? "No results yet. Every match of the round shows here once your club has played its own." : "";
            bool groups = cup && round - 1 < 3;
            // Two columns; a group matchday puts each group's two matches side by side on one row.
            int lines = (played.Count + 1) / 2;
            const float listY = 76f, gap = 12f;
            float lead = groups ? 56f : 0f;
            float rowW = (PageW - lead - gap) * 0.5f;
            // Rows shrink to fit the page and stop growing at 140. Sixteen group matches make 8
            // lines of (770 - 76 - 84) / 8 = 76.25; eight knockout matches make 4 lines, where
            // 164.5 is cut to 140.
            float rowH = lines == 0 ? 0f : MathF.Min(140f, (AreaH - listY - gap * (lines - 1)) / lines);
            for (int i = 0; i < rows.Length; i++)
            {
                if (i >= played.Count)
                {
                    rows[i].Hide();
                    continue;
                }
                float x = lead + i % 2 * (rowW + gap), y = listY + i / 2 * (rowH + gap);
                rows[i].Show(c, played[i], x, y, rowW, rowH, groups && i % 2 == 0 ? Group(i / 2).ToString() : "", lead);
            }
        });
    }

    /// <summary>One line of the results page: home club, score, away club.</summary>
    private sealed class ResultRow
    {
        private Panel card = null!;
        private Label group = null!, caption = null!, homeName = null!, awayName = null!, score = null!, pens = null!;
        private Image homeLogo = null!, awayLogo = null!, scoreBox = null!;

        /// <summary>
        /// The sizes given here are placeholders: the row starts hidden, and Show sets the real
        /// ones once there is a match for it.
        /// </summary>
        public static ResultRow Make(ScreenContext c, Transform page, int i)
        {
            var kit = c.Kit;
            var r = new ResultRow
            {
                group = kit.Text(page, $"Group{i}", 0f, 0f, 40f, 40f, "", Heading, bold: true, color: Lime, align: HorizontalAlignment.Center),
                card = kit.Card(page, $"Result{i}", 0f, 0f, 100f, 100f),
            };
            var t = r.card.transform;
            r.caption = kit.Text(t, "Caption", 0f, 0f, 10f, 10f, "", Minimum, bold: true, color: TextFaint, align: HorizontalAlignment.Center);
            // Long club names take two lines rather than shrinking to nothing.
            r.homeName = kit.Line(t, "HomeName", 0f, 0f, 10f, 10f, "", Small, align: HorizontalAlignment.Right);
            r.awayName = kit.Line(t, "AwayName", 0f, 0f, 10f, 10f, "", Small);
            r.homeName.wrap = true;
            r.awayName.wrap = true;
            r.homeLogo = kit.Logo(t, "HomeLogo", 0f, 0f, 10f, 10f);
            r.awayLogo = kit.Logo(t, "AwayLogo", 0f, 0f, 10f, 10f);
            r.scoreBox = kit.Shape(t, "ScoreBox", 0f, 0f, 10f, 10f, Night, radius: 10f);
            r.score = kit.Text(t, "Score", 0f, 0f, 10f, 10f, "", Heading, bold: true, align: HorizontalAlignment.Center);
            r.pens = kit.Line(t, "Penalties", 0f, 0f, 10f, 10f, "", Minimum, align: HorizontalAlignment.Center, color: TextDim);
            r.Hide();
            return r;
        }

        /// <summary>
        /// The group letter sits on the page beside the card, not inside it, so it has to be
        /// switched off separately.
        /// </summary>
        public void Hide()
        {
            card.gameObject.SetActive(false);
            group.gameObject.SetActive(false);
        }

        public void Show(ScreenContext c, Fixture f, float x, float y, float w, float h, string groupLetter, float lead)
        {
            var m = f.Match;
            int user = c.Game.TournamentTeamID;
            card.gameObject.SetActive(true);
            Place(card, x, y, w, h);
            group.gameObject.SetActive(groupLetter.Length > 0);
            group.text = groupLetter;
            Place(group, 0f, y, lead - 8f, h);
            bool ours = f.Holds(user);
            card.borderColor = ours ? Lime.WithAlpha(0.85f) : new Color(1f, 1f, 1f, 0.10f);
            card.background = ours ? CardRaised : ScreenStyle.Card;

            // The caption names the knockout match when the row is tall enough to carry it.
            bool captioned = f.Caption.Length > 0 && groupLetter.Length == 0 && h >= 110f;
            // A group's second match gets no letter either; its row height of 76.25 is what keeps
            // the caption off. With a caption, the rest of the row moves down by 30.
            float top = captioned ? 30f : 0f;
            caption.gameObject.SetActive(captioned);
            caption.text = f.Caption;
            Place(caption, 0f, 6f, w, 26f);
            float body = h - top;
            // Crests keep 10 clear above and below until they reach 64: a 76.25 row gives 56.25,
            // while a captioned 140 row has a body of 110 and gives 64.
            float crest = MathF.Min(body - 20f, 64f);
            float scoreW = 120f, mid = w * 0.5f;
            float cy = top + (body - crest) * 0.5f;
            Place(scoreBox, mid - scoreW * 0.5f, top + (body - 56f) * 0.5f, scoreW, 56f);
            Place(score, mid - scoreW * 0.5f, top + (body - 56f) * 0.5f, scoreW, 56f);
            const float gap = 10f, edge = 22f;
            Place(homeLogo, mid - scoreW * 0.5f - gap - crest, cy, crest, crest);
            Place(awayLogo, mid + scoreW * 0.5f + gap, cy, crest, crest);
            // The name gets what is left between the card's edge and the crest. The away name
            // mirrors it with the same width, so it ends 22 short of the right edge.
            float nameW = mid - scoreW * 0.5f - gap * 2f - crest - edge;
            Place(homeName, edge, top, nameW, body);
            Place(awayName, mid + scoreW * 0.5f + gap * 2f + crest, top, nameW, body);
            // Starts 2 above the bottom of the score box. In a captioned 140 row that is 30 + 83 -
            // 2 = 111, so the note ends at 137, inside the card.
            Place(pens, mid - scoreW * 1.5f, top + (body + 56f) * 0.5f - 2f, scoreW * 3f, 26f);

            // A club that is not found gives an empty name and no crest, while the score is still
            // written.
            var home = c.Team(m.HomeTeamID);
            var away = c.Team(m.AwayTeamID);
            homeName.text = home?.TeamName ?? "";
            awayName.text = away?.TeamName ?? "";
            homeLogo.texture = home?.TeamLogo;
            awayLogo.texture = away?.TeamLogo;
            homeName.bold = m.HomeTeamID == user;
            awayName.bold = m.AwayTeamID == user;
            score.text = Num(m.ScoreHome) + " - " + Num(m.ScoreAway);
            // A level knockout match says how it was decided; a group or league draw stands.
            pens.text = f.Caption.Length > 0 && !f.Caption.StartsWith("GROUP", StringComparison.Ordinal)
                ? KnockoutNote(m.ScoreHome, m.ScoreAway, f.PenaltyHome, f.PenaltyAway) : "";
            pens.gameObject.SetActive(pens.text.Length > 0);
        }

        /// <summary>
        /// Positions count from the parent's top left corner: the page for the card and the group
        /// letter, the card for the other widgets.
        /// </summary>
        private static void Place(UIWidget widget, float x, float y, float w, float h) =>
            widget.GetComponent<UIRect>()!.Place(Anchor.TopLeft, x, y, w, h);
    }
}

using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// The spectators: a picture of many small seated figures in blocks of four, and a mesh per stand
/// that sets one block on every few seats. Thousands of figures cost one quad per four of them and
/// one draw per stand; their colours live in the picture, so repainting it dresses the whole
/// crowd in the day's two teams at once.
/// </summary>
internal static class CrowdArt
{
    public const int FiguresPerBlock = 4;
    public const int CellWidth = 16;
    public const int CellHeight = 28;
    public const int BlockColumns = 4;
    public const int BlockRows = 8;
    public const int Blocks = BlockColumns * BlockRows;

    /// <summary>Blocks below this index lean to the home side, the rest to the away side.</summary>
    public const int HomeBlocks = Blocks / 2;

    /// <summary>Width of one figure in the stand, in units; a block is four of them.</summary>
    public const float FigureWidth = 0.75f;
    public const float BlockWidth = FigureWidth * FiguresPerBlock;
    public const float BlockHeight = BlockWidth * CellHeight / (CellWidth * FiguresPerBlock);

    private static readonly Color[] Neutral =
    [
        Color.FromHex("#ECEFF4"), Color.FromHex("#3B4252"), Color.FromHex("#1F2430"), Color.FromHex("#8F98A8"),
        Color.FromHex("#C8553D"), Color.FromHex("#4C6A92"), Color.FromHex("#D9C38A"), Color.FromHex("#5E8C61"),
    ];

    private static readonly Color[] Skin =
    [
        Color.FromHex("#F1C7A5"), Color.FromHex("#D9A27E"), Color.FromHex("#A8704E"), Color.FromHex("#6E4630"),
    ];

    private static readonly Color[] Hair =
    [
        Color.FromHex("#1E1A17"), Color.FromHex("#4A3322"), Color.FromHex("#8C6A3F"), Color.FromHex("#D8C8A0"),
    ];

    /// <summary>Team colours when no match has set any: the house's lime and amber.</summary>
    public static readonly Color[] DefaultHome = [Color.FromHex("#B6F23A"), Color.FromHex("#ECEFF4")];
    public static readonly Color[] DefaultAway = [Color.FromHex("#FFB020"), Color.FromHex("#1F2430")];

    public static Texture Atlas() =>
        new("crowd", CellWidth * FiguresPerBlock * BlockColumns, CellHeight * BlockRows, Recipe(DefaultHome, DefaultAway));

    /// <summary>Paints the crowd again in these teams' colours (main colour first).</summary>
    public static void Repaint(Texture atlas, IReadOnlyList<Color> home, IReadOnlyList<Color> away) =>
        atlas.SetRecipe(Recipe(home.Count > 0 ? home : DefaultHome, away.Count > 0 ? away : DefaultAway));

    /// <summary>The recipe of the picture; figures keep their place and pose from one team to the next, only colours change.</summary>
    public static TextureRecipe Recipe(IReadOnlyList<Color> home, IReadOnlyList<Color> away) => (rgba, w, h) =>
    {
        // Empty pixels carry the seats' colour, so the picture's smaller copies fade to seats, not black.
        var (sr, sg, sb, _) = StandArt.Seat.ToBytes();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = sr;
            rgba[i + 1] = sg;
            rgba[i + 2] = sb;
            rgba[i + 3] = 0;
        }
        int figuresAcross = w / CellWidth;
        for (int row = 0; row < h / CellHeight; row++)
        {
            for (int col = 0; col < figuresAcross; col++)
            {
                int block = row * BlockColumns + col / FiguresPerBlock;
                uint seed = Hash((uint)(row * 977 + col * 131 + 7));
                float pick = Unit(ref seed);
                bool homeLeaning = block < HomeBlocks;
                IReadOnlyList<Color> side = pick < 0.7f ? (homeLeaning ? home : away) : pick < 0.88f ? (homeLeaning ? away : home) : Neutral;
                var shirt = side[(int)(Unit(ref seed) * 10) % 10 < 7 ? 0 : Math.Min(side.Count - 1, 1 + (int)(Unit(ref seed) * (side.Count - 1)))];
                if (side == Neutral)
                {
                    shirt = Neutral[(int)(Unit(ref seed) * Neutral.Length) % Neutral.Length];
                }
                var scarf = side.Count > 1 && side != Neutral && Unit(ref seed) < 0.35f ? side[1] : (Color?)null;
                var skin = Skin[(int)(Unit(ref seed) * Skin.Length) % Skin.Length];
                var hair = Hair[(int)(Unit(ref seed) * Hair.Length) % Hair.Length];
                bool armsUp = Unit(ref seed) < 0.18f;
                bool hat = Unit(ref seed) < 0.15f;
                float shade = 0.85f + 0.15f * Unit(ref seed);
                PaintFigure(rgba, w, col * CellWidth, row * CellHeight, shirt * shade, scarf, skin, hair, armsUp, hat, (int)(Unit(ref seed) * 3) - 1);
            }
        }
    };

    private static void PaintFigure(Span<byte> rgba, int w, int x0, int y0, Color shirt, Color? scarf, Color skin, Color hair,
        bool armsUp, bool hat, int lean)
    {
        int cx = 8 + lean;
        // Torso: rounded shoulders down to the seat back.
        for (int y = 16; y < CellHeight + CutTop; y++)
        {
            int half = y == 16 ? 4 : y == 17 ? 5 : 6;
            for (int x = cx - half; x < cx + half; x++)
            {
                Put(rgba, w, x0, y0, x, y, shirt);
            }
        }
        if (scarf is { } s)
        {
            for (int y = 16; y < 19; y++)
            {
                for (int x = cx - 4; x < cx + 4; x++)
                {
                    Put(rgba, w, x0, y0, x, y, s);
                }
            }
        }
        if (armsUp)
        {
            for (int y = 4; y < 18; y++)
            {
                Put(rgba, w, x0, y0, cx - 6, y, y < 7 ? skin : shirt);
                Put(rgba, w, x0, y0, cx - 5, y, y < 7 ? skin : shirt);
                Put(rgba, w, x0, y0, cx + 4, y, y < 7 ? skin : shirt);
                Put(rgba, w, x0, y0, cx + 5, y, y < 7 ? skin : shirt);
            }
        }
        // Head, with hair (or a cap in the shirt's colour) on top.
        for (int y = 8; y < 16; y++)
        {
            for (int x = cx - 3; x < cx + 3; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - 12f;
                if (dx * dx + dy * dy <= 12.5f)
                {
                    Put(rgba, w, x0, y0, x, y, y < 10 ? (hat ? shirt : hair) : skin);
                }
            }
        }
    }

    // Figures are drawn on a 32-pixel-tall layout whose empty top rows are cut off, so the quads
    // stop just above the raised hands: less overlap between rows, less to fill.
    private const int CutTop = 4;

    private static void Put(Span<byte> rgba, int w, int x0, int y0, int x, int y, Color c)
    {
        y -= CutTop;
        if (x < 0 || x >= CellWidth || y < 0 || y >= CellHeight)
        {
            return;
        }
        int i = ((y0 + y) * w + x0 + x) * 4;
        rgba[i] = Color.ToByte(c.r);
        rgba[i + 1] = Color.ToByte(c.g);
        rgba[i + 2] = Color.ToByte(c.b);
        rgba[i + 3] = 255;
    }

    /// <summary>
    /// One quad per block of four seats along every row of the stand, skipping stairways and the
    /// parts of a corner where a neighbouring stand's rows rise higher. Blocks are picked from
    /// <paramref name="firstBlock"/> up to (not including) <paramref name="endBlock"/>.
    /// </summary>
    public static Mesh Build(Stand stand, IReadOnlyList<Stand> others, int firstBlock, int endBlock, uint seed)
    {
        var w = new GeometryWriter();
        var toPitch = -stand.Away;
        // Lit as if facing the sky and the pitch, so the floodlit crowd reads bright from above.
        var normal = Vector3.Normalize(Vector3.UnitY * 0.75f + toPitch * 0.66f);
        uint h = Hash(seed);
        float atlasW = CellWidth * FiguresPerBlock * BlockColumns;
        float atlasH = CellHeight * BlockRows;
        foreach (var row in StandArt.Rows())
        {
            float s = row.S0 + 0.3f;
            float start = stand.UMin + 0.4f + Unit(ref h) * BlockWidth * 0.5f;
            for (float u = start; u + BlockWidth <= stand.UMax; u += BlockWidth + 0.05f)
            {
                float jitter = (Unit(ref h) - 0.5f) * 0.3f;
                float a = u + jitter, b = a + BlockWidth;
                if (StandArt.InAisle(a) || StandArt.InAisle(b) || StandArt.InAisle((a + b) * 0.5f))
                {
                    continue;
                }
                if (Unit(ref h) < 0.05f || Hidden(stand.At((a + b) * 0.5f, s, 0f), s, others))
                {
                    continue;
                }
                int block = firstBlock + (int)(Unit(ref h) * (endBlock - firstBlock)) % Math.Max(1, endBlock - firstBlock);
                int bx = block % BlockColumns, by = block / BlockColumns;
                var uvMin = new Vector2(bx * CellWidth * FiguresPerBlock / atlasW, by * CellHeight / atlasH);
                var uvMax = uvMin + new Vector2(CellWidth * FiguresPerBlock / atlasW, CellHeight / atlasH);
                float y = row.Height + (Unit(ref h) - 0.5f) * 0.08f - 0.1f;
                float tone = (row.Upper ? 0.85f : 1f) * (0.85f + 0.15f * Unit(ref h));
                var c = new Color(tone, tone, tone);
                w.Quad(stand.At(a, s, y), stand.At(b, s, y), stand.At(b, s, y + BlockHeight), stand.At(a, s, y + BlockHeight), normal, c, uvMin, uvMax);
            }
        }
        return w.ToMesh("crowd-" + stand.Name);
    }

    private static bool Hidden(Vector3 p, float depth, IReadOnlyList<Stand> others)
    {
        foreach (var o in others)
        {
            if (o.Covers(p, out float theirs) && theirs > depth)
            {
                return true;
            }
        }
        return false;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x == 0 ? 1u : x;
    }

    private static float Unit(ref uint h)
    {
        h ^= h << 13;
        h ^= h >> 17;
        h ^= h << 5;
        return (h >> 8) / 16777216f;
    }
}

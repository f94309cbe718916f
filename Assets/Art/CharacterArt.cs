using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>The materials a scene dresses its figures with; made fresh per scene because kit changes write into them.</summary>
internal sealed class CharacterMaterials
{
    /// <summary>Skin tones from light (0) to dark (7); each carries its tone as a texture with the face drawn on.</summary>
    public required Material[] Skins { get; init; }

    /// <summary>Eye colours: brown, dark brown, hazel, green, blue, grey; each a painted eye texture.</summary>
    public required Material[] Eyes { get; init; }

    /// <summary>Hair colours: black, dark brown, brown, blond, red; the colour tints a shared strand texture.</summary>
    public required Material[] Hair { get; init; }

    /// <summary>Boot colours: black, white, red, blue, lime, orange.</summary>
    public required Material[] Boots { get; init; }

    /// <summary>Element 0 is the kit a side wears (every figure of the side uses it), element 1 its other kit.</summary>
    public required Material[] HomeKits { get; init; }
    public required Material[] AwayKits { get; init; }

    /// <summary>The menu figures' shared skin and hair, re-coloured from the chosen team's captain.</summary>
    public required Material HomeMenuSkin { get; init; }
    public required Material HomeMenuHair { get; init; }
    public required Material AwayMenuSkin { get; init; }
    public required Material AwayMenuHair { get; init; }

    public required Material HomeGoalkeeperKit { get; init; }
    public required Material AwayGoalkeeperKit { get; init; }
    public required Material HomeGloves { get; init; }
    public required Material AwayGloves { get; init; }
    public required Material RefereeKit { get; init; }

    /// <summary>The selected footballer's ground marks: selected, shot asked for, sprint or pressing, pass asked for.</summary>
    public required Material[] Markers { get; init; }
}

/// <summary>
/// Palettes and pictures of the figures. Kit parts all sample the shirt picture: the shorts take
/// the colour of the hem band (the kit's trim) and the socks a spot of the shirt's base colour
/// that no pattern crosses, so setting one texture re-dresses shirt, shorts and socks together.
/// </summary>
internal static class CharacterArt
{
    public static readonly Color[] SkinTones =
    [
        Color.FromHex("#F2CBB0"), Color.FromHex("#E8B692"), Color.FromHex("#D99E76"), Color.FromHex("#C1845E"),
        Color.FromHex("#A06842"), Color.FromHex("#815134"), Color.FromHex("#623C28"), Color.FromHex("#43291D"),
    ];

    public static readonly Color[] EyeColors =
    [
        Color.FromHex("#5A3A22"), Color.FromHex("#2E1D12"), Color.FromHex("#8A6A2F"),
        Color.FromHex("#4F7A3A"), Color.FromHex("#3F74B5"), Color.FromHex("#7F8C96"),
    ];

    public static readonly Color[] HairColors =
    [
        Color.FromHex("#16120F"), Color.FromHex("#3B2619"), Color.FromHex("#6E4A2C"),
        Color.FromHex("#D8B56A"), Color.FromHex("#A4482A"),
    ];

    public static readonly Color[] BootColors =
    [
        Color.FromHex("#15171C"), Color.FromHex("#EDEFF2"), Color.FromHex("#D8332F"),
        Color.FromHex("#2C6BD8"), Color.FromHex("#B6F23A"), Color.FromHex("#FF7A1A"),
    ];

    /// <summary>The referee's shirt and shorts: the kits of the two sides are chosen to stand apart from them.</summary>
    public static readonly Color RefereeShirt = Color.FromHex("#17191E");
    public static readonly Color RefereeShorts = Color.FromHex("#17191E");

    /// <summary>Where the shorts read their colour on a shirt picture: the middle of the hem band, in the trim colour.</summary>
    public static readonly Vector2 ShortsUv = new(0.25f, 0.965f);

    /// <summary>
    /// Where the socks read theirs: just inside the back at the wearer's left side, at a height
    /// where stripes, hoops, halves, sashes, pinstripes and chevrons all leave the base colour.
    /// </summary>
    public static readonly Vector2 SocksUv = new(0.505f, 0.4486f);

    /// <summary>The column of the shirt picture the sleeves show, down to the cuff band.</summary>
    public const float SleeveU = 0.505f;

    /// <summary>Where the plain skin is on a skin picture (the back of the head, under the hair).</summary>
    public static readonly Vector2 PlainSkinUv = new(0.75f, 0.45f);

    // Pictures have no per-scene state, so one set serves every scene of the process.
    private static readonly Lazy<Texture[]> SkinTextures = new(() => Make(SkinTones, (c, i) => SkinTexture(c, i)));
    private static readonly Lazy<Texture[]> EyeTextures = new(() => Make(EyeColors, (c, i) => EyeTexture(c, i)));
    private static readonly Lazy<Texture> Strands = new(StrandTexture);
    private static readonly Lazy<Texture[]> FixedKits = new(() =>
    [
        KitTexture("home goalkeeper", Color.FromHex("#F2C230"), Color.FromHex("#1B1B1B"), Color.FromHex("#1B1B1B"), stripes: true),
        KitTexture("away goalkeeper", Color.FromHex("#1FB6C8"), Color.FromHex("#0E2A47"), Color.FromHex("#0E2A47"), stripes: true),
        KitTexture("referee", RefereeShirt, Color.FromHex("#2C3038"), RefereeShorts, stripes: false, collar: Color.FromHex("#E8E8E8")),
        KitTexture("home default", Color.FromHex("#E9ECEF"), Color.FromHex("#1F4FA3"), Color.FromHex("#1F4FA3"), stripes: false),
        KitTexture("home default second", Color.FromHex("#1F4FA3"), Color.FromHex("#E9ECEF"), Color.FromHex("#E9ECEF"), stripes: false),
        KitTexture("away default", Color.FromHex("#C8322F"), Color.FromHex("#F4F4F4"), Color.FromHex("#F4F4F4"), stripes: false),
        KitTexture("away default second", Color.FromHex("#F4F4F4"), Color.FromHex("#C8322F"), Color.FromHex("#C8322F"), stripes: false),
    ]);

    /// <summary>A new set of materials for one scene.</summary>
    public static CharacterMaterials CreateMaterials()
    {
        var skins = SkinTextures.Value;
        var eyes = EyeTextures.Value;
        var kits = FixedKits.Value;
        var hair = new Material[HairColors.Length];
        for (int i = 0; i < hair.Length; i++)
        {
            hair[i] = HairMaterial($"hair {i}", HairColors[i]);
        }
        var boots = new Material[BootColors.Length];
        for (int i = 0; i < boots.Length; i++)
        {
            boots[i] = new Material($"boots {i}", BootColors[i]);
        }
        return new CharacterMaterials
        {
            Skins = [.. skins.Select((t, i) => new Material($"skin {i}", Color.white, t))],
            Eyes = [.. eyes.Select((t, i) => new Material($"eyes {i}", Color.white, t))],
            Hair = hair,
            Boots = boots,
            HomeKits = [new Material("home kit", Color.white, kits[3]), new Material("home other kit", Color.white, kits[4])],
            AwayKits = [new Material("away kit", Color.white, kits[5]), new Material("away other kit", Color.white, kits[6])],
            HomeMenuSkin = new Material("home menu skin", Color.white, skins[2]),
            HomeMenuHair = HairMaterial("home menu hair", HairColors[0]),
            AwayMenuSkin = new Material("away menu skin", Color.white, skins[4]),
            AwayMenuHair = HairMaterial("away menu hair", HairColors[1]),
            HomeGoalkeeperKit = new Material("home goalkeeper kit", Color.white, kits[0]),
            AwayGoalkeeperKit = new Material("away goalkeeper kit", Color.white, kits[1]),
            HomeGloves = new Material("home goalkeeper gloves", Color.FromHex("#F4F4F4")),
            AwayGloves = new Material("away goalkeeper gloves", Color.FromHex("#FF7A1A")),
            RefereeKit = new Material("referee kit", Color.white, kits[2]),
            Markers =
            [
                Marker("marker selected", "#B6F23A"),
                Marker("marker shot", "#FFB020"),
                Marker("marker sprint", "#FFFFFF"),
                Marker("marker pass", "#4CC3FF"),
            ],
        };
    }

    // Hair is a shell: drawn from both sides so a hanging lock seen from inside still shows.
    private static Material HairMaterial(string name, Color color) =>
        new(name, color, Strands.Value, MaterialFlags.DoubleSided);

    private static Material Marker(string name, string hex) =>
        new(name, Color.FromHex(hex).WithAlpha(0.9f), null, MaterialFlags.Unlit | MaterialFlags.Transparent);

    private static Texture[] Make(Color[] colors, Func<Color, int, Texture> make)
    {
        var made = new Texture[colors.Length];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = make(colors[i], i);
        }
        return made;
    }

    // Face features in the head's angles: theta round from +x (the front at pi/2), phi down from the top.
    internal const float EyePhi = 1.45f;
    internal const float EyeTheta = 0.40f;

    /// <summary>
    /// A skin tone wrapped round the head: u is the angle round (the face at u = 0.25), v runs from
    /// the crown down. Brows, lips and a touch of colour on the cheeks; elsewhere the plain tone.
    /// </summary>
    private static Texture SkinTexture(Color tone, int index) => new($"skin {index}", 128, 64, (rgba, w, h) =>
    {
        var brow = Color.Lerp(tone, Color.FromHex("#1E140E"), 0.75f);
        var lip = Color.Lerp(tone, Color.FromHex("#8E3B36"), 0.35f) * 0.92f;
        var cheek = Color.Lerp(tone, Color.FromHex("#D9786A"), 0.10f);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float theta = (x + 0.5f) / w * MathF.Tau;
                float phi = (y + 0.5f) / h * MathF.PI;
                float side = theta - MathF.PI * 0.5f; // 0 at the middle of the face
                float pixel = MathF.Tau / w;
                var c = tone;
                float cheekAmount = MathF.Max(0f, 1f - MathF.Sqrt(Sq((MathF.Abs(side) - 0.45f) / 0.16f) + Sq((phi - 1.78f) / 0.14f)));
                c = Color.Lerp(c, cheek, cheekAmount);
                // Brows: short arches above each eye.
                float browPhi = 1.27f - 0.05f * MathF.Cos((MathF.Abs(side) - EyeTheta) / 0.2f * MathF.PI * 0.5f);
                float browD = MathF.Max(MathF.Abs(MathF.Abs(side) - EyeTheta) - 0.17f, MathF.Abs(phi - browPhi) - 0.035f);
                c = PaintMath.Over(c, brow, PaintMath.Cover(browD, pixel));
                // Lips: a soft line that widens in the middle.
                float lipD = MathF.Max(MathF.Abs(side) - 0.17f, MathF.Abs(phi - 2.08f) - (0.035f - 0.06f * MathF.Abs(side)));
                c = PaintMath.Over(c, lip, PaintMath.Cover(lipD, pixel));
                float grain = 0.985f + 0.03f * (PaintMath.Grain(x, y + index * 64) - 0.5f);
                PaintMath.Put(rgba, (y * w + x) * 4, PaintMath.Shade(c, grain) with { a = 1f });
            }
        }
    });

    /// <summary>An eyeball: white, the iris and pupil facing +z (u = 0.25, v = 0.5 of the wrap), a small catch light.</summary>
    private static Texture EyeTexture(Color iris, int index) => new($"eyes {index}", 64, 32, (rgba, w, h) =>
    {
        var white = Color.FromHex("#F2EEE8");
        var rim = iris * 0.55f;
        var pupil = Color.FromHex("#0A0A0A");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float theta = (x + 0.5f) / w * MathF.Tau;
                float phi = (y + 0.5f) / h * MathF.PI;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                float angle = MathF.Acos(Math.Clamp(d.Z, -1f, 1f));
                float pixel = MathF.Tau / w;
                var c = white;
                c = PaintMath.Over(c, rim, PaintMath.Cover(angle - 0.7f, pixel));
                c = PaintMath.Over(c, iris, PaintMath.Cover(angle - 0.6f, pixel));
                c = PaintMath.Over(c, pupil, PaintMath.Cover(angle - 0.27f, pixel));
                float glint = Vector2.Distance(new Vector2(d.X, d.Y), new Vector2(-0.18f, 0.2f)) - 0.09f;
                c = PaintMath.Over(c, Color.white, PaintMath.Cover(glint, pixel) * (d.Z > 0f ? 1f : 0f));
                PaintMath.Put(rgba, (y * w + x) * 4, c with { a = 1f });
            }
        }
    });

    /// <summary>Light grey strands running down the texture; the material colour gives the hair its colour.</summary>
    private static Texture StrandTexture() => new("hair strands", 64, 64, (rgba, w, h) =>
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float column = PaintMath.Grain(x, 7);
                float along = PaintMath.Grain(x, y / 8 + 11);
                float k = 0.78f + 0.2f * column + 0.06f * (along - 0.5f);
                PaintMath.Put(rgba, (y * w + x) * 4, new Color(k, k, k));
            }
        }
    });

    /// <summary>
    /// A plain shirt in the team kits' layout (front on the left half, back on the right; collar at
    /// the top, cuff and hem band from v = 0.925): a base colour, a shoulder yoke in the accent
    /// with thin stripes down the sides when asked, and the trim on the hem band, so the shorts
    /// and socks sample it as they do a team kit.
    /// </summary>
    private static Texture KitTexture(string name, Color baseColor, Color accent, Color trim, bool stripes, Color? collar = null) =>
        new($"{name} kit", 128, 128, (rgba, w, h) =>
        {
            var collarColor = collar ?? trim;
            float pixel = 1f / h;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                    float s = u < 0.5f ? u * 2f : u * 2f - 1f;
                    var c = baseColor;
                    // A yoke over the shoulders that dips toward the middle.
                    float yoke = 0.2f - 0.06f * MathF.Cos((s - 0.5f) * MathF.PI);
                    c = PaintMath.Over(c, accent, PaintMath.Cover(v - yoke, pixel));
                    if (stripes)
                    {
                        // Two thin side stripes, kept off the spot the socks read.
                        float d = MathF.Min(MathF.Abs(s - 0.09f), MathF.Abs(s - 0.91f)) - 0.018f;
                        c = PaintMath.Over(c, accent, PaintMath.Cover(d, 1f / w) * (v > yoke ? 1f : 0f));
                    }
                    c = PaintMath.Over(c, collarColor, PaintMath.Cover(v - CollarBottom, pixel));
                    c = PaintMath.Over(c, collarColor, PaintMath.Cover(0.915f - v, pixel));
                    c = PaintMath.Over(c, trim, PaintMath.Cover(0.925f - v, pixel));
                    float light = 0.96f + 0.04f * MathF.Cos((s - 0.5f) * MathF.PI) + 0.03f * (PaintMath.Grain(x, y) - 0.5f);
                    PaintMath.Put(rgba, (y * w + x) * 4, PaintMath.Shade(c, light) with { a = 1f });
                }
            }
        })
        { wrap = TextureWrap.Clamp };

    private const float CollarBottom = 0.075f;

    private static float Sq(float x) => x * x;
}

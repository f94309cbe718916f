using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>What a kit reads as from the broadcast camera: the shirt's overall colour and the shorts'.</summary>
internal readonly record struct KitColours(Color Shirt, Color Shorts)
{
    /// <summary>
    /// Stripes, hoops and halves read as a blend of both colours at match distance; the other
    /// patterns leave the base colour over most of the shirt. The shorts are the kit's trim.
    /// </summary>
    public static KitColours Of(KitStyle kit)
    {
        var shirt = kit.Pattern is KitPattern.Stripes or KitPattern.Hoops or KitPattern.Halves
            ? Color.Lerp(kit.Base, kit.Accent, 0.5f)
            : kit.Base;
        return new KitColours(shirt with { a = 1f }, kit.Trim with { a = 1f });
    }
}

/// <summary>
/// Which of its two kits the computer's side starts in: the first, unless it is too close to the
/// user's kit or the referee's, then the second; when both are too close, the one further from
/// both. The user can still swap either side afterwards.
/// </summary>
internal static class KitContrast
{
    /// <summary>Kits nearer than this (shirt difference plus half the shorts') are taken for each other.</summary>
    public const float Apart = 60f;

    /// <summary>The shorts count for less: they are a small part of the figure.</summary>
    public const float ShortsWeight = 0.5f;

    /// <summary>The referee's all-dark kit.</summary>
    public static readonly KitColours Referee = new(CharacterArt.RefereeShirt, CharacterArt.RefereeShorts);

    /// <summary>0 for the first kit, 1 for the second.</summary>
    public static int Choose(KitColours user, KitColours referee, KitColours first, KitColours second)
    {
        float firstApart = Nearest(first, user, referee);
        if (firstApart >= Apart)
        {
            return 0;
        }
        // A second kit that does not clash is also the further of the two.
        return Nearest(second, user, referee) > firstApart ? 1 : 0;
    }

    /// <summary>How far apart two kits look, in CIE76 colour difference units.</summary>
    public static float Distance(KitColours a, KitColours b) =>
        DeltaE(a.Shirt, b.Shirt) + ShortsWeight * DeltaE(a.Shorts, b.Shorts);

    private static float Nearest(KitColours kit, KitColours user, KitColours referee) =>
        MathF.Min(Distance(kit, user), Distance(kit, referee));

    // Euclidean distance in CIELAB, which follows what the eye sees far better than RGB does:
    // red against blue is far apart, navy against black is near.
    private static float DeltaE(Color x, Color y)
    {
        var (l1, a1, b1) = Lab(x);
        var (l2, a2, b2) = Lab(y);
        float dl = l1 - l2, da = a1 - a2, db = b1 - b2;
        return MathF.Sqrt(dl * dl + da * da + db * db);
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        // sRGB to XYZ, relative to the D65 white.
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}

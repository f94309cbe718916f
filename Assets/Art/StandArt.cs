using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// One side of the stadium: rows of seats rising away from the pitch in two tiers under a roof.
/// A stand is laid out along its length <c>u</c> and its depth <c>s</c> (0 at the front wall,
/// growing away from the pitch); every stand shares one profile, so where two stands meet in a
/// corner the one whose rows are higher there is the one that shows.
/// </summary>
internal sealed record Stand(string Name, Vector3 Front, Vector3 Along, Vector3 Away, float UMin, float UMax)
{
    /// <summary>The world point at length u, depth s, height h.</summary>
    public Vector3 At(float u, float s, float h) => Front + Along * u + Away * s + Vector3.UnitY * h;

    /// <summary>Length and depth of a world point in this stand's frame.</summary>
    public (float U, float S) Local(Vector3 p)
    {
        var d = p - Front;
        return (Vector3.Dot(d, Along), Vector3.Dot(d, Away));
    }

    /// <summary>Whether a point on the ground plan lies under this stand's rows.</summary>
    public bool Covers(Vector3 p, out float depth)
    {
        var (u, s) = Local(p);
        depth = s;
        return u >= UMin && u <= UMax && s >= 0f && s <= StandArt.Depth;
    }
}

/// <summary>The stands' shape and their static geometry.</summary>
internal static class StandArt
{
    public const float FrontWall = 1.4f;
    public const float RowDepth = 0.85f;
    public const int LowerRows = 16;
    public const float LowerRise = 0.42f;
    public const float Fascia = 2.2f;
    public const float Walkway = 1.2f;
    public const int UpperRows = 14;
    public const float UpperRise = 0.62f;
    public const float AisleEvery = 21f;
    public const float AisleWidth = 1.1f;

    public static float Depth => LowerRows * RowDepth + Walkway + UpperRows * RowDepth;
    /// <summary>Height of the last row.</summary>
    public static float LastRowHeight => FrontWall + (LowerRows - 1) * LowerRise + Fascia + (UpperRows - 1) * UpperRise;

    /// <summary>Top of the back wall.</summary>
    public static float BackHeight => LastRowHeight + 3.2f;

    /// <summary>Depth and height of the roof's front edge, over the front of the upper tier.</summary>
    public static float RoofFront => LowerRows * RowDepth + Walkway - 1.5f;
    public static float RoofFrontHeight => BackHeight + 2.2f;

    public static readonly Color Seat = Color.FromHex("#26324A");
    public static readonly Color SeatAlternate = Color.FromHex("#2C3A56");
    public static readonly Color Concrete = Color.FromHex("#6B7282");
    public static readonly Color Aisle = Color.FromHex("#8A909C");
    public static readonly Color FasciaColor = Color.FromHex("#1C2A44");
    public static readonly Color Roof = Color.FromHex("#B9C0CC");
    public static readonly Color Steel = Color.FromHex("#9AA3B2");

    /// <summary>A row of seats: where its tread runs in depth and how high it is.</summary>
    public readonly record struct Row(float S0, float S1, float Height, bool Upper);

    /// <summary>Every row front to back.</summary>
    public static IEnumerable<Row> Rows()
    {
        float h = FrontWall;
        for (int i = 0; i < LowerRows; i++)
        {
            yield return new Row(i * RowDepth, (i + 1) * RowDepth, h + i * LowerRise, false);
        }
        float upperStart = LowerRows * RowDepth + Walkway;
        float upperBase = FrontWall + (LowerRows - 1) * LowerRise + Fascia;
        for (int i = 0; i < UpperRows; i++)
        {
            yield return new Row(upperStart + i * RowDepth, upperStart + (i + 1) * RowDepth, upperBase + i * UpperRise, true);
        }
    }

    /// <summary>Whether length u falls on a stairway between blocks of seats.</summary>
    public static bool InAisle(float u)
    {
        float k = u / AisleEvery;
        float off = (k - MathF.Round(k)) * AisleEvery;
        return MathF.Abs(off) < AisleWidth * 0.5f;
    }

    /// <summary>Treads, risers, aisles, the fascia between the tiers, back wall and roof of one stand, into the writer.</summary>
    public static void Write(GeometryWriter w, Stand stand)
    {
        var toPitch = -stand.Away;
        float u0 = stand.UMin, u1 = stand.UMax;
        void Strip(float s0, float s1, float h0, float h1, Vector3 normal, Color c) =>
            w.Quad(stand.At(u0, s0, h0), stand.At(u1, s0, h0), stand.At(u1, s1, h1), stand.At(u0, s1, h1), normal, c);

        // The wall in front of the first row, facing the pitch.
        Strip(0f, 0f, 0f, FrontWall, toPitch, Concrete);
        Row? previous = null;
        int index = 0;
        foreach (var row in Rows())
        {
            if (previous is { } p)
            {
                // The riser up from the row in front (or the fascia between the tiers).
                bool fascia = row.Upper && !p.Upper;
                if (fascia)
                {
                    Strip(p.S1, p.S1, p.Height, row.Height - Fascia + 0.2f, toPitch, Concrete);
                    w.Quad(stand.At(u0, p.S1, p.Height), stand.At(u1, p.S1, p.Height), stand.At(u1, row.S0, p.Height), stand.At(u0, row.S0, p.Height), Vector3.UnitY, Concrete);
                    Strip(row.S0, row.S0, p.Height, row.Height, toPitch, FasciaColor);
                }
                else
                {
                    Strip(row.S0, row.S0, p.Height, row.Height, toPitch, Concrete);
                }
            }
            Strip(row.S0, row.S1, row.Height, row.Height, Vector3.UnitY, (index & 1) == 0 ? Seat : SeatAlternate);
            // Stairways: lighter strips a hair above the tread.
            for (float a = MathF.Ceiling(u0 / AisleEvery) * AisleEvery; a <= u1; a += AisleEvery)
            {
                float half = AisleWidth * 0.5f;
                w.Quad(stand.At(a - half, row.S0, row.Height + 0.02f), stand.At(a + half, row.S0, row.Height + 0.02f),
                    stand.At(a + half, row.S1, row.Height + 0.02f), stand.At(a - half, row.S1, row.Height + 0.02f), Vector3.UnitY, Aisle);
            }
            previous = row;
            index++;
        }
        // Back wall above the last row, then the roof over the upper tier.
        var last = previous!.Value;
        float top = BackHeight;
        Strip(last.S1, last.S1, last.Height, top, toPitch, Concrete);
        float roofFront = RoofFront;
        float roofBack = last.S1 + 0.6f;
        float frontHeight = RoofFrontHeight;
        var centreU = (u0 + u1) * 0.5f;
        var halfLength = stand.Along * ((u1 - u0) * 0.5f + 0.5f);
        var roofCentre = stand.At(centreU, (roofFront + roofBack) * 0.5f, (frontHeight + top) * 0.5f + 0.25f);
        var roofRun = stand.At(centreU, roofFront, frontHeight) - stand.At(centreU, roofBack, top);
        w.Box(roofCentre, halfLength, Vector3.UnitY * 0.3f, roofRun * 0.5f, Roof);
    }
}

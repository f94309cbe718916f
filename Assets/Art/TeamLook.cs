using System.Globalization;
using System.Text;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

public enum CrestShape
{
    Shield,
    Circle,
    Diamond,
    Hexagon,
}

/// <summary>How the crest's field is divided between the club colours.</summary>
public enum CrestSplit
{
    Plain,
    Halves,
    Quarters,
    Chevron,
    Band,
}

public enum KitPattern
{
    Plain,
    Stripes,
    Hoops,
    Halves,
    Sash,
    Pinstripe,
    Chevron,
}

/// <summary>A crest: its outline, how the field is split, the initials on it and 0..3 stars above them.</summary>
public sealed record CrestStyle(CrestShape Shape, CrestSplit Split, string Monogram, int Stars);

/// <summary>A shirt: the pattern in a base and an accent colour, collar and cuffs in the trim colour.</summary>
public sealed record KitStyle(KitPattern Pattern, Color Base, Color Accent, Color Trim);

/// <summary>Everything the team art is drawn from. Colours: the club's two or three, main colour first.</summary>
public sealed record TeamLook(IReadOnlyList<Color> Colors, CrestStyle Crest, KitStyle Home, KitStyle Away)
{
    /// <summary>Equal for equal looks, whatever list objects hold the colours; the art cache keys on it.</summary>
    internal string Key
    {
        get
        {
            var b = new StringBuilder();
            foreach (var c in Colors)
            {
                b.Append(c.ToHex()).Append(',');
            }
            b.Append(CultureInfo.InvariantCulture, $"|{Crest.Shape}|{Crest.Split}|{Crest.Monogram}|{Crest.Stars}");
            Append(b, Home);
            Append(b, Away);
            return b.ToString();
        }
    }

    private static void Append(StringBuilder b, KitStyle kit) =>
        b.Append(CultureInfo.InvariantCulture, $"|{kit.Pattern}|{kit.Base.ToHex()}|{kit.Accent.ToHex()}|{kit.Trim.ToHex()}");
}

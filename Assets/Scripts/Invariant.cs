using System.Globalization;

namespace Touchline.Game;

/// <summary>Numbers as the screens and the store write them: the same digits on every machine.</summary>
internal static class Invariant
{
    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}

using System.Collections.Concurrent;
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;

namespace Touchline.Game.Art;

/// <summary>
/// Crests and kit textures of the clubs. Each is made once per team and look and handed out again
/// on every later request: kit changes compare textures by identity. The pixels are drawn when
/// first asked for (the window does that on first upload).
/// </summary>
internal static class TeamArt
{
    public const int CrestSize = 256;
    public const int KitSize = 256;

    /// <summary>
    /// Where the back number goes on a kit texture, in texture coordinates (u right, v down): the
    /// middle of the back, which is the right half of the picture. The left half is the front.
    /// </summary>
    public static readonly RectF KitNumberArea = new(0.62f, 0.2f, 0.26f, 0.46f);

    /// <summary>Collar from the top down to about this v; cuff and hem band from <see cref="KitCuffTop"/> to the bottom.</summary>
    public const float KitCollarBottom = 0.09f;
    public const float KitCuffTop = 0.915f;

    private static readonly ConcurrentDictionary<string, Texture> Made = new(StringComparer.Ordinal);

    // Which shirt each kit texture shows, so whatever sees a worn texture can name its colours.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, KitStyle> KitStyles = new();

    /// <summary>The club's crest, 256 px square, transparent outside its outline.</summary>
    public static Texture Crest(string teamName, TeamLook look) =>
        Made.GetOrAdd("crest|" + teamName + "|" + look.Key, _ =>
        {
            var painter = new CrestPainter(look);
            return new Texture($"crest {teamName}", CrestSize, CrestSize, painter.Paint) { wrap = TextureWrap.Clamp };
        });

    /// <summary>The first kit's (or with <paramref name="away"/> the second kit's) shirt texture.</summary>
    public static Texture Kit(string teamName, TeamLook look, bool away) =>
        Made.GetOrAdd((away ? "away|" : "home|") + teamName + "|" + look.Key, _ =>
        {
            var painter = new KitPainter(look, away);
            var texture = new Texture($"{(away ? "second" : "first")} kit {teamName}", KitSize, KitSize, painter.Paint) { wrap = TextureWrap.Clamp };
            KitStyles.AddOrUpdate(texture, away ? look.Away : look.Home);
            return texture;
        });

    /// <summary>The shirt a kit texture of <see cref="Kit"/> shows, or null for any other texture.</summary>
    public static KitStyle? KitOf(Texture? texture) =>
        texture is not null && KitStyles.TryGetValue(texture, out var kit) ? kit : null;
}

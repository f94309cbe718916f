using Touchline.Game.Art;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene;

/// <summary>
/// Paints the mini-map's dots in the shirts the two sides wear, readable on the map's grass and
/// apart from each other, rings the user's dots in white and the controlled footballer's in the
/// accent colour.
/// </summary>
internal sealed class MiniMapColours : Component
{
    /// <summary>Least difference from the map's grass for a dot to read on it.</summary>
    public const float OnGrass = 0.3f;

    /// <summary>Least difference between the two sides' dots.</summary>
    public const float Apart = 0.35f;

    public static readonly Color UserRing = Color.white;
    public static readonly Color OtherRing = Color.FromHex("#0E1A2B");
    public static readonly Color ControlledRing = Color.FromHex("#B6F23A");

    private static readonly Color[] Grass = [PitchArt.GrassDark, PitchArt.GrassLight];

    // What a side falls back to when no colour of its shirt will do: bright, and none of them green.
    private static readonly Color[] Fallbacks =
    [
        Color.white, Color.FromHex("#15171C"), Color.FromHex("#FFB020"), Color.FromHex("#FF5A4E"),
        Color.FromHex("#4EA8FF"), Color.FromHex("#C77DFF"),
    ];

    /// <summary>Home markers, then away markers, as the builder made them (ring image with a fill child).</summary>
    public GameObject[] home = Array.Empty<GameObject>();
    public GameObject[] away = Array.Empty<GameObject>();
    public float dotSize;
    public float ringWidth;
    public float scaleX = 1f, scaleY = 1f;

    [RuntimeState] private Texture? paintedHome, paintedAway;
    [RuntimeState] private bool paintedUserHome;
    [RuntimeState] private bool painted;
    [RuntimeState] private PlayerController? ringed, ringedSecond;
    [RuntimeState] private int paintedPlayers;

    /// <summary>
    /// The two dots' colours: each side's shirt colour (its base, else its accent or trim) when it
    /// reads on the grass; the other side's gives way to the user's when the two are too near.
    /// </summary>
    public static (Color Home, Color Away) Choose(KitStyle? homeKit, KitStyle? awayKit, bool userHome)
    {
        var userKit = userHome ? homeKit : awayKit;
        var otherKit = userHome ? awayKit : homeKit;
        var user = Pick(userKit, null) ?? PaintMath.MostContrasting(Grass, Fallbacks);
        var other = Pick(otherKit, user) ?? PaintMath.MostContrasting([.. Grass, user], Fallbacks);
        return userHome ? (user, other) : (other, user);
    }

    private static Color? Pick(KitStyle? kit, Color? against)
    {
        if (kit is null)
        {
            return null;
        }
        foreach (var c in new[] { kit.Base, kit.Accent, kit.Trim })
        {
            if (ReadsOnGrass(c) && (against is not { } a || PaintMath.Difference(c, a) >= Apart))
            {
                return c with { a = 1f };
            }
        }
        return null;
    }

    /// <summary>
    /// Far enough from the grass, and not a green of any shade: a light green dot differs from the
    /// grass in brightness yet still melts into it at the map's size.
    /// </summary>
    public static bool ReadsOnGrass(Color c) => MinDifference(c, Grass) >= OnGrass && c.g <= MathF.Max(c.r, c.b) + 0.1f;

    private static float MinDifference(Color c, ReadOnlySpan<Color> others)
    {
        float least = float.PositiveInfinity;
        foreach (var o in others)
        {
            least = MathF.Min(least, PaintMath.Difference(c, o));
        }
        return least;
    }

    protected override void Update()
    {
        var game = GameController.instance;
        var match = MatchController.instance;
        if (game is null || match is null)
        {
            return;
        }
        var homeShirt = game.HomeTeamMaterials.Length > 0 ? game.HomeTeamMaterials[0].mainTexture : null;
        var awayShirt = game.AwayTeamMaterials.Length > 0 ? game.AwayTeamMaterials[0].mainTexture : null;
        if (!painted || homeShirt != paintedHome || awayShirt != paintedAway || match.IsPlayerHome != paintedUserHome || match.Players != paintedPlayers)
        {
            painted = true;
            paintedHome = homeShirt;
            paintedAway = awayShirt;
            paintedUserHome = match.IsPlayerHome;
            paintedPlayers = match.Players;
            var (h, a) = Choose(TeamArt.KitOf(homeShirt), TeamArt.KitOf(awayShirt), match.IsPlayerHome);
            Ring(ringed, match, false);
            Ring(ringedSecond, match, false);
            ringed = ringedSecond = null;
            Paint(home, h, match.UserOf(true) is not null);
            Paint(away, a, match.UserOf(false) is not null);
        }
        Follow(ref ringed, match.SelectedPlayer, match);
        Follow(ref ringedSecond, match.Player2?.SelectedPlayer, match);
    }

    // Each person's footballer keeps the accent ring as it moves from dot to dot.
    private void Follow(ref PlayerController? shown, PlayerController? controlled, MatchController match)
    {
        if (controlled != shown)
        {
            Ring(shown, match, false);
            Ring(controlled, match, true);
            shown = controlled;
        }
    }

    private void Paint(GameObject[] markers, Color fill, bool user)
    {
        foreach (var marker in markers)
        {
            marker.GetComponent<Image>()?.color = user ? UserRing : OtherRing;
            MiniMapBuilder.FillOf(marker)?.color = fill;
        }
    }

    // The controlled footballer's dot grows a wider ring in the accent colour.
    private void Ring(PlayerController? player, MatchController match, bool on)
    {
        if (player is null)
        {
            return;
        }
        bool homeSide = player.HomePlayer;
        var players = homeSide ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        var markers = homeSide ? home : away;
        int i = Array.IndexOf(players, player);
        if (i < 0 || i >= markers.Length)
        {
            return;
        }
        var marker = markers[i];
        bool user = match.UserOf(homeSide) is not null;
        marker.GetComponent<Image>()?.color = on ? ControlledRing : user ? UserRing : OtherRing;
        float outer = dotSize + 2f * ringWidth * (on ? 2f : 1f);
        marker.GetComponent<UIRect>()?.size = new System.Numerics.Vector2(outer / scaleX, outer / MathF.Abs(scaleY));
    }
}

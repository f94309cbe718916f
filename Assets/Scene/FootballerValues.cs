namespace Touchline.Game.Scene;

/// <summary>
/// A footballer's scene values from his roster ratings: each stays within <see cref="Band"/> of the
/// scene's own value, reached at a rating <see cref="Spread"/> above or below the roster's usual one.
/// A quick club runs faster, a fit one gets forward and back sooner, a good keeper dives farther,
/// and no two pairings play alike.
/// </summary>
internal static class FootballerValues
{
    public const float Band = 0.08f;
    public const float Spread = 25f;

    // Typical ratings of the cup and league rosters: outfield speed, stamina and marking, and the keepers' goalkeeping.
    public const float UsualSpeed = 72f;
    public const float UsualStamina = 75f;
    public const float UsualMarking = 70f;
    public const float UsualGoalkeeping = 80f;

    /// <summary>The share of the scene's value that a rating gives: 1 at the usual rating, 1 ± <see cref="Band"/> at the ends.</summary>
    public static float Scale(int rating, float usual) => 1f + Band * Math.Clamp((rating - usual) / Spread, -1f, 1f);

    /// <summary>Sets footballer <paramref name="index"/>'s run speed and his speeds to his marks from the player who wears his shirt.</summary>
    public static void Apply(PlayerController footballer, PlayerDataObject player, int index)
    {
        var marks = MatchSceneBuilder.HomeFormation[Math.Clamp(index, 0, MatchSceneBuilder.HomeFormation.Length - 1)];
        if (footballer.IsGoalkeeper)
        {
            // A keeper's dives run at a multiple of his speed: his goalkeeping sets it.
            footballer.PlayerSpeed = MatchSceneBuilder.GoalkeeperSpeed * Scale(player.PlayerGoalkeeping, UsualGoalkeeping);
        }
        else
        {
            footballer.PlayerSpeed = MatchSceneBuilder.OutfieldSpeed * Scale(player.PlayerSpeed, UsualSpeed);
        }
        footballer.GoToAttackSpeed = marks.AttackSpeed * Scale(player.PlayerStamina, UsualStamina);
        footballer.GoToDefenseSpeed = marks.DefenseSpeed * Scale(player.PlayerMarking, UsualMarking);
    }
}

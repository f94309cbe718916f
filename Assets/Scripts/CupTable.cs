namespace Touchline.Game;

/// <summary>
/// The cup's stages and the match ids each holds: three group matchdays of 16 (0..47), the round
/// of 16 (48..55), the quarter-finals (56..59), the semi-finals (60, 61), then the third-place
/// match (62) and the final (63), played as one stage. A stage is always completed as a whole.
/// </summary>
internal static class CupTable
{
    public const int Stages = 7;
    public const int GroupStages = 3;
    public const int RoundOf16Stage = 3;
    public const int FirstRoundOf16 = 48;

    /// <summary>The first match of the knockout entries the bracket fills (quarter-finals on).</summary>
    public const int FirstBracketEntry = 56;

    public const int ThirdPlace = 62;
    public const int Final = 63;

    // The first match of each stage, and one past the last match.
    private static readonly int[] Openers = { 0, 16, 32, 48, 56, 60, 62, 64 };

    /// <summary>The first match of each stage: its played flag tells whether the stage is complete.</summary>
    public static ReadOnlySpan<int> StageOpeners => Openers.AsSpan(0, Stages);

    public static int FirstMatch(int stage) => Openers[stage];

    public static int LastMatch(int stage) => Openers[stage + 1] - 1;

    public static int StageOf(int matchID)
    {
        int stage = 0;
        while (matchID >= Openers[stage + 1])
        {
            stage++;
        }
        return stage;
    }

    /// <summary>Bracket slot 0..15 shows knockout match 48 + slot.</summary>
    public static int SlotMatch(int slot) => FirstRoundOf16 + slot;

    /// <summary>A slot's crests appear once the stage before its own is complete.</summary>
    public static bool TeamsShown(int slot, int round) => round >= StageOf(SlotMatch(slot));

    /// <summary>A slot's score appears once its own stage is complete.</summary>
    public static bool ScoreShown(int slot, int round) => round > StageOf(SlotMatch(slot));
}

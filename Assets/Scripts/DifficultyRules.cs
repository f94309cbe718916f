using Touchline.Platform.Services;
using Touchline.Platform.Timing;

namespace Touchline.Game;

/// <summary>
/// The few values a level changes, all on the computer's side; "normal" holds today's values, so
/// a normal match plays exactly as before. The README lists them.
/// </summary>
internal sealed class DifficultyRules
{
    /// <summary>How near a user's footballer must be for the computer's carrier to count as pressed.</summary>
    public float PressedWithin { get; private init; }

    /// <summary>The computer's run speed, as a share of each footballer's own.</summary>
    public float RunSpeedScale { get; private init; }

    /// <summary>How often the computer's footballers look again at where the ball is going: their reaction.</summary>
    public float ReactionSeconds { get; private init; }

    /// <summary>How far out the computer shoots, as a share of the normal ranges (30 after a dribble, 25 at once).</summary>
    public float ShotRangeScale { get; private init; }

    /// <summary>
    /// Pressure hurries shots: the computer's carrier shoots though pressed, and a user's shot with
    /// a computer footballer on him goes wider (<see cref="BeyondTheRules.ShootsHurried"/>).
    /// </summary>
    public bool HurriedShots { get; private init; }

    /// <summary>The user's keeper turns every parry round the post, the computer's those half as wide as at other levels.</summary>
    public bool KeepersTipMoreParries { get; private init; }

    /// <summary>In the shoot-out the computer's keeper and kickers guess rather than follow the script.</summary>
    public bool ShootOutGuesses { get; private init; }

    /// <summary>The wait between two of the computer's looks at the ball, made once.</summary>
    internal Wait ReactionWait { get; private init; } = null!;

    public static readonly DifficultyRules Easy = Make(pressedWithin: 7f, runSpeed: 0.93f, reaction: 0.35f, shotRange: 0.9f, guesses: false);
    public static readonly DifficultyRules Normal = Make(pressedWithin: 5f, runSpeed: 1f, reaction: 0.25f, shotRange: 1f, guesses: false);
    // Hard's values alone leave it short of goal kicks, corners and the computer's shots: two small rules of its own.
    public static readonly DifficultyRules Hard = Make(pressedWithin: 3.5f, runSpeed: 1f, reaction: 0.2f, shotRange: 1.8f, guesses: true,
        hurriedShots: true, keepersTipMoreParries: true);

    public static DifficultyRules For(Difficulty level) => level switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Normal => Normal,
        Difficulty.Hard => Hard,
    };

    private static DifficultyRules Make(float pressedWithin, float runSpeed, float reaction, float shotRange, bool guesses,
        bool hurriedShots = false, bool keepersTipMoreParries = false) => new()
        {
            PressedWithin = pressedWithin,
            RunSpeedScale = runSpeed,
            ReactionSeconds = reaction,
            ShotRangeScale = shotRange,
            ShootOutGuesses = guesses,
            HurriedShots = hurriedShots,
            KeepersTipMoreParries = keepersTipMoreParries,
            ReactionWait = Wait.For(reaction),
        };
}

using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Game;

// The computer's level: chosen in the settings (or on the command line), kept by a tournament.
public sealed partial class GameController
{
    [RuntimeState] private SettingsController? settings;

    /// <summary>The command line's level for this run; null follows the settings. A choice on the settings screen replaces it.</summary>
    internal Difficulty? DifficultyOverride;

    /// <summary>The level a friendly or a new tournament starts at.</summary>
    internal Difficulty Difficulty => DifficultyOverride ?? Settings?.Current.Difficulty ?? Difficulty.Normal;

    /// <summary>The level of the match on the pre-match screen: the tournament's, or the chosen one for a friendly.</summary>
    internal Difficulty ComingDifficulty => IsFriendly ? Difficulty : Tournament.Level;

    private SettingsController? Settings => settings ??= world.Scene.FindAll<SettingsController>(includeInactive: true).FirstOrDefault();
}

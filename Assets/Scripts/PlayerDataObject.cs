using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// One player of a team: plain data on its own scene object below the team, so the team's
/// hierarchy walk finds it. The order of these objects under the team is the squad order.
/// </summary>
internal sealed class PlayerDataObject : Component
{
    internal string PlayerName = "";
    internal int PlayerNumber;
    internal string PlayerPosition = "";
    internal bool IsLeftHanded;

    /// <summary>Skin code 0..7.</summary>
    internal int PlayerSkinColor;

    /// <summary>Eye code 0..5.</summary>
    internal int PlayerEyesColor;

    /// <summary>Hair shape 0..8; −1 shows no hair.</summary>
    internal int PlayerHairType;

    /// <summary>Hair colour code 0..4.</summary>
    internal int PlayerHairColor;

    internal int PlayerControl;
    internal int PlayerDribble;
    internal int PlayerMarking;
    internal int PlayerSpeed;
    internal int PlayerStamina;
    internal int PlayerShotPower;
    internal int PlayerFinishing;
    internal int PlayerGoalkeeping;
}

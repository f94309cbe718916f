using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// One player of a team: plain data on its own scene object below the team, so the team's
/// hierarchy walk finds it. The order of these objects under the team is the squad order.
/// </summary>
public sealed class PlayerDataObject : Component
{
    public string PlayerName = "";
    public int PlayerNumber;
    public string PlayerPosition = "";
    public bool IsLeftHanded;

    /// <summary>Skin code 0..7.</summary>
    public int PlayerSkinColor;

    /// <summary>Eye code 0..5.</summary>
    public int PlayerEyesColor;

    /// <summary>Hair shape 0..8; −1 shows no hair.</summary>
    public int PlayerHairType;

    /// <summary>Hair colour code 0..4.</summary>
    public int PlayerHairColor;

    public int PlayerControl;
    public int PlayerDribble;
    public int PlayerMarking;
    public int PlayerSpeed;
    public int PlayerStamina;
    public int PlayerShotPower;
    public int PlayerFinishing;
    public int PlayerGoalkeeping;
}

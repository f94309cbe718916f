using System.Numerics;
using System.Text;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game;

// Kits, faces and poses of the footballers and the menu figures.
public sealed partial class GameController
{
    /// <summary>Puts copies of the footballer models on both sides: keepers 4 and 5, outfield 2 and 3.</summary>
    internal void PlaceFootballerModels()
    {
        if (CharacterTemplates.Length <= 5 || !HasPitch)
        {
            return;
        }
        PlaceModels(CharacterTemplates[4], CharacterTemplates[2], matchController!.HomeTeamPlayers);
        PlaceModels(CharacterTemplates[5], CharacterTemplates[3], matchController.AwayTeamPlayers);
    }

    /// <summary>Dresses one side in the first kit of a team, with its captain's skin and hair on the menu figures.</summary>
    private void UpdateUniformSelection(bool isHome, int selectedTeamID)
    {
        var team = TeamDataObjects[selectedTeamID];
        var captain = team.TeamPlayers[team.PlayerCaptainID];
        if (isHome)
        {
            KitHomeTeamID = 0;
        }
        else
        {
            KitAwayTeamID = 0;
        }
        var kit = isHome ? HomeTeamMaterials : AwayTeamMaterials;
        if (kit.Length > 0)
        {
            kit[0].mainTexture = team.TeamJerseyHomeSprite;
            kit[1].mainTexture = team.TeamJerseyAwaySprite;
        }
        var body = isHome ? HomeBodyMaterial : AwayBodyMaterial;
        if (body is not null && PlayerBodyType0Materials.Length > 0)
        {
            int skin = AppearanceCode(captain.PlayerSkinColor, DebugController.MaxSkinColor, "skin colour", captain, selectedTeamID);
            body.mainTexture = PlayerBodyType0Materials[skin].mainTexture;
        }
        var hair = isHome ? HomeHairMaterial : AwayHairMaterial;
        if (hair is not null && PlayerHairMaterials.Length > 0)
        {
            int colour = AppearanceCode(captain.PlayerHairColor, DebugController.MaxHairColor, "hair colour", captain, selectedTeamID);
            hair.color = PlayerHairMaterials[colour].color;
        }
        if (isHome)
        {
            string roster = RosterText(team, HomeSideLength);
            SetLabel(Labels.FriendlyHomeRoster, roster);
            SetLabel(Labels.YourTeamRoster, roster);
        }
        else
        {
            SetLabel(Labels.FriendlyAwayRoster, RosterText(team, AwaySideLength));
        }
    }

    internal void UpdateHomeUniform() => UpdateUniformSelection(true, TournamentTeamID);

    /// <summary>Swaps one side of the friendly-match choice to its other kit.</summary>
    internal void ChangeUniformColor(bool isHome) =>
        ToggleKit(isHome, isHome ? QuickMatchHomeTeamID : QuickMatchAwayTeamID);

    /// <summary>Swaps one side of the next tournament match to its other kit.</summary>
    internal void ChangeTournamentUniformColor(bool isHome) =>
        ToggleKit(isHome, isHome ? CurrentHomeTeamID : CurrentAwayTeamID);

    // The side's element 0 tells which kit it wears, by texture identity: a team whose two kits
    // are one texture always reads as wearing the first and so always swaps to kit number 1.
    private void ToggleKit(bool isHome, int teamID)
    {
        var team = TeamDataObjects[teamID];
        var kit = isHome ? HomeTeamMaterials : AwayTeamMaterials;
        if (kit.Length == 0)
        {
            return;
        }
        int number;
        if (!ReferenceEquals(kit[0].mainTexture, team.TeamJerseyHomeSprite))
        {
            kit[0].mainTexture = team.TeamJerseyHomeSprite;
            kit[1].mainTexture = team.TeamJerseyAwaySprite;
            number = 0;
        }
        else
        {
            kit[0].mainTexture = team.TeamJerseyAwaySprite;
            kit[1].mainTexture = team.TeamJerseyHomeSprite;
            number = 1;
        }
        if (isHome)
        {
            KitHomeTeamID = number;
        }
        else
        {
            KitAwayTeamID = number;
        }
    }

    /// <summary>
    /// An appearance code as a table index. A code outside its range dresses as 0, with one log
    /// line, rather than stopping the menus; the database check lists every such code.
    /// </summary>
    private int AppearanceCode(int value, int max, string what, PlayerDataObject player, int teamID)
    {
        if (value >= 0 && value <= max)
        {
            return value;
        }
        world.Log.Write("Player " + player.PlayerName + " of team " + Num(teamID) + " has " + what + " code "
            + Num(value) + " outside 0.." + Num(max) + "; dressed with 0.");
        return 0;
    }

    /// <summary>"number. name" and a line break for players 0 .. count−1, joined with nothing between.</summary>
    private static string RosterText(TeamDataObject team, int count)
    {
        var text = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            var player = team.TeamPlayers[i];
            text.Append(Num(player.PlayerNumber)).Append(". ").Append(player.PlayerName).Append('\n');
        }
        return text.ToString();
    }

    private int HomeSideLength => matchController!.HomeTeamPlayers.Length;

    private int AwaySideLength => matchController!.AwayTeamPlayers.Length;

    // ---- Dressing and poses ----

    /// <summary>Dresses both sides for the current teams: kits, faces, hair, random boots, names, and the speeds their ratings give.</summary>
    internal void PlayerCustomization()
    {
        // No away team (an undecided slot) dresses as team 0, kit included.
        if (CurrentAwayTeamID == NoTeam)
        {
            CurrentAwayTeamID = 0;
        }
        DressKit(HomeTeamMaterials, CurrentHomeTeamID, KitHomeTeamID);
        DressKit(AwayTeamMaterials, CurrentAwayTeamID, KitAwayTeamID);
        DressSide(matchController!.HomeTeamPlayers, CurrentHomeTeamID);
        DressSide(matchController.AwayTeamPlayers, CurrentAwayTeamID);
    }

    /// <summary>Dresses both sides, then freezes them into the line-up (0), the team photo (1) or the trophy pose (2).</summary>
    internal void PoseInit(int poseID)
    {
        PlayerCustomization();
        var match = matchController!;
        switch (poseID)
        {
            case 0:
                for (int j = 0; j < 11; j++)
                {
                    string trigger = Clips.LineUpTriggers[j % 3];
                    LineUp(match.HomeTeamPlayers[j], match.PerfiladosTransform[j], trigger);
                    LineUp(match.AwayTeamPlayers[j], match.PerfiladosTransform[j + 11], trigger);
                }
                break;
            case 1:
                CameraMode(CameraModes.TeamPhoto);
                for (int j = 0; j < 11; j++)
                {
                    string trigger = j switch
                    {
                        <= 5 => Clips.LineUpTriggers[0],
                        6 => PhotoCrouchRight,
                        10 => PhotoCrouchLeft,
                        _ => PhotoCrouchCentre,
                    };
                    Pose(match.HomeTeamPlayers[j], match.FotoTransform[j], turn: true, trigger);
                }
                break;
            case 2:
                CameraMode(CameraModes.HomePose);
                for (int j = 5; j <= 10; j++)
                {
                    Pose(match.HomeTeamPlayers[j], match.FotoTransform[j], turn: false, TrophyLiftTrigger);
                }
                break;
        }
    }

    private const string PhotoCrouchRight = "abaixado-direita";
    private const string PhotoCrouchCentre = "abaixado-centro";
    private const string PhotoCrouchLeft = "abaixado-esquerda";
    private const string TrophyLiftTrigger = "levantar-taca";

    private static void LineUp(PlayerController player, Transform place, string trigger)
    {
        player.playerAnimator?.ResetTrigger(Clips.Idle);
        player.playerAnimator?.ResetTrigger(Clips.GoalkeeperIdle);
        Pose(player, place, turn: true, trigger);
    }

    private static void Pose(PlayerController player, Transform place, bool turn, string trigger)
    {
        player.transform.position = place.position;
        if (turn && player.ModelTransform is { } model)
        {
            model.rotation = place.rotation;
        }
        player.playerAnimator?.SetTrigger(trigger);
        player.IsCelebrating = true;
    }

    private void DressKit(Material[] kit, int teamID, int kitNumber)
    {
        if (kit.Length < 2)
        {
            return;
        }
        var team = TeamDataObjects[teamID];
        var worn = kitNumber == 0 ? team.TeamJerseyHomeSprite : team.TeamJerseyAwaySprite;
        var other = kitNumber == 0 ? team.TeamJerseyAwaySprite : team.TeamJerseyHomeSprite;
        kit[0].mainTexture = worn;
        kit[1].mainTexture = other;
    }

    private void DressSide(PlayerController[] side, int teamID)
    {
        var team = TeamDataObjects[teamID];
        for (int i = 0; i < side.Length && i < team.TeamPlayers.Length; i++)
        {
            Dress(side[i], team.TeamPlayers[i], teamID);
            FootballerValues.Apply(side[i], team.TeamPlayers[i], i);
        }
    }

    private void Dress(PlayerController footballer, PlayerDataObject player, int teamID)
    {
        if (footballer.BodyShapeObject?.GetComponent<Renderer>() is { } body)
        {
            if (PlayerBodyType0Materials.Length > 0)
            {
                body.SetMaterial(0, PlayerBodyType0Materials[AppearanceCode(player.PlayerSkinColor, DebugController.MaxSkinColor, "skin colour", player, teamID)]);
            }
            if (PlayerEyesMaterials.Length > 0)
            {
                body.SetMaterial(1, PlayerEyesMaterials[AppearanceCode(player.PlayerEyesColor, DebugController.MaxEyesColor, "eyes colour", player, teamID)]);
            }
        }
        var hair = footballer.HairShapeObjects;
        if (hair.Length > 1)
        {
            // Hair type -1 is no hair: every shape off and nothing to colour.
            int shape = player.PlayerHairType == -1 ? 0 : AppearanceCode(player.PlayerHairType, DebugController.MaxHairType, "hair type", player, teamID) + 1;
            for (int k = 1; k < hair.Length; k++)
            {
                hair[k].SetActive(k == shape);
            }
            if (shape > 0 && shape < hair.Length && hair[shape].GetComponent<Renderer>() is { } hairRenderer && PlayerHairMaterials.Length > 0)
            {
                hairRenderer.material = PlayerHairMaterials[AppearanceCode(player.PlayerHairColor, DebugController.MaxHairColor, "hair colour", player, teamID)];
            }
        }
        // The boots are the one random part of a footballer's looks, drawn anew at every dressing.
        if (footballer.BootsShapeObject?.GetComponent<Renderer>() is { } boots && PlayerBootsMaterials.Length > 0)
        {
            boots.material = PlayerBootsMaterials[world.Random.Range(0, Math.Min(6, PlayerBootsMaterials.Length))];
        }
        footballer.PlayerName?.text = player.PlayerName;
    }

    private static void PlaceModels(GameObject keeperModel, GameObject outfieldModel, PlayerController[] team)
    {
        for (int i = 0; i < team.Length; i++)
        {
            var copy = GameObject.Instantiate(i == 0 ? keeperModel : outfieldModel, team[i].transform);
            copy.transform.localPosition = new Vector3(0f, -1f, 0f);
            copy.transform.localScale = Vector3.One;
            copy.SetActive(true);
        }
    }
}

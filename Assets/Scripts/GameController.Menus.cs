using System.Collections;
using System.Numerics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// The menus: choosing teams, starting a friendly or a tournament, the way in and out of the tournament screens.
public sealed partial class GameController
{
    internal void SelectTournamentTeam(int selectedTeamID)
    {
        TournamentTeamID = selectedTeamID;
        Tournament = Tournament with { UserTeam = selectedTeamID };
        var store = Store;
        store.UserTeam = selectedTeamID;
        KeepTournament();
        SetImage(Images.TeamChoiceLogo, TeamDataObjects[selectedTeamID].TeamLogo);
        SetLabel(Labels.TeamChoiceName, TeamDataObjects[selectedTeamID].TeamName);
        UpdateUniformSelection(true, selectedTeamID);
    }

    internal void SelectQuickMatchHomeTeam(int selectedTeamID)
    {
        QuickMatchHomeTeamID = selectedTeamID;
        SetImage(Images.FriendlyHomeLogo, TeamDataObjects[selectedTeamID].TeamLogo);
        SetLabel(Labels.FriendlyHomeName, TeamDataObjects[selectedTeamID].TeamName);
        UpdateUniformSelection(true, selectedTeamID);
    }

    internal void SelectQuickMatchAwayTeam(int selectedTeamID)
    {
        QuickMatchAwayTeamID = selectedTeamID;
        SetImage(Images.FriendlyAwayLogo, TeamDataObjects[selectedTeamID].TeamLogo);
        SetLabel(Labels.FriendlyAwayName, TeamDataObjects[selectedTeamID].TeamName);
        UpdateUniformSelection(false, selectedTeamID);
        // The user plays the home side of a friendly; the away side starts in the kit that stands apart.
        ContrastComputerKit(false, selectedTeamID, QuickMatchHomeTeamID);
    }

    /// <summary>Re-applies the current friendly-match choice when its screen opens.</summary>
    internal void QuickMatchOpen()
    {
        SelectQuickMatchHomeTeam(QuickMatchHomeTeamID);
        SelectQuickMatchAwayTeam(QuickMatchAwayTeamID);
    }

    internal void NewTournamentPopUp()
    {
        if (!TournamentAllowed())
        {
            return;
        }
        HidePanel(Panels.TournamentMenu);
        if (Store.InProgress || HasSaveToReplace)
        {
            // Replacing a tournament in progress, or one saved by an earlier launch, needs the user's word first.
            ShowPanel(Panels.ConfirmNew);
        }
        else
        {
            StartNewTournament();
        }
    }

    internal void StartNewTournament()
    {
        if (!TournamentAllowed())
        {
            return;
        }
        ResetTournament();
        TournamentFinished = false;
        // The whole tournament is played at the level and the length it was started with.
        Tournament = new TournamentSettings
        {
            Format = IsCup ? TournamentSettings.Cup : TournamentSettings.League,
            UserTeam = TournamentTeamID,
            Roster = Keeper?.Roster ?? RosterIdentity.None,
            Level = Difficulty,
            Length = MatchLengthChoice,
        };
        // The new tournament's first save replaces the old one.
        OfferedSave = null;
        HidePanel(Panels.MainMenu);
        HidePanel(Panels.ConfirmNew);
        ShowPanel(Panels.TeamChoice);
        UpdateLeaderboardMatches();
        var store = Store;
        store.InProgress = true;
        SelectTournamentTeam(TournamentTeamID);
        CheckContinueTournamentButton();
    }

    internal void ContinueTournament() => StartSequence(nameof(ContinueTournamentCoroutine), ContinueTournamentCoroutine());

    internal void ExitTournament()
    {
        // Leaving while the way in is still opening screens: it must not open the tournament screen after the menu is back.
        StopSequence(nameof(ContinueTournamentCoroutine));
        StartSequence(nameof(ExitTournamentCoroutine), ExitTournamentCoroutine());
    }

    /// <summary>People playing the next friendly: 1 against the computer, or 2, one a side.</summary>
    internal int FriendlyPlayers = 1;

    /// <summary>Between two people, player 2 takes the home side and player 1 the away side.</summary>
    internal bool FriendlySidesSwapped;

    /// <summary>Whether player 1 plays the next friendly's home side: always against the computer, and unless the two people swapped.</summary>
    internal bool FriendlyPlayer1Home => FriendlyPlayers != 2 || !FriendlySidesSwapped;

    internal void StartQuickMatch()
    {
        // The advertisement is asked for on every press, also when the match is already starting.
        world.Ads.ShowAdvertisement();
        if (matchInit)
        {
            return;
        }
        matchInit = true;
        CurrentHomeTeamID = QuickMatchHomeTeamID;
        CurrentAwayTeamID = QuickMatchAwayTeamID;
        ResetMatchState(FriendlyMatch, MatchLengthChoice);
        // Against the computer player 1 plays the home side; two people may swap sides.
        matchController!.IsPlayerHome = FriendlyPlayer1Home;
        matchController.SetPlayers(FriendlyPlayers);
        StartSequence(nameof(MatchIntro), MatchIntro());
    }

    /// <summary>The pre-match screen of a tournament match: both teams, their rosters, the user's first kit and the computer's contrasting one.</summary>
    internal void PreMatch()
    {
        var home = TeamDataObjects[CurrentHomeTeamID];
        var away = TeamDataObjects[CurrentAwayTeamID];
        SetLabel(Labels.PreMatchHomeName, home.TeamName);
        SetLabel(Labels.PreMatchAwayName, away.TeamName);
        SetImage(Images.PreMatchHomeLogo, home.TeamLogo);
        SetImage(Images.PreMatchAwayLogo, away.TeamLogo);
        SetLabel(Labels.PreMatchHomeRoster, RosterText(home, HomeSideLength));
        SetLabel(Labels.PreMatchAwayRoster, RosterText(away, AwaySideLength));
        UpdateUniformSelection(true, CurrentHomeTeamID);
        UpdateUniformSelection(false, CurrentAwayTeamID);
        bool userHome = matchController!.IsPlayerHome;
        ContrastComputerKit(!userHome, userHome ? CurrentAwayTeamID : CurrentHomeTeamID, userHome ? CurrentHomeTeamID : CurrentAwayTeamID);
        HidePanel(TournamentScreen);
        ShowPanel(Panels.PreMatch);
    }

    internal void PreMatchAdvance()
    {
        if (matchInit)
        {
            return;
        }
        matchInit = true;
        StartSequence(nameof(MatchIntro), MatchIntro());
    }

    internal void PreMatchBack()
    {
        HidePanel(Panels.PreMatch);
        ShowPanel(TournamentScreen);
    }

    private void CheckContinueTournamentButton() =>
        SetButtonUsable(0, Store.InProgress);

    /// <summary>Shows team k's logo on logo buttons k, k+32 and k+64; hides the buttons of teams the roster lacks.</summary>
    private void UpdateButtonLogos()
    {
        if (ButtonLogoTeams.Length == 0)
        {
            return;
        }
        // A cup shows 32 teams, a league 20; a friendlies-only roster shows what it has.
        int shown = Math.Min(TeamDataObjects.Length, IsCup ? CupTeams : LeagueTeams);
        for (int k = 0; k < LogoSetSize; k++)
        {
            for (int set = 0; set < 3; set++)
            {
                var logo = ButtonLogoTeams[k + set * LogoSetSize];
                if (k < shown)
                {
                    logo.texture = TeamDataObjects[k].TeamLogo;
                }
                else
                {
                    logo.transform.parent!.gameObject.SetActive(false);
                }
            }
        }
    }

    // Game seconds between the steps of going into or out of the tournament screens: a panel's fade.
    private const float ScreenChangeWait = 0.2f;

    private IEnumerator ContinueTournamentCoroutine()
    {
        UpdateLeaderboardMatches();
        UpdateUniformSelection(true, TournamentTeamID);
        ShowPanel(Panels.Cover);
        HidePanel(Panels.YourTeam);
        HidePanel(Panels.TeamChoice);
        HidePanel(Panels.TournamentMenu);
        // Long enough for the menus to fade out; any longer and the player stares at an empty screen.
        yield return Wait.For(ScreenChangeWait);
        HidePanel(Panels.Backdrop);
        ShowPanel(Panels.Frame);
        yield return Wait.For(ScreenChangeWait);
        HidePanel(Panels.GroupsFirstPage);
        HidePanel(Panels.GroupsSecondPage);
        HidePanel(Panels.RoundOf16Page);
        HidePanel(Panels.KnockoutPage);
        if (IsCup)
        {
            ShowPanel(Panels.Cup);
            ShowPanel(CupOpeningPage(GetCurrentRound()));
        }
        else
        {
            ShowPanel(Panels.League);
            ShowPanel(Panels.LeaguePage);
        }
    }

    // The page that holds the round to be played: the groups, the round of 16, then the rest of the knockout tree.
    private static int CupOpeningPage(int round) => round switch
    {
        < CupTable.RoundOf16Stage => Panels.GroupsFirstPage,
        CupTable.RoundOf16Stage => Panels.RoundOf16Page,
        _ => Panels.KnockoutPage,
    };

    private IEnumerator ExitTournamentCoroutine()
    {
        ShowPanel(Panels.Cover);
        HidePanel(TournamentScreen);
        yield return Wait.For(ScreenChangeWait);
        HidePanel(Panels.Frame);
        ShowPanel(Panels.Backdrop);
        yield return Wait.For(ScreenChangeWait);
        ShowPanel(Panels.MainMenu);
    }

    // ---- Start-up figures ----

    private void PlaceMenuFigures()
    {
        // The character models come with the scene's figures; a world built without them has none to place.
        if (CharacterTemplates.Length == 0)
        {
            return;
        }
        foreach (var spot in CharactersUIHomeParent)
        {
            PlaceCopy(CharacterTemplates[0], spot, 1.25f);
        }
        foreach (var spot in CharactersUIAwayParent)
        {
            PlaceCopy(CharacterTemplates[1], spot, 1.25f);
        }
        foreach (var spot in RefereePerfilados)
        {
            var copy = PlaceCopy(CharacterTemplates[6], spot, 1f);
            // Each line-up referee gets a face of his own: skin in slot 0, eyes in slot 1 of the body parts.
            foreach (var part in copy.SelfAndDescendants())
            {
                if (part.layer != Layers.Body)
                {
                    continue;
                }
                var renderer = part.GetComponent<Renderer>()!;
                renderer.SetMaterial(0, PlayerBodyType0Materials[world.Random.Range(0, 7)]);
                renderer.SetMaterial(1, PlayerEyesMaterials[world.Random.Range(0, 4)]);
            }
        }
        if (RefereePerfilados.Length > 0)
        {
            RefereePerfilados[0].transform.parent!.gameObject.SetActive(false);
        }
    }

    private static GameObject PlaceCopy(GameObject model, GameObject spot, float scale)
    {
        var copy = GameObject.Instantiate(model, spot.transform);
        copy.transform.localPosition = new Vector3(0f, -1f, 0f);
        copy.transform.localScale = new Vector3(scale, scale, scale);
        return copy;
    }
}

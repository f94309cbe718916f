using System.Collections;
using System.Numerics;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// The running match: the intro, the clock, the halves, and the end of the match.
public sealed partial class GameController
{
    /// <summary>Game seconds from the start of the intro to open play.</summary>
    internal const float IntroSeconds = 17.5f;

    /// <summary>One clock tick in game seconds; it moves the clock by ten displayed seconds.</summary>
    internal const float TickSeconds = 0.22f;

    /// <summary>Clock seconds of a half.</summary>
    internal const int HalfLength = 2700;

    /// <summary>A half may only end while the ball is this near the centre spot.</summary>
    private const float EndOfHalfRadius = 25f;

    /// <summary>The first tournament match played as a knockout: level after the second half goes to penalties.</summary>
    private const int FirstKnockoutMatch = 48;

    internal const string HalfTimeCaption = "Half   Time";
    internal const string FullTimeCaption = "End   Match";

    /// <summary>Elapsed clock seconds of the half, as the clock label shows them.</summary>
    [RuntimeState] internal int MatchTimerCorrected;

    // One wait per length, made once, so the clock allocates nothing.
    private static readonly Wait[] WaitTicks =
        [.. Enum.GetValues<MatchLength>().Select(l => Wait.For(MatchLengths.TickSeconds(l)))];

    /// <summary>The length new friendlies and tournaments are played at: the setting, or the command line's choice.</summary>
    internal MatchLength MatchLengthChoice = MatchLength.Normal;

    /// <summary>Shows goals again; null in a world that never draws.</summary>
    public ReplayDirector? replayDirector;

    /// <summary>The choice came from the command line: the saved setting does not replace it at start.</summary>
    internal bool MatchLengthGiven;

    /// <summary>The length of the match being played, fixed when it is set up.</summary>
    internal MatchLength CurrentMatchLength = MatchLength.Normal;

    // Menu worlds carry a match controller without footballers: the intro then only runs the screens.
    private bool HasPitch => matchController is { } m
        && Array.IndexOf(m.HomeTeamPlayers, null) < 0 && Array.IndexOf(m.AwayTeamPlayers, null) < 0;

    /// <summary>The timed presentation from the friendly or tournament start into open play.</summary>
    internal IEnumerator MatchIntro()
    {
        world.Log.Write("MatchIntro: " + TeamName(CurrentHomeTeamID) + " v " + TeamName(CurrentAwayTeamID));
        // A tournament's matches keep the level it was started with; two people play by the rules as written.
        matchController!.ApplyDifficulty(matchController.Players == 2 ? Platform.Services.Difficulty.Normal : ComingDifficulty);
        matchController.Notifications.RaiseMatchBegun(CurrentHomeTeamID, CurrentAwayTeamID);
        var match = matchController!;
        bool pitch = HasPitch;
        if (pitch && !playerGenerated && CharacterTemplates.Length > 5)
        {
            playerGenerated = true;
            PlaceModels(CharacterTemplates[4], CharacterTemplates[2], match.HomeTeamPlayers);
            PlaceModels(CharacterTemplates[5], CharacterTemplates[3], match.AwayTeamPlayers);
            // The copies join the world at the end of this frame; the footballers find their parts after that.
            yield return null;
        }
        if (pitch)
        {
            SetFootballersActive(true);
        }
        CameraMode(CameraModes.LineUp);
        match.FirstShootOK = false;
        match.CelebrationScenaryObject?.SetActive(false);
        match.IsGoalkeeperBall = false;
        var gui = guiManager!;
        for (int s = 0; s < Sliders.Count && s < gui.sliders.Length; s++)
        {
            gui.sliders[s]!.value = 0.5f;
        }
        if (gui.objects.Length > Objects.AttackArrow)
        {
            gui.objects[Objects.AttackArrow]!.transform.localScale = new Vector3(match.IsPlayerHome ? 1f : -1f, 1f, 1f);
        }
        SetLabel(Labels.IntroCaption, IsFriendly ? "Friendly   Match" : "Tournament   Match");
        SetVolume(Sounds.Stadium, 0.2f);
        PlaySound(Sounds.Stadium);
        if (pitch)
        {
            PlayerCustomization();
        }
        ShowLineUpReferees(true);
        if (pitch)
        {
            PoseInit(0);
        }
        var home = TeamDataObjects[CurrentHomeTeamID];
        var away = TeamDataObjects[CurrentAwayTeamID];
        foreach (int image in HomeLogoImages)
        {
            SetImage(image, home.TeamLogo);
        }
        foreach (int image in AwayLogoImages)
        {
            SetImage(image, away.TeamLogo);
        }
        SetLabel(Labels.IntroHomeName, home.TeamName);
        SetLabel(Labels.HomeName, home.TeamName);
        SetLabel(Labels.IntroAwayName, away.TeamName);
        SetLabel(Labels.AwayName, away.TeamName);
        SetLabel(Labels.Half, Num(MatchHalf));
        UpdateScoreBoard();
        SetLabel(Labels.Clock, "00:00");
        if (gui.panelAnimators.Length > 0)
        {
            gui.DisableActivePanels(Panels.Cover);
        }
        ShowPanel(Panels.Intro);
        yield return Wait.For(1f);

        HidePanel(Panels.Cover);
        yield return Wait.For(2f);

        // The line-up has been seen: from here any key, click or pad button goes on to the kick-off.
        introSkipped = false;
        HidePanel(Panels.Intro);
        yield return IntroWait(2.5f);

        if (!introSkipped)
        {
            cameraSmoothFollow?.SetInitialPositionByID(CameraModes.PanStartPlacement);
            CameraMode(CameraModes.Pan);
            yield return IntroWait(6f);
        }

        ShowPanel(Panels.Cover);
        yield return Wait.For(0.5f);

        HidePanel(Panels.Cover);
        ShowLineUpReferees(false);
        RefereeParent?.SetActive(true);
        if (pitch)
        {
            match.ResetPlayers(true);
        }
        CameraMode(CameraModes.KickOff);
        if (!introSkipped)
        {
            yield return IntroWait(2f);
        }
        if (!introSkipped)
        {
            CameraMode(CameraModes.Stadium);
            yield return IntroWait(0.5f);
        }

        foreach (var (stadium, music) in IntroFade)
        {
            if (introSkipped)
            {
                SetVolume(Sounds.Stadium, 0.5f);
                break;
            }
            if (stadium >= 0f)
            {
                SetVolume(Sounds.Stadium, stadium);
            }
            SetVolume(Sounds.MenuMusic, music);
            yield return IntroWait(0.25f);
        }
        if (AudioSources.Length > 0)
        {
            AudioSources[Sounds.MenuMusic].Stop();
        }
        SetVolume(Sounds.MenuMusic, 1f);
        yield return Wait.For(0.25f);

        CameraFollowFromStart();
        yield return Wait.For(0.75f);

        PlaySound(Sounds.Restart);
        ShowPanel(Panels.Scoreboard);
        yield return Wait.For(1f);

        StartPlay(pitch);
        matchInit = false;
    }

    [RuntimeState] private bool introSkipped;
    [RuntimeState] private Func<bool>? introCut;

    // A wait of the intro's after the line-up that a key, click or pad button cuts short, and every later one with it.
    private WaitOrCut IntroWait(float seconds) =>
        new(seconds, introCut ??= () => introSkipped |= world.Input.AnyPressed);

    /// <summary>One clock tick after another until the half ends near the centre spot.</summary>
    internal IEnumerator TimerRun()
    {
        var match = matchController!;
        var tick = WaitTicks[(int)CurrentMatchLength];
        while (true)
        {
            if (!match.IsBallExit && !match.IsGoalScored)
            {
                MatchTimer -= 10;
            }
            MatchTimerCorrected = HalfLength - MatchTimer;
            yield return tick;
            if (MatchTimer >= -7)
            {
                SetLabel(Labels.Clock, ClockText(MatchTimerCorrected));
                continue;
            }
            bool nearCentre = match.BallTransform is null || match.BallTransform.position.Length() < EndOfHalfRadius;
            if (!nearCentre || match.IsGoalScored)
            {
                // Play goes on past the end of time until the ball comes back near the centre.
                continue;
            }
            bool knockout = IsCup && TournamentMatchID >= FirstKnockoutMatch;
            if (HomeScore == AwayScore && MatchHalf != 1 && (knockout || IsFriendly))
            {
                StartSequence(nameof(MatchController.PenaltyInit), match.PenaltyInit());
            }
            else
            {
                StartSequence(nameof(EndHalf), EndHalf());
            }
            yield break;
        }
    }

    // The menu music fades out under the rising stadium sound (a stadium volume below 0 leaves it).
    private static readonly (float Stadium, float Music)[] IntroFade = [(0.3f, 0.8f), (0.4f, 0.6f), (0.5f, 0.4f), (-1f, 0.2f)];

    // The images that show each side's crest, set at every intro.
    private static readonly int[] HomeLogoImages = [5, 7, 9, 17];
    private static readonly int[] AwayLogoImages = [6, 8, 10, 18];

    /// <summary>"mm:ss" of elapsed clock seconds: at least two digits of minutes, two of seconds.</summary>
    internal static string ClockText(int elapsedSeconds)
    {
        // The clock's texts are kept once made, so the clock ticking allocates nothing.
        if ((uint)elapsedSeconds < (uint)ClockTexts.Length)
        {
            return ClockTexts[elapsedSeconds] ??= MakeClockText(elapsedSeconds);
        }
        return MakeClockText(elapsedSeconds);
    }

    private static readonly string?[] ClockTexts = new string?[100 * 60];

    private static string MakeClockText(int elapsedSeconds) =>
        (elapsedSeconds / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
        + (elapsedSeconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The half-time button: the away side kicks off the second half.</summary>
    internal void StartSecondHalf()
    {
        // Two presses queued in one frame would run two clocks.
        if (IsSequenceRunning(nameof(StartSecondHalfCoroutine)) || IsSequenceRunning(nameof(TimerRun)))
        {
            return;
        }
        StartSequence(nameof(StartSecondHalfCoroutine), StartSecondHalfCoroutine());
    }

    /// <summary>A match of this type and length about to begin: the first half, the clock full, no goals.</summary>
    private void ResetMatchState(int matchType, MatchLength length)
    {
        CurrentMatchType = matchType;
        CurrentMatchLength = length;
        MatchTimer = HalfLength;
        MatchHalf = 1;
        HomeScore = 0;
        AwayScore = 0;
    }

    private IEnumerator StartSecondHalfCoroutine()
    {
        var match = matchController!;
        bool pitch = HasPitch;
        HidePanel(Panels.EndOfHalf);
        CameraFollowFromStart();
        ShowPanel(Panels.Scoreboard);
        MatchTimer = HalfLength;
        MatchHalf = 2;
        SetLabel(Labels.Half, "2");
        SetLabel(Labels.Clock, "00:00");
        match.GoToBanch = false;
        if (pitch)
        {
            match.ResetPlayers(false);
        }
        ResetReferee();
        PlaySound(Sounds.Restart);
        yield return Wait.For(1f);

        StartPlay(pitch);
        if (guiManager!.objects.Length > 4)
        {
            guiManager.objects[Objects.HalfTimeBlock]!.SetActive(false);
        }
    }

    /// <summary>The score on the scoreboard and on the end-of-half panel.</summary>
    internal void UpdateScoreBoard()
    {
        SetLabel(Labels.EndOfHalfHomeScore, Num(HomeScore));
        SetLabel(Labels.HomeScore, Num(HomeScore));
        SetLabel(Labels.EndOfHalfAwayScore, Num(AwayScore));
        SetLabel(Labels.AwayScore, Num(AwayScore));
    }

    /// <summary>Half time, or full time and the way back to the menus.</summary>
    internal IEnumerator EndHalf()
    {
        var match = matchController!;
        world.Ads.ShowAdvertisement();
        PlaySound(Sounds.Whistle);
        HidePanel(Panels.MatchControls);
        UserSticks.Disable(world);
        match.PlayingMatch = false;
        if (match.BallTransform is not null)
        {
            var ball = match.BallBody;
            ball.velocity = Vector3.Zero;
            ball.angularVelocity = Vector3.Zero;
            ball.position = new Vector3(0f, 0.5f, 0f);
        }
        match.Notifications.RaiseHalfOver(this);
        bool halfTime = MatchHalf == 1;
        if (halfTime)
        {
            SetLabel(Labels.EndOfHalfCaption, HalfTimeCaption);
            match.GoToBanch = true;
            ShowObject(Objects.ShootOutBlock, false);
        }
        else
        {
            SetLabel(Labels.EndOfHalfCaption, FullTimeCaption);
            match.GoToExit = true;
            ShowObject(Objects.ShootOutBlock, match.IsPenaltyShooting);
            if (match.IsPenaltyShooting)
            {
                SetLabel(Labels.HomeShootOutScore, Num(HomePenaltyScore));
                SetLabel(Labels.AwayShootOutScore, Num(AwayPenaltyScore));
            }
        }
        SetLabel(Labels.EndOfHalfHomeScore, Num(HomeScore));
        SetLabel(Labels.EndOfHalfAwayScore, Num(AwayScore));
        HidePanel(Panels.Scoreboard);
        ShowPanel(Panels.EndOfHalf);
        yield return Wait.For(1f);

        HidePanel(Panels.Cover);
        CameraMode(CameraModes.Stadium);
        if (halfTime)
        {
            world.Ads.ShowAdvertisement();
            yield return Wait.For(1f);
            ShowObject(Objects.HalfTimeBlock, true);
            CameraFollowFromStart();
            yield break;
        }
        yield return Wait.For(3f);

        HidePanel(Panels.EndOfHalf);
        match.GoToExit = false;
        ShowPanel(Panels.Cover);
        yield return Wait.For(1f);

        if (!IsFriendly)
        {
            yield return TournamentFullTime();
        }
        else
        {
            ShowPanel(Panels.Backdrop);
            yield return Wait.For(1f);
            PlaySound(Sounds.MenuMusic);
            StopSound(Sounds.Stadium);
            ShowPanel(Panels.FriendlyResult);
        }
        FinishMatch();
    }

    private void FinishMatch()
    {
        var match = matchController!;
        match.IsPenaltyShooting = false;
        if (HasPitch)
        {
            SetFootballersActive(false);
        }
        RefereeParent?.SetActive(false);
        CameraFollowFromStart();
        // Back at the menus they are player 1's again: his arrows, his keys.
        match.SetPlayers(1);
    }

    private void StartPlay(bool pitch)
    {
        StartSequence(nameof(TimerRun), TimerRun());
        matchController!.Notifications.RaiseKickOff(MatchHalf == 1);
        ShowPanel(Panels.MatchControls);
        UserSticks.Enable(world);
        if (pitch)
        {
            matchController!.RunMatch();
        }
        else
        {
            matchController!.PlayingMatch = true;
        }
    }

    // ---- Small helpers of the match flow ----

    private void SetFootballersActive(bool active)
    {
        foreach (var player in matchController!.HomeTeamPlayers)
        {
            player.gameObject.SetActive(active);
        }
        foreach (var player in matchController.AwayTeamPlayers)
        {
            player.gameObject.SetActive(active);
        }
    }

    private void ShowLineUpReferees(bool shown)
    {
        if (RefereePerfilados.Length > 0)
        {
            RefereePerfilados[0].transform.parent!.gameObject.SetActive(shown);
        }
    }

    private void ResetReferee() => RefereeParent?.GetComponent<RefereeController>()?.ResetPosition();

    private void CameraMode(int positionID)
    {
        if (cameraSmoothFollow is not null)
        {
            cameraSmoothFollow.positionID = positionID;
        }
    }

    // Following restarts from the standard broadcast view.
    private void CameraFollowFromStart()
    {
        if (cameraSmoothFollow is not null)
        {
            cameraSmoothFollow.transform.position = cameraSmoothFollow.initialPosition;
            cameraSmoothFollow.positionID = CameraModes.Follow;
        }
    }

    private void ShowObject(int objectID, bool shown)
    {
        if (guiManager!.objects.Length > objectID)
        {
            guiManager.objects[objectID]!.SetActive(shown);
        }
    }

    private void SetVolume(int sound, float volume)
    {
        if (AudioSources.Length > sound)
        {
            AudioSources[sound].volume = volume;
        }
    }

    private void StopSound(int sound)
    {
        if (AudioSources.Length > sound)
        {
            AudioSources[sound].Stop();
        }
    }
}

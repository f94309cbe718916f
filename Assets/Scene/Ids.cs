namespace Touchline.Game;

/// <summary>
/// Every number the game gives a widget, a sound, a collision layer or a camera mode, in one place.
/// The screens fill the numbers and the controllers address them; numbers missing here belong to
/// the buttons' own configuration.
/// </summary>
internal static class Ids
{
    /// <summary>Panels of <see cref="GUIManager"/>, one per screen or overlay.</summary>
    public static class Panels
    {
        /// <summary>Hides the 3D scene behind menus and during every change to or from it.</summary>
        public const int Cover = 0;
        /// <summary>Menu backdrop, under the menus and after a match.</summary>
        public const int Backdrop = 1;
        /// <summary>Main menu.</summary>
        public const int MainMenu = 2;
        /// <summary>Friendly match: both teams, kits and rosters.</summary>
        public const int Friendly = 3;
        /// <summary>The user's tournament team: logo, name, roster, kit.</summary>
        public const int YourTeam = 4;
        /// <summary>Free; it stays a real panel so nothing that indexes panels finds a hole.</summary>
        public const int Spare = 5;
        /// <summary>After a friendly match.</summary>
        public const int FriendlyResult = 6;
        /// <summary>Tournament team choice.</summary>
        public const int TeamChoice = 7;
        /// <summary>Confirm replacing the tournament in progress.</summary>
        public const int ConfirmNew = 8;
        /// <summary>Tournament menu: new, continue, back.</summary>
        public const int TournamentMenu = 9;
        /// <summary>Controls help.</summary>
        public const int Controls = 10;
        /// <summary>About, with links.</summary>
        public const int About = 11;
        /// <summary>Match intro caption.</summary>
        public const int Intro = 12;
        /// <summary>Scoreboard during play.</summary>
        public const int Scoreboard = 13;
        /// <summary>End of half and end of match.</summary>
        public const int EndOfHalf = 14;
        /// <summary>Cup screen, holding pages 20 to 23.</summary>
        public const int Cup = 15;
        /// <summary>End of tournament: the champion.</summary>
        public const int Champion = 16;
        /// <summary>Match controls, open while play runs.</summary>
        public const int MatchControls = 17;
        /// <summary>Hint strip, closed by the goal sequence.</summary>
        public const int Hint = 18;
        /// <summary>Quit confirmation.</summary>
        public const int Quit = 19;
        /// <summary>Cup groups A to D.</summary>
        public const int GroupsFirstPage = 20;
        /// <summary>Cup groups E to H.</summary>
        public const int GroupsSecondPage = 21;
        /// <summary>Cup bracket: round of 16.</summary>
        public const int RoundOf16Page = 22;
        /// <summary>Cup bracket: the knockout tree.</summary>
        public const int KnockoutPage = 23;
        /// <summary>Tournament frame: next match, page buttons, exit.</summary>
        public const int Frame = 24;
        /// <summary>The user's team is out of the cup.</summary>
        public const int OutOfCup = 25;
        /// <summary>Pre-match: both teams, kits and rosters.</summary>
        public const int PreMatch = 26;
        /// <summary>Shoot-out target buttons.</summary>
        public const int PenaltyTargets = 27;
        /// <summary>Shoot-out display: kick markers and the running score.</summary>
        public const int PenaltyBoard = 28;
        /// <summary>Pause.</summary>
        public const int Pause = 29;
        /// <summary>League screen.</summary>
        public const int League = 30;
        /// <summary>League table page.</summary>
        public const int LeaguePage = 31;
        /// <summary>The last round's results in the cup.</summary>
        public const int CupResultsPage = 32;
        /// <summary>The last round's results in the league.</summary>
        public const int LeagueResultsPage = 33;
        /// <summary>Settings: volumes, window, controls.</summary>
        public const int Settings = 34;
        /// <summary>How many panels the screens make.</summary>
        public const int Count = 35;
    }

    /// <summary>Text labels of <see cref="GUIManager"/>.</summary>
    public static class Labels
    {
        /// <summary>Team choice: the chosen tournament team's name.</summary>
        public const int TeamChoiceName = 0;
        /// <summary>Friendly: home team name.</summary>
        public const int FriendlyHomeName = 1;
        /// <summary>Friendly: away team name.</summary>
        public const int FriendlyAwayName = 2;
        /// <summary>Intro caption: friendly or tournament match.</summary>
        public const int IntroCaption = 6;
        /// <summary>Intro: home team name.</summary>
        public const int IntroHomeName = 7;
        /// <summary>Intro: away team name.</summary>
        public const int IntroAwayName = 8;
        /// <summary>Scoreboard: the half.</summary>
        public const int Half = 9;
        /// <summary>Scoreboard: the clock.</summary>
        public const int Clock = 10;
        /// <summary>End of half: home score.</summary>
        public const int EndOfHalfHomeScore = 11;
        /// <summary>End of half: away score.</summary>
        public const int EndOfHalfAwayScore = 12;
        /// <summary>Scoreboard: home score.</summary>
        public const int HomeScore = 13;
        /// <summary>Scoreboard: away score.</summary>
        public const int AwayScore = 14;
        /// <summary>End of half: half time or end of match.</summary>
        public const int EndOfHalfCaption = 15;
        /// <summary>Scoreboard: home team name.</summary>
        public const int HomeName = 16;
        /// <summary>Scoreboard: away team name.</summary>
        public const int AwayName = 17;
        /// <summary>Cup screen: the user's team name.</summary>
        public const int CupTeamName = 18;
        /// <summary>Friendly: home roster.</summary>
        public const int FriendlyHomeRoster = 19;
        /// <summary>Friendly: away roster.</summary>
        public const int FriendlyAwayRoster = 20;
        /// <summary>Your tournament team: roster.</summary>
        public const int YourTeamRoster = 21;
        /// <summary>Pre-match: home team name.</summary>
        public const int PreMatchHomeName = 22;
        /// <summary>Pre-match: home roster.</summary>
        public const int PreMatchHomeRoster = 23;
        /// <summary>Pre-match: away team name.</summary>
        public const int PreMatchAwayName = 24;
        /// <summary>Pre-match: away roster.</summary>
        public const int PreMatchAwayRoster = 25;
        /// <summary>End of match: home shoot-out score.</summary>
        public const int HomeShootOutScore = 26;
        /// <summary>End of match: away shoot-out score.</summary>
        public const int AwayShootOutScore = 27;
        /// <summary>Caption of the shoot button.</summary>
        public const int ShootCaption = 28;
        /// <summary>Caption of the sprint button.</summary>
        public const int SprintCaption = 29;
        /// <summary>Caption of the pass button.</summary>
        public const int PassCaption = 30;
        /// <summary>Game title on the cover; first of the title labels.</summary>
        public const int CoverTitle = 31;
        /// <summary>Game title on the menu backdrop.</summary>
        public const int BackdropTitle = 32;
        /// <summary>Game title on the main menu.</summary>
        public const int MainMenuTitle = 33;
        /// <summary>Game title after a friendly.</summary>
        public const int FriendlyResultTitle = 34;
        /// <summary>Game title on the tournament menu.</summary>
        public const int TournamentMenuTitle = 35;
        /// <summary>Game title on the about card.</summary>
        public const int AboutTitle = 36;
        /// <summary>Game title on the champion card; last of the title labels.</summary>
        public const int ChampionTitle = 37;
        /// <summary>League screen: the user's team name.</summary>
        public const int LeagueTeamName = 38;
        /// <summary>How many labels the screens make.</summary>
        public const int Count = 39;
    }

    /// <summary>Images of <see cref="GUIManager"/>.</summary>
    public static class Images
    {
        /// <summary>Team choice: the chosen tournament team's logo.</summary>
        public const int TeamChoiceLogo = 0;
        /// <summary>Friendly: home logo.</summary>
        public const int FriendlyHomeLogo = 1;
        /// <summary>Friendly: away logo.</summary>
        public const int FriendlyAwayLogo = 2;
        /// <summary>Intro: home logo.</summary>
        public const int IntroHomeLogo = 5;
        /// <summary>Intro: away logo.</summary>
        public const int IntroAwayLogo = 6;
        /// <summary>Scoreboard: home logo.</summary>
        public const int HomeLogo = 7;
        /// <summary>Scoreboard: away logo.</summary>
        public const int AwayLogo = 8;
        /// <summary>End of half: home logo.</summary>
        public const int EndOfHalfHomeLogo = 9;
        /// <summary>End of half: away logo.</summary>
        public const int EndOfHalfAwayLogo = 10;
        /// <summary>The tournament winner's logo.</summary>
        public const int ChampionLogo = 11;
        /// <summary>Cup screen: the user's team logo.</summary>
        public const int CupTeamLogo = 12;
        /// <summary>Pre-match: home logo.</summary>
        public const int PreMatchHomeLogo = 15;
        /// <summary>Pre-match: away logo.</summary>
        public const int PreMatchAwayLogo = 16;
        /// <summary>Mini-map: home logo.</summary>
        public const int MapHomeLogo = 17;
        /// <summary>Mini-map: away logo.</summary>
        public const int MapAwayLogo = 18;
        /// <summary>Marker of the first regular shoot-out kick; the others follow it.</summary>
        public const int FirstKickMarker = 19;
        /// <summary>One marker per regular shoot-out kick.</summary>
        public const int KickMarkers = 10;
        /// <summary>League screen: the user's team logo.</summary>
        public const int LeagueTeamLogo = 29;
        /// <summary>How many images the screens make.</summary>
        public const int Count = 30;
    }

    /// <summary>Buttons of <see cref="GUIManager"/>.</summary>
    public static class Buttons
    {
        /// <summary>Continue the tournament in progress.</summary>
        public const int ContinueTournament = 0;
        /// <summary>How many buttons the screens make.</summary>
        public const int Count = 1;
    }

    /// <summary>Sliders of <see cref="GUIManager"/>: the team-shape gauges, reset at each intro.</summary>
    public static class Sliders
    {
        /// <summary>How wide the team stands: the user's width instruction.</summary>
        public const int Spread = 0;
        /// <summary>How far the team goes to press: the user's pressing instruction.</summary>
        public const int Depth = 1;
        /// <summary>How high the team's line is: the user's line instruction.</summary>
        public const int Forward = 2;
        /// <summary>How many sliders the screens make.</summary>
        public const int Count = 3;
    }

    /// <summary>Loose interface objects of <see cref="GUIManager"/>.</summary>
    public static class Objects
    {
        /// <summary>Attack arrow of the match screen, mirrored when the user plays away.</summary>
        public const int AttackArrow = 1;
        /// <summary>Shoot-out score block of the end-of-half panel.</summary>
        public const int ShootOutBlock = 3;
        /// <summary>Half-time block, shown until the second half starts.</summary>
        public const int HalfTimeBlock = 4;
        /// <summary>How many objects the screens make.</summary>
        public const int Count = 5;
    }

    /// <summary>Sound sources of <see cref="GameController.AudioSources"/>.</summary>
    public static class Sounds
    {
        /// <summary>Menu music.</summary>
        public const int MenuMusic = 0;
        /// <summary>Stadium ambience, running during play.</summary>
        public const int Stadium = 1;
        /// <summary>Kick-off and restart whistle.</summary>
        public const int Restart = 2;
        /// <summary>End of half; also before each shoot-out kick.</summary>
        public const int Whistle = 3;
        /// <summary>A footballer kicks the ball.</summary>
        public const int Kick = 4;
        /// <summary>A goal.</summary>
        public const int Goal = 5;
        /// <summary>The ball hits the woodwork.</summary>
        public const int Woodwork = 6;
    }

    /// <summary>Collision layers on scene objects.</summary>
    public static class Layers
    {
        /// <summary>Home footballers' contact volumes (the code treats both sides alike).</summary>
        public const int HomeContact = 8;
        /// <summary>Away footballers' contact volumes.</summary>
        public const int AwayContact = 9;
        /// <summary>Side-line zone along each touch line: throw-in.</summary>
        public const int SideLine = 10;
        /// <summary>Goal zone inside the goal the home team defends (negative x).</summary>
        public const int HomeGoal = 11;
        /// <summary>Goal zone inside the goal the away team defends (positive x).</summary>
        public const int AwayGoal = 12;
        /// <summary>End-line zone along the home goal line, outside the goal.</summary>
        public const int HomeEndLine = 13;
        /// <summary>End-line zone along the away goal line, outside the goal.</summary>
        public const int AwayEndLine = 14;
        /// <summary>Home footballers' bodies: the pass-line test of away passers.</summary>
        public const int HomeBody = 15;
        /// <summary>Away footballers' bodies: the pass-line test of home passers.</summary>
        public const int AwayBody = 16;
        /// <summary>Goalkeeper dive zones: a layer of their own, so no footballer or the ground is tested against them.</summary>
        public const int DiveZone = 17;
        /// <summary>A footballer's legs: solid for the ball only, never for another footballer, a zone or a ray.</summary>
        public const int Legs = 18;
        /// <summary>A character's body mesh: skin in material slot 0, eyes in slot 1.</summary>
        public const int Body = 20;
        /// <summary>A footballer's boots mesh.</summary>
        public const int Boots = 21;
        /// <summary>The parent of a footballer's hair meshes.</summary>
        public const int Hair = 23;
        /// <summary>A footballer's ball-holding point.</summary>
        public const int BallPoint = 24;
        /// <summary>The ground: the footballers' contact volumes never report it.</summary>
        public const int Ground = 30;
    }

    /// <summary>Modes of <see cref="SmoothFollow.positionID"/>; a fixed mode N uses placement N − 1.</summary>
    public static class CameraModes
    {
        /// <summary>Follow the ball.</summary>
        public const int Follow = 0;
        /// <summary>Trophy ceremony.</summary>
        public const int Trophy = 1;
        /// <summary>Shoot-out, behind the spot towards the home goal.</summary>
        public const int ShootOut = 2;
        /// <summary>Trophy pose of the home side.</summary>
        public const int HomePose = 3;
        /// <summary>Slow pan of the intro.</summary>
        public const int Pan = 4;
        /// <summary>Team photo.</summary>
        public const int TeamPhoto = 5;
        /// <summary>Intro: kick-off view.</summary>
        public const int KickOff = 6;
        /// <summary>Intro and end of half: wide stadium view.</summary>
        public const int Stadium = 7;
        /// <summary>Line-up at the intro.</summary>
        public const int LineUp = 9;
        /// <summary>Close-up placed by the goal sequence.</summary>
        public const int CloseUp = 99;
        /// <summary>Placement where the intro's pan starts (a placement, not a mode).</summary>
        public const int PanStartPlacement = 3;
    }
}

using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Services;

namespace Touchline.Game.Hosting;

/// <summary>
/// The game without a window, for tests, tools and the command line. Frames are 1/60 s of real
/// time each and run as fast as the machine can.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    internal const float FrameSeconds = 1f / 60f;

    private readonly GameSession session;

    private HeadlessGame(GameSession session) => this.session = session;

    /// <summary>Builds the scene and runs every start hook: the game stands where a player would find it.</summary>
    public static HeadlessGame Start(GameOptions options) => new(GameSession.Start(options));

    internal World World => session.World;
    internal GameOptions Options => session.Options;
    internal PreferenceStore Prefs => World.Prefs;
    internal DevelopmentLog Log => World.Log;
    internal AdvertisingService Ads => World.Ads;

    /// <summary>The game's and the match's controllers, found once in this game's scene.</summary>
    internal GameController GameController => game ??= World.Scene.FindAll<GameController>(includeInactive: true).First();

    internal MatchController MatchController => match ??= World.Scene.FindAll<MatchController>(includeInactive: true).First();

    /// <summary>The computer also plays the user's side, through the stick and the buttons.</summary>
    internal bool Autopilot
    {
        get => Pilot.active;
        set => Pilot.active = value;
    }

    private Autopilot Pilot => pilot ??= World.Scene.FindAll<Autopilot>(includeInactive: true).First();

    private GameController? game;
    private MatchController? match;
    private Autopilot? pilot;

    /// <summary>What this game's matches did.</summary>
    internal MatchReport Report => session.Report;

    /// <summary>A friendly or a tournament started without the menus, and whether it is over.</summary>
    public PlayRun Play => play ??= new PlayRun(World);

    private PlayRun? play;

    /// <summary>The on-screen joystick's axes.</summary>
    internal (float X, float Z) Stick
    {
        get
        {
            var stick = World.Joystick(GameScene.JoystickName);
            return (stick.Horizontal, stick.Vertical);
        }
        set => World.Joystick(GameScene.JoystickName).SetAxes(value.X, value.Z);
    }

    /// <summary>One frame of 1/60 s real time.</summary>
    internal void Step() => World.Tick(FrameSeconds);

    /// <summary>Frames until at least this much game time has passed; at time scale 0 it stops after the real-time equivalent.</summary>
    internal void RunFor(float gameSeconds)
    {
        double end = World.Clock.time + gameSeconds;
        long guard = FramesFor(gameSeconds);
        for (long i = 0; i < guard && World.Clock.time + 1e-9 < end; i++)
        {
            Step();
        }
    }

    /// <summary>Frames until the condition holds; false if the game-time limit came first.</summary>
    public bool RunUntil(Func<bool> condition, float maxGameSeconds)
    {
        double end = World.Clock.time + maxGameSeconds;
        long guard = FramesFor(maxGameSeconds);
        for (long i = 0; i < guard; i++)
        {
            if (condition())
            {
                return true;
            }
            if (World.Clock.time >= end)
            {
                return false;
            }
            Step();
        }
        return condition();
    }

    // A frozen clock would never reach the end; cap by frames as if the time scale were small but not 0.
    private long FramesFor(float gameSeconds) =>
        (long)Math.Ceiling(gameSeconds / (FrameSeconds * Math.Max(World.Clock.timeScale, 0.05f))) + 2;

    public void Dispose() => session.Dispose();
}

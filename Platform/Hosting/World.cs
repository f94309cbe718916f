using Touchline.Platform.Audio;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.Timing;

namespace Touchline.Platform.Hosting;

/// <summary>
/// One running game: the scene, its clock, physics, sequences and services, and the frame loop.
/// </summary>
public sealed class World : IDisposable
{
    private readonly Dictionary<string, Joystick> joysticks = new(StringComparer.Ordinal);
    private float physicsAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new DevelopmentLog();
        Clock = new GameClock();
        Scene = new SceneRegistry();
        Sequences = new SequenceRunner(Clock);
        Random = new RandomSource(options.Seed);
        Prefs = options.PreferenceFile is null ? new PreferenceStore(Log) : new PreferenceStore(Log, options.PreferenceFile);
        Ads = new AdvertisingService(Log);
        Links = new LinkOpener(Log);
        Physics = new PhysicsWorld(Scene);
        Audio = new AudioSystem(Log);
        ShowsPoses = options.ShowsPoses;
    }

    /// <summary>False when nothing will ever be drawn (a headless run): animators skip sampling poses.</summary>
    public bool ShowsPoses { get; }

    public GameClock Clock { get; }
    public SceneRegistry Scene { get; }
    public SequenceRunner Sequences { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public RandomSource Random { get; }
    public PreferenceStore Prefs { get; }
    public DevelopmentLog Log { get; }
    public AdvertisingService Ads { get; }
    public LinkOpener Links { get; }
    public InputState Input { get; } = new();

    /// <summary>A second person's keys, pad and stick, when two play on one machine; the interface's clicks are the first person's.</summary>
    public InputState SecondInput { get; } = new();

    /// <summary>
    /// While set, the world stands still: each frame only advances the interlude on real time
    /// (a replay), then the sounds; no input reaches the game, no clock, physics, hook or sequence
    /// runs. It ends when its advance says so.
    /// </summary>
    public IInterlude? Interlude { get; set; }

    /// <summary>After every frame the world played (not during an interlude): what the frame left is what is drawn.</summary>
    public event Action? FrameEnded;

    /// <summary>Set once the game asked to end; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Physics steps taken so far; each is <see cref="PhysicsWorld.FixedStep"/> of game time.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>The joystick of this scene name, made on first use.</summary>
    public Joystick Joystick(string name)
    {
        if (!joysticks.TryGetValue(name, out var stick))
        {
            stick = new Joystick(name);
            joysticks[name] = stick;
        }
        return stick;
    }

    public IEnumerable<Joystick> Joysticks => joysticks.Values;

    /// <summary>Lets the objects built so far join and runs the start hooks that are due, before the first frame.</summary>
    public void Begin()
    {
        Scene.FlushJoins();
        Scene.RunStarts();
        Scene.FlushJoins();
        Prefs.Save();
    }

    /// <summary>
    /// One frame. The order is the whole contract of the engine:
    /// 1. the interface buttons pressed since the last frame run their operations;
    /// 2. the frame's game time is min(real, 0.1 s) times the time scale;
    /// 3. physics runs whole fixed steps of 0.02 s of game time from an accumulator, each
    ///    followed by its trigger and collision hooks;
    /// 4. start hooks that are due, then every update hook, in creation order;
    /// 5. timed sequences whose wait is over resume;
    /// 6. objects made or destroyed during the frame join or leave, and the preference store is saved;
    /// 7. sounds move on by the real frame time (they ignore the time scale);
    /// 8. whoever listens to the end of the frame looks at what it left (a replay's recorder).
    /// While an <see cref="Interlude"/> is set, a frame is only its advance and step 7: clicks
    /// and key edges of the frame are dropped, so nothing pressed to end it reaches the game.
    /// </summary>
    public void Tick(float realSeconds)
    {
        if (Interlude is { } interlude)
        {
            if (!interlude.Advance(realSeconds, Input))
            {
                Interlude = null;
            }
            Input.DropClicks();
            Input.EndFrame();
            SecondInput.EndFrame();
            Audio.Update(realSeconds);
            return;
        }
        Input.ApplyClicks();
        Clock.Advance(realSeconds);

        physicsAccumulator += Clock.deltaTime;
        while (physicsAccumulator >= PhysicsWorld.FixedStep - 1e-6f)
        {
            physicsAccumulator -= PhysicsWorld.FixedStep;
            Physics.Step(PhysicsWorld.FixedStep);
            PhysicsSteps++;
        }
        if (physicsAccumulator < 0f)
        {
            physicsAccumulator = 0f;
        }

        Scene.RunStartAndUpdate();
        Sequences.ResumeDue();

        Scene.FlushLeaves();
        Scene.FlushJoins();
        Input.EndFrame();
        SecondInput.EndFrame();
        Prefs.Save();
        Audio.Update(realSeconds);
        FrameEnded?.Invoke();
    }

    public void Dispose()
    {
        Physics.Dispose();
        Audio.Dispose();
    }
}

/// <summary>How a world is made: its seed, where the store lives, the log to write to.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public string? PreferenceFile { get; init; }
    public DevelopmentLog? Log { get; init; }

    /// <summary>False for runs that never draw; the bones then stay in their rest pose.</summary>
    public bool ShowsPoses { get; init; } = true;
}

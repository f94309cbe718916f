using System.Diagnostics;
using Raylib_cs;
using Touchline.Desktop.Rendering;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Services;
using Touchline.Platform.UI;

namespace Touchline.Desktop;

/// <summary>
/// The window: opens it, starts the game, and runs the frames (input, the world's tick, the 3D
/// scene, the interface, the screenshot when one is due) until the window closes.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Touchline";

    private readonly DesktopOptions options;
    private readonly GameSession session;
    private readonly World world;
    private readonly InputMapper input = new();
    private readonly FrameKeys frameKeys = new();
    private readonly UIPointer pointer;
    private readonly UISystem ui;
    private readonly SceneIndex index;
    private readonly GpuCache cache = new();
    private readonly Fonts fonts;
    private readonly SceneRenderer scene;
    private readonly UiRenderer interfaceRenderer;
    private readonly SceneViews views;
    private readonly RaylibAudioBackend? audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly SettingsStore settings;
    private readonly ScaledScene scaled = new();
    // Made with the window open, so the display's refresh is known.
    private readonly RenderScaleWatch scaleWatch = new(RenderScaleWatch.LongFrameFor(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
    private readonly KeyMap keys;
    private readonly KeyMap secondKeys;
    private readonly FocusNavigator? focus;
    private System.Numerics.Vector2? lastMouse;
    private int settleFrames = 30;
    private bool wasTyping;
    private GameSettings seenSettings;
    private int seenWindowAsk;
    private int seenSettingsVersion;
    private WindowMode mode;
    private readonly ShotMoment? moment;
    private bool hadFocus = true;
    private readonly WindowDrill? drill = WindowDrill.FromEnvironment();
    private readonly int framesPerDraw = FastForward.FromEnvironment();
    private readonly PeopleWatch? peopleWatch = PeopleWatch.FromEnvironment();
    private readonly MemoryProbe? memory = MemoryProbe.FromEnvironment();
    private bool covered;
    private double gaveBackAt = double.NegativeInfinity;

    private GameWindow(DesktopOptions options, WindowMode startMode, Action<World>? extend)
    {
        this.options = options;
        mode = startMode;
        if (options.Screenshot is not null && Environment.GetEnvironmentVariable(ShotMoment.Variable) is { Length: > 0 } when)
        {
            moment = ShotMoment.Parse(when, out var error);
            if (error is not null)
            {
                Terminal.Error("touchline: " + error + "; the screenshot is taken at --at.");
            }
        }
        fonts = new Fonts(Fonts.DefaultFolder);
        scene = new SceneRenderer(fonts, cache);

        session = GameSession.Start(new GameOptions
        {
            Roster = options.Roster,
            Seed = options.Seed ?? SeedFromClock(),
            DataDir = options.ResolveDataDir(),
            FolderInUse = options.FolderInUse,
            Autopilot = options.Autopilot,
            Players = options.Players,
            MatchLength = options.MatchLength,
            Difficulty = options.Difficulty,
            // The log file keeps every line; the terminal sees them only when asked.
            LogSink = options.Verbose ? Terminal.Error : null,
            // What the player loses (a data folder that cannot be written) is said even without --verbose.
            WarningSink = options.Verbose ? null : Terminal.Error,
        });
        world = session.World;
        extend?.Invoke(world);
        world.Links.Backend = SystemLinks.Open;
        pointer = new UIPointer(world);
        ui = pointer.System;
        index = new SceneIndex(world.Scene);
        views = new SceneViews(scene, index);
        interfaceRenderer = new UiRenderer(fonts, cache, views);
        settings = FindSettings(world);
        (keys, secondKeys) = FindKeys(world);
        focus = world.Scene.FindAll<FocusNavigator>(includeInactive: true).FirstOrDefault();
        seenSettings = settings.Current;
        seenSettingsVersion = settings.Version;
        settings.InForce = new WindowInForce(mode.Fullscreen, mode.Width, mode.Height);

        if (options.Mute)
        {
            world.Audio.muted = true;
        }
        else
        {
            AlsaQuiet.Install();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                audio = new RaylibAudioBackend();
                world.Audio.UseBackend(audio);
            }
            else
            {
                world.Log.Write("no audio device; sound is off");
            }
        }
    }

    // The game's own settings screen and the window share one store; a scene without it still gets one.
    private static SettingsStore FindSettings(World world)
    {
        foreach (var component in world.Scene.Components)
        {
            if (component is SettingsController controller)
            {
                return controller.Store;
            }
        }
        return SettingsController.Open(world);
    }

    // Both people's bindings, as the settings screen keeps them.
    private static (KeyMap First, KeyMap Second) FindKeys(World world)
    {
        foreach (var component in world.Scene.Components)
        {
            if (component is SettingsController controller)
            {
                return (controller.Keys, controller.SecondKeys);
            }
        }
        return (new KeyMap(MatchActions.Bindings), new KeyMap(MatchActions.SecondBindings));
    }

    /// <summary>The saved settings, read before the window opens so it opens at their size; faults are the game's to report.</summary>
    private static GameSettings SavedSettings(DesktopOptions options) =>
        options.ResolveDataDir() is { } folder
            ? new SettingsStore(new DevelopmentLog(), Path.Combine(folder, SettingsStore.FileName)).Current
            : GameSettings.Defaults;

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);

    /// <summary>
    /// Opens the window and plays until it closes; the exit code for the process.
    /// <paramref name="extend"/> may add to the started scene (tools and tests use it to show extra things).
    /// </summary>
    public static int Run(DesktopOptions options, Action<World>? extend = null)
    {
        CrashReport.Folder = options.ResolveDataDir();
        StopSignal.Listen();
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Terminal.Error($"touchline: no window could be opened: {why}.");
            return 1;
        }
        NativeHeap.Settle();
        // Raylib's own chatter stays out of the terminal; the game's log says what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (DisplayCheck.HasGraphicsCard())
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        var start = WindowSettings.AtStart(options, SavedSettings(options));
        // The physics compiles its contact code while the window opens; the game waits for it before its world starts.
        PhysicsWarmUp.Begin();
        Raylib.InitWindow(start.Width, start.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Terminal.Error("touchline: no window could be opened: the display refused an OpenGL 3.3 window.");
            return 1;
        }
        try
        {
            Raylib.SetWindowMinSize(DesktopOptions.MinimumWidth, DesktopOptions.MinimumHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (start.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            using var window = new GameWindow(options, start, extend);
            int exitCode = window.Loop();
            return StopSignal.Requested is { } signal ? HeadlessRun.Stopped(signal, options) : exitCode;
        }
        finally
        {
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        // The screenshot's seconds count from the first frame, once the scene is built.
        clock.Restart();
        int pace = world.Clock.targetFrameRate;
        // A benchmark runs unpaced, to see what the machine can do.
        var bench = options.BenchFrames is { } frames ? new FrameBench(frames, options.BenchAfter) : null;
        Raylib.SetTargetFPS(bench is null ? pace : 0);

        // The window's close button ends the game, and so does the game's own quit.
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && StopSignal.Requested is null)
        {
            if (bench is null && world.Clock.targetFrameRate != pace)
            {
                pace = world.Clock.targetFrameRate;
                Raylib.SetTargetFPS(pace);
            }
            int width = Raylib.GetRenderWidth();
            int height = Raylib.GetRenderHeight();
            var layout = new CanvasLayout(width, height);

            bench?.Mark(FrameBench.Phase.Start);
            drill?.Tick(clock.Elapsed.TotalSeconds);
            ReadInput(layout);
            float frameTime = bench is null ? Raylib.GetFrameTime() : FrameBench.Step;
            for (int i = 0; i < framesPerDraw; i++)
            {
                world.Tick(frameTime);
            }
            peopleWatch?.Tick(clock.Elapsed.TotalSeconds);
            FollowSettings();
            ui.Refresh();
            bench?.Mark(FrameBench.Phase.Ticked);

            Raylib.BeginDrawing();
            // Behind an opaque screen that fills the canvas the 3D scene would be drawn for nothing.
            int cover = interfaceRenderer.FindCover(ui.Items, layout);
            views.Render(ui.Items, cover, layout);
            Raylib.ClearBackground(Palette.Night);
            if (cover < 0)
            {
                scaled.Draw(scene, index, width, height, settings.Current.RenderScale);
            }
            else
            {
                scene.Skip();
            }
            // The bench measures the scale it was given; a player's window may take it down when slow.
            if (bench is null && scaleWatch.Watch(Raylib.GetFrameTime(), cover < 0, settings.Current) is { } lower)
            {
                settings.DropRenderScale(lower);
            }
            GiveBackWhenCovered(cover >= 0);
            interfaceRenderer.Draw(ui.Items, cover, layout, pointer, clock.Elapsed.TotalSeconds, focus is { isShown: true } ? focus.Focused : null);

            bool late = clock.Elapsed.TotalSeconds >= options.At;
            // Fast-forwarded, a moment still settles for as much play as it would at the game's pace.
            bool due = moment?.Due(frameTime * framesPerDraw) ?? late;
            // A moment under the bench's fixed steps comes at the same frame in every run: the picture to compare.
            if (bench is not null && moment is null)
            {
                due = bench.LastFrame;
            }
            if (moment is not null && !due && late)
            {
                Raylib.EndDrawing();
                Terminal.Error($"touchline: {moment.Description} did not come within {options.At} seconds; no screenshot.");
                return 3;
            }
            if (options.Screenshot is { } path && due)
            {
                Rlgl.DrawRenderBatchActive();
                bool saved = SaveScreenshot(path);
                Raylib.EndDrawing();
                return saved ? 0 : 1;
            }
            bench?.Mark(FrameBench.Phase.Drawn);
            Raylib.EndDrawing();
            memory?.Tick(clock.Elapsed.TotalSeconds, world, cache, fonts);
            bench?.Mark(FrameBench.Phase.Presented);
            if (bench is { Done: true })
            {
                Console.Out.WriteLine(bench.Summary(width, height, scene.DrawCalls, ui.Count));
                return 0;
            }
        }
        // The game ended (a --play match over, the window closed) before the screenshot was due.
        if (options.Screenshot is not null && StopSignal.Requested is null)
        {
            string awaited = moment?.Description ?? $"the screenshot at {options.At} seconds";
            Terminal.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"touchline: the game ended after {clock.Elapsed.TotalSeconds:0.#} seconds, before {awaited}; no screenshot."));
            return 1;
        }
        return 0;
    }

    // Between matches a screen covers the pitch: the moment to hand the heap's free memory back.
    private void GiveBackWhenCovered(bool nowCovered)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (nowCovered && !covered && now - gaveBackAt >= HeapGiveBackSeconds)
        {
            gaveBackAt = now;
            NativeHeap.GiveBack();
        }
        covered = nowCovered;
    }

    /// <summary>A menu flicked through gives the heap back once, not at every screen.</summary>
    private const double HeapGiveBackSeconds = 20.0;

    private void ReadInput(CanvasLayout layout)
    {
        pointer.Layout = layout;
        // The mouse comes in screen units; the canvas is laid out in render pixels (they differ on high-DPI screens).
        var mouse = Raylib.GetMousePosition();
        int screenWidth = Raylib.GetScreenWidth();
        if (screenWidth > 0 && layout.WindowWidth > 0f)
        {
            mouse *= layout.WindowWidth / screenWidth;
        }
        bool focused = Raylib.IsWindowFocused();
        if (!focused && hadFocus)
        {
            // Switching away mid-drag must not leave the stick pushed or a button held.
            pointer.Reset();
        }
        hadFocus = focused;
        float wheel = Raylib.GetMouseWheelMove();
        bool click = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        // A mouse that moves or clicks hands the interface back to the pointer: the focus hides, the on-screen controls show.
        // The first frames only find where the pointer rests; a window that opens under it has not seen it move.
        if (settleFrames > 0)
        {
            settleFrames--;
            lastMouse = null;
        }
        if (focused && ((lastMouse is { } before && System.Numerics.Vector2.DistanceSquared(before, mouse) > 1f) || click || wheel != 0f))
        {
            world.Input.NoteDevice(InputDevice.Pointer);
        }
        lastMouse = mouse;
        pointer.Update(mouse, click, wheel);

        frameKeys.Read();
        // Whatever goes down ends a replay, mapped to a game key or not.
        if (frameKeys.Pressed.Count > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)
            || AnyPadButtonPressed())
        {
            world.Input.ReportAnyPress();
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                pointer.Type((char)c);
            }
        }
        bool typing = pointer.WantsKeyboard;
        if (typing)
        {
            // Keys belong to the input field while it has the focus.
            PassEditKeys();
            ReleaseGameKeys(world.Input);
            ReleaseGameKeys(world.SecondInput);
        }
        else
        {
            bool twoPlay = MatchController.instance is { SecondPersonPlays: true };
            input.Follow(keys, secondKeys, twoPlay, settings.Current.Player1Keyboard);
            input.MapKeys(world.Input, world.SecondInput, frameKeys.Pressed);
            // The Enter that ended the typing is still down: it must not press the field open again.
            if (wasTyping)
            {
                world.Input.ClearPresses();
            }
        }
        wasTyping = typing;
        input.MapStick(world.Joystick(GameScene.JoystickName), pointer.HeldJoystick is not null);
        input.MapSecondStick(world.Joystick(GameScene.SecondJoystickName));
        if (input.ReadFullscreen())
        {
            settings.Set(WindowSettings.Toggled(mode, settings.Current));
            Apply(mode with { Fullscreen = !mode.Fullscreen });
            seenSettings = settings.Current;
            seenSettingsVersion = settings.Version;
        }
    }

    private static bool AnyPadButtonPressed()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return false;
        }
        for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
        {
            if (Raylib.IsGamepadButtonPressed(0, b))
            {
                return true;
            }
        }
        return false;
    }

    // What the settings screen changed since the last frame moves the window; the rest stays as it stands.
    private void FollowSettings()
    {
        if (settings.WindowAskVersion != seenWindowAsk && settings.WindowAsked is { } asked)
        {
            seenWindowAsk = settings.WindowAskVersion;
            Apply(new WindowMode(asked.Fullscreen, asked.Width, asked.Height));
        }
        if (settings.Version == seenSettingsVersion)
        {
            return;
        }
        Apply(WindowSettings.Follow(mode, seenSettings, settings.Current));
        seenSettings = settings.Current;
        seenSettingsVersion = settings.Version;
        // The game saves at its next frame; a window that closes first still keeps the choice.
        settings.Save();
    }

    private void Apply(WindowMode wanted)
    {
        bool toggle = wanted.Fullscreen != mode.Fullscreen;
        if (toggle)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (!wanted.Fullscreen && (toggle || wanted.Width != mode.Width || wanted.Height != mode.Height))
        {
            Raylib.SetWindowSize(wanted.Width, wanted.Height);
        }
        mode = wanted;
        settings.InForce = new WindowInForce(mode.Fullscreen, mode.Width, mode.Height);
    }

    private static readonly (KeyboardKey Key, UIEditKey Edit)[] EditKeys =
    [
        (KeyboardKey.Backspace, UIEditKey.Backspace), (KeyboardKey.Delete, UIEditKey.Delete),
        (KeyboardKey.Left, UIEditKey.Left), (KeyboardKey.Right, UIEditKey.Right),
        (KeyboardKey.Home, UIEditKey.Home), (KeyboardKey.End, UIEditKey.End),
        (KeyboardKey.Enter, UIEditKey.Enter), (KeyboardKey.KpEnter, UIEditKey.Enter), (KeyboardKey.Escape, UIEditKey.Enter),
    ];

    private void PassEditKeys()
    {
        foreach (var (key, edit) in EditKeys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                pointer.PressKey(edit);
            }
        }
    }

    private static void ReleaseGameKeys(InputState state)
    {
        foreach (var key in Enum.GetValues<GameKey>())
        {
            state.SetKey(key, false);
        }
    }

    // Encoded in memory and written whole through a temporary file, so a full disk is a failure, not a broken image.
    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        byte[]? png = null;
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (data is not null)
            {
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (png is not { Length: > 0 })
        {
            Terminal.Error($"touchline: the screenshot could not be encoded; nothing was written to {Echo.Quoted(full)}.");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            AtomicFile.Write(full, s => s.Write(png));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"touchline: the screenshot could not be written to {Echo.Quoted(full)} ({Echo.Reason(e)}).");
            return false;
        }
    }

    public void Dispose()
    {
        audio?.Dispose();
        views.Dispose();
        scaled.Dispose();
        interfaceRenderer.Dispose();
        scene.Dispose();
        fonts.Dispose();
        cache.Dispose();
        index.Dispose();
        session.Dispose();
    }
}

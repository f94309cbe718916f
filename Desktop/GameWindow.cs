using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Touchline.Desktop.Rendering;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Desktop;

/// <summary>
/// The window: opens it, starts the game, and runs the frames (input, the world's tick, the 3D
/// scene, the interface, the screenshot when one is due) until the window closes.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Touchline";

    private readonly DesktopOptions options;
    private readonly GameSession session;
    private readonly World world;
    private readonly InputMapper input = new();
    private readonly UIPointer pointer;
    private readonly UISystem ui;
    private readonly SceneIndex index;
    private readonly GpuCache cache = new();
    private readonly Fonts fonts;
    private readonly SceneRenderer scene;
    private readonly UiRenderer interfaceRenderer;
    private readonly RaylibAudioBackend? audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private bool hadFocus = true;

    private GameWindow(DesktopOptions options, Action<World>? extend)
    {
        this.options = options;
        fonts = new Fonts(Fonts.DefaultFolder);
        scene = new SceneRenderer(fonts, cache);
        interfaceRenderer = new UiRenderer(fonts, cache);

        session = GameSession.Start(new GameOptions
        {
            Roster = options.Roster,
            Seed = options.Seed ?? SeedFromClock(),
            DataDir = options.ResolveDataDir(),
            LogSink = line => Console.Error.WriteLine(line),
        });
        world = session.World;
        extend?.Invoke(world);
        world.Links.Backend = SystemLinks.Open;
        pointer = new UIPointer(world);
        ui = pointer.System;
        index = new SceneIndex(world.Scene);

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

    private static int SeedFromClock() => (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);

    /// <summary>
    /// Opens the window and plays until it closes; the exit code for the process.
    /// <paramref name="extend"/> may add to the started scene (tools and tests use it to show extra things).
    /// </summary>
    public static int Run(DesktopOptions options, Action<World>? extend = null)
    {
        CrashReport.Folder = options.ResolveDataDir();
        if (DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"touchline: no window could be opened: {why}.");
            return 1;
        }
        // Raylib's own chatter stays out of the terminal; the game's log says what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("touchline: no window could be opened: the display refused an OpenGL 3.3 window.");
            return 1;
        }
        try
        {
            Raylib.SetWindowMinSize(DesktopOptions.MinimumWidth, DesktopOptions.MinimumHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            using var window = new GameWindow(options, extend);
            return window.Loop();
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
        int pace = world.Clock.targetFrameRate;
        bool bench = options.BenchFrames is not null;
        Raylib.SetTargetFPS(bench ? 0 : pace);
        var frameTimes = bench ? new double[options.BenchFrames!.Value] : [];
        int benchWarmup = 30, benchDone = 0;
        double tickSeconds = 0, drawSeconds = 0;
        long drawBytes = 0;
        double lastFrameEnd = clock.Elapsed.TotalSeconds;

        while (!Raylib.WindowShouldClose())
        {
            if (!bench && world.Clock.targetFrameRate != pace)
            {
                pace = world.Clock.targetFrameRate;
                Raylib.SetTargetFPS(pace);
            }
            int width = Raylib.GetRenderWidth();
            int height = Raylib.GetRenderHeight();
            var layout = new CanvasLayout(width, height);

            double frameStart = clock.Elapsed.TotalSeconds;
            ReadInput(layout);
            world.Tick(Raylib.GetFrameTime());
            ui.Refresh();
            double ticked = clock.Elapsed.TotalSeconds;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Palette.Night);
            scene.Draw(index, width, height);
            interfaceRenderer.Draw(ui.Items, layout, pointer, clock.Elapsed.TotalSeconds);

            if (options.Screenshot is { } path && clock.Elapsed.TotalSeconds >= options.At)
            {
                Rlgl.DrawRenderBatchActive();
                bool saved = SaveScreenshot(path);
                Raylib.EndDrawing();
                return saved ? 0 : 1;
            }
            double drawn = clock.Elapsed.TotalSeconds;
            long drawAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Raylib.EndDrawing();

            double now = clock.Elapsed.TotalSeconds;
            if (bench)
            {
                if (benchWarmup > 0)
                {
                    benchWarmup--;
                }
                else
                {
                    tickSeconds += ticked - frameStart;
                    drawSeconds += drawn - ticked;
                    drawBytes += drawAllocated;
                    frameTimes[benchDone++] = now - lastFrameEnd;
                    if (benchDone == frameTimes.Length)
                    {
                        PrintBench(frameTimes, tickSeconds / frameTimes.Length, drawSeconds / frameTimes.Length, drawBytes / frameTimes.Length, width, height);
                        return 0;
                    }
                }
            }
            lastFrameEnd = now;
        }
        return 0;
    }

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
        pointer.Update(mouse, focused && Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                pointer.Type((char)c);
            }
        }
        if (pointer.WantsKeyboard)
        {
            // Keys belong to the input field while it has the focus.
            PassEditKeys();
            ReleaseGameKeys(world.Input);
        }
        else
        {
            input.MapKeys(world.Input);
        }
        input.MapStick(world.Joystick(GameScene.JoystickName), pointer.HeldJoystick is not null);
        if (input.FullscreenPressed)
        {
            Raylib.ToggleBorderlessWindowed();
        }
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

    private bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Console.Error.WriteLine($"touchline: the screenshot could not be written to {full}.");
        }
        return ok;
    }

    private void PrintBench(double[] frameTimes, double tick, double draw, long drawBytes, int width, int height)
    {
        var sorted = (double[])frameTimes.Clone();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var t in frameTimes)
        {
            mean += t;
        }
        mean /= frameTimes.Length;
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {frameTimes.Length} frames at {width}x{height}: average {mean * 1000:0.00} ms ({1 / mean:0} fps), " +
            $"95th percentile {p95 * 1000:0.00} ms (game {tick * 1000:0.00} ms, drawing {draw * 1000:0.00} ms, the rest is the " +
            $"frame's presentation); {scene.DrawCalls} draw calls, {ui.Count} interface items, drawing allocated {drawBytes} bytes a frame"));
    }

    public void Dispose()
    {
        audio?.Dispose();
        scene.Dispose();
        fonts.Dispose();
        cache.Dispose();
        index.Dispose();
        session.Dispose();
    }
}

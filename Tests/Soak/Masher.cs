using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.Soak;

/// <summary>
/// A careless player: taps and holds whichever match button is on screen with the mouse, hammers
/// the match keys and swings the stick, at random moments. It only presses what a person could
/// see, so a fault it finds is one a player can meet.
/// </summary>
internal sealed class Masher
{
    // The shoot-out's target buttons join the list once the game has them.
    private static readonly string[] ButtonNames =
    [
        MatchInput.ShootButtonName, MatchInput.PassButtonName, MatchInput.SprintButtonName, MatchInput.PressButtonName,
        MatchInput.PauseButtonName, MatchInput.ResumeButtonName, "SecondHalfButton",
        .. typeof(MatchInput).GetField("PenaltyButtonNames")?.GetValue(null) as string[] ?? [],
    ];

    private static readonly GameKey[] Keys =
        [MatchActions.Shoot, MatchActions.Pass, MatchActions.Sprint, MatchActions.Press, GameKey.Pause, GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right];

    private readonly HeadlessGame game;
    private readonly Random random;
    private readonly UIPointer pointer;
    private readonly Dictionary<string, Button> buttons = new();

    private Vector2 mouse = new(-1f, -1f);
    private bool mouseDown;
    private int mouseFramesLeft;
    private GameKey? key;
    private int keyFramesLeft;
    private int stickFramesLeft;
    private int idleFramesLeft;

    public Masher(HeadlessGame game, int seed)
    {
        this.game = game;
        random = new Random(seed);
        pointer = new UIPointer(game.World);
        foreach (var b in game.World.Scene.FindAll<Button>(includeInactive: true))
        {
            if (Array.IndexOf(ButtonNames, b.gameObject.name) >= 0)
            {
                buttons.TryAdd(b.gameObject.name, b);
            }
        }
    }

    public int Presses { get; private set; }

    /// <summary>Decides this frame's hands; call once before each frame.</summary>
    public void BeforeFrame()
    {
        HandleMouse();
        HandleKeys();
        HandleStick();
        pointer.Update(mouse, mouseDown);
    }

    private void HandleMouse()
    {
        if (mouseFramesLeft > 0)
        {
            mouseFramesLeft--;
            if (mouseFramesLeft == 0)
            {
                mouseDown = false;
            }
            return;
        }
        if (idleFramesLeft > 0)
        {
            idleFramesLeft--;
            return;
        }
        idleFramesLeft = random.Next(0, 25);
        var name = ButtonNames[random.Next(ButtonNames.Length)];
        if (!buttons.TryGetValue(name, out var button))
        {
            return;
        }
        pointer.System.Refresh();
        if (!pointer.System.TryGetItem(button, out var item))
        {
            return;
        }
        // Anywhere on the button, as a thumb lands; a tap or a long hold.
        mouse = new Vector2(
            item.Rect.X + item.Rect.Width * (0.2f + 0.6f * random.NextSingle()),
            item.Rect.Y + item.Rect.Height * (0.2f + 0.6f * random.NextSingle()));
        mouseDown = true;
        mouseFramesLeft = random.Next(2) == 0 ? random.Next(1, 4) : random.Next(10, 90);
        Presses++;
    }

    private void HandleKeys()
    {
        var input = game.World.Input;
        if (key is { } held)
        {
            if (--keyFramesLeft > 0)
            {
                input.SetKey(held, true);
                return;
            }
            input.SetKey(held, false);
            key = null;
        }
        if (random.Next(30) != 0)
        {
            return;
        }
        var k = Keys[random.Next(Keys.Length)];
        key = k;
        keyFramesLeft = random.Next(1, 40);
        input.SetKey(k, true);
        Presses++;
    }

    private void HandleStick()
    {
        if (--stickFramesLeft > 0)
        {
            return;
        }
        stickFramesLeft = random.Next(5, 60);
        game.Stick = random.Next(6) switch
        {
            0 => (0f, 0f),
            1 => (Sign(), Sign()),
            // A full push, a nudge or a wobble near the dead zone.
            2 => (random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f),
            _ => Direction(random.Next(8)),
        };
    }

    private float Sign() => random.Next(2) == 0 ? -1f : 1f;

    private static (float, float) Direction(int octant)
    {
        float a = octant * MathF.PI / 4f;
        return (MathF.Cos(a), MathF.Sin(a));
    }
}

using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>What every group of screens needs while it is built.</summary>
internal sealed class ScreenContext
{
    public ScreenContext(UiKit kit, Transform canvas, GameController game, GUIManager gui, MenuStudio studio, BackKey back)
    {
        Kit = kit;
        Canvas = canvas;
        Game = game;
        Gui = gui;
        Studio = studio;
        Back = back;
    }

    public UiKit Kit { get; }
    public Transform Canvas { get; }
    public GameController Game { get; }
    public GUIManager Gui { get; }
    public MenuStudio Studio { get; }
    public BackKey Back { get; }
    public ScreenNumbers Numbers { get; } = new();

    /// <summary>Buttons a later part of the game binds (the match's own controls), by name.</summary>
    public Dictionary<string, Button> Unbound { get; } = new(StringComparer.Ordinal);

    /// <summary>A numbered panel, hidden until the game opens it.</summary>
    public Panel Register(int n, Panel panel)
    {
        panel.gameObject.name = $"Panel{n:00} {panel.gameObject.name}";
        panel.gameObject.SetActive(false);
        return Numbers.Panel(n, panel);
    }

    /// <summary>The back key presses this button while the panel is the topmost open one with a back button.</summary>
    public Button WithBack(int panel, Button back)
    {
        Back.Register(panel, back);
        return back;
    }

    /// <summary>Teams in the roster; known once the game controller has started.</summary>
    public int TeamCount => Game.TeamDataObjects.Length;

    public bool IsCup => TeamCount > GameController.LeagueTeams;

    public TeamDataObject? Team(int id) =>
        id >= 0 && id < Game.TeamDataObjects.Length ? Game.TeamDataObjects[id] : null;
}

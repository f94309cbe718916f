using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Screens;

/// <summary>The whole game without a window, with helpers that find and press its buttons as a player would.</summary>
internal sealed class ScreensGame : IDisposable
{
    public ScreensGame(string roster = "cup") => Game = HeadlessGame.Start(new GameOptions { Roster = roster, Seed = 11 });

    public HeadlessGame Game { get; }
    public World World => Game.World;
    public GameController Gc => GameController.instance!;
    public GUIManager Gui => GUIManager.instance!;

    public bool IsOpen(int panel) => Gui.activePanels.Contains(panel);

    /// <summary>Buttons of this name (or "Parent/Name"), usable or not.</summary>
    public List<Button> Buttons(string path)
    {
        int slash = path.IndexOf('/');
        string parent = slash < 0 ? "" : path[..slash];
        string name = slash < 0 ? path : path[(slash + 1)..];
        var found = new List<Button>();
        foreach (var component in World.Scene.Components)
        {
            if (component is Button button && button.gameObject.name == name &&
                (parent.Length == 0 || button.transform.parent?.gameObject.name == parent))
            {
                found.Add(button);
            }
        }
        return found;
    }

    /// <summary>The one button of this name that the player can reach now.</summary>
    public Button Reachable(string path)
    {
        var reachable = Buttons(path).Where(b => b.isReachable).ToList();
        Assert.True(reachable.Count == 1, $"{reachable.Count} reachable buttons named {path}");
        return reachable[0];
    }

    /// <summary>Presses the button and runs the frame that carries out its operations.</summary>
    public void Click(string path)
    {
        Assert.True(Reachable(path).Click(), $"{path} is not usable");
        Game.Step();
    }

    /// <summary>Presses a key for one frame, then lets the frame after it run the clicks it caused.</summary>
    public void Press(GameKey key)
    {
        World.Input.SetKey(key, true);
        Game.Step();
        World.Input.SetKey(key, false);
        Game.Step();
    }

    public void RunFor(float gameSeconds) => Game.RunFor(gameSeconds);

    /// <summary>The number of the panel the object is drawn on: its nearest ancestor among the numbered panels; -1 for none.</summary>
    public int PanelOf(GameObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var panel = t.gameObject.GetComponent<Panel>();
            if (panel is null)
            {
                continue;
            }
            int n = Array.IndexOf(Gui.panelAnimators, panel);
            if (n >= 0)
            {
                return n;
            }
        }
        return -1;
    }

    public void Dispose() => Game.Dispose();
}

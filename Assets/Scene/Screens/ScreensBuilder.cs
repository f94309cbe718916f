using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>What the screens hand back to whoever assembles the scene.</summary>
internal sealed class Screens
{
    internal Screens(Canvas canvas, Camera homeStudio, Camera awayStudio, InputField homeTeamField, IReadOnlyDictionary<string, Button> matchButtons)
    {
        Canvas = canvas;
        HomeStudioCamera = homeStudio;
        AwayStudioCamera = awayStudio;
        HomeTeamIDField = homeTeamField;
        MatchButtons = matchButtons;
    }

    public Canvas Canvas { get; }

    /// <summary>The cameras of the menu figures' stage; they are never the window's main view.</summary>
    public Camera HomeStudioCamera { get; }
    public Camera AwayStudioCamera { get; }

    /// <summary>The developer panel's team-id field (the title-scene test reads it).</summary>
    public InputField HomeTeamIDField { get; }

    /// <summary>
    /// The match's own buttons by object name (ShootButton, SprintButton, PassButton, PressButton,
    /// PauseButton, ResumeButton, SecondHalfButton, Penalty0Button, Penalty1Button, Penalty2Button),
    /// built and placed but bound by the match.
    /// </summary>
    public IReadOnlyDictionary<string, Button> MatchButtons { get; }
}

/// <summary>
/// Builds the whole interface: one canvas holding every numbered panel, label, image, button,
/// slider and object of <see cref="GUIManager"/>, the logo buttons and tournament tables of
/// <see cref="GameController"/>, the stage of the menu figures, the back key and the developer panel.
/// </summary>
internal static class ScreensBuilder
{
    public static Screens Build(World world, GameController gc, GUIManager gui, DebugController? debug = null)
    {
        var kit = new UiKit(world);
        var canvasObject = new GameObject(world, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();

        var studio = MenuStudio.Build(world);
        gc.CharactersUIHomeParent = studio.HomeSpots;
        gc.CharactersUIAwayParent = studio.AwaySpots;
        gc.ButtonLogoTeams = new Image[TeamWidgets.TilesPerSet * 3];
        // A friendly starts as the first club against the second, not a club against itself.
        int teams = gc.TeamDataParent?.GetComponentsInChildren<TeamDataObject>().Count ?? 0;
        if (gc.QuickMatchHomeTeamID == gc.QuickMatchAwayTeamID && gc.QuickMatchHomeTeamID + 1 < teams)
        {
            gc.QuickMatchAwayTeamID = gc.QuickMatchHomeTeamID + 1;
        }

        var back = new GameObject(world, "BackKey").AddComponent<BackKey>();
        back.gui = gui;
        MenuFocus.Add(world, gui);
        var c = new ScreenContext(kit, canvasObject.transform, gc, gui, studio, back);

        // Children draw in order, so the panels are made bottom to top: the cover and backdrop
        // first, the screens, the match's overlays, then the dialogs that open over any of them.
        // The ceremony's caption goes under them all: it belongs to the 3D scene, which the cover hides.
        CeremonyCaption.Build(c);
        MenuScreens.Cover(c);
        MenuScreens.Backdrop(c);
        TournamentScreens.Frame(c);
        TournamentScreens.Cup(c);
        TournamentScreens.League(c);
        MenuScreens.MainMenu(c);
        TeamScreens.Friendly(c);
        MenuScreens.FriendlyResult(c);
        TeamScreens.TournamentMenu(c);
        TeamScreens.TeamChoice(c);
        TeamScreens.PreMatch(c);
        MatchScreens.Intro(c);
        MatchScreens.Scoreboard(c);
        MatchScreens.Controls(c);
        MatchScreens.Hints(c);
        GoalCaption.Build(c);
        MatchScreens.EndOfHalf(c);
        MatchScreens.PenaltyTargetButtons(c);
        MatchScreens.PenaltyBoard(c);
        TournamentScreens.OutOfCup(c);
        TournamentScreens.Champion(c);
        TeamScreens.YourTeam(c);
        TeamScreens.ConfirmNew(c);
        MatchScreens.Pause(c);
        var settings = SettingsScreens.Build(c);
        MenuScreens.ControlsHelp(c);
        TouchControls.Build(c);
        MenuScreens.About(c);
        MenuScreens.QuitConfirm(c);
        WarningLine.Build(c);
        ScaleNotice.Build(c, settings);
        Placeholders(c);

        var missing = c.Numbers.Missing();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("The screens leave these numbers empty: " + string.Join(", ", missing) + ".");
        }
        gui.panelAnimators = c.Numbers.Panels;
        gui.labelTexts = c.Numbers.Labels;
        gui.images = c.Numbers.Images;
        gui.buttons = c.Numbers.Buttons;
        gui.sliders = c.Numbers.Sliders;
        gui.objects = c.Numbers.Objects;

        var (_, field) = DeveloperPanel.Build(kit, () => debug ?? FindDebugController(world));
        ScriptedClicks.InstallFromEnvironment(kit);
        return new Screens(canvas, studio.HomeCamera, studio.AwayCamera, field, c.Unbound);
    }

    // Numbers the game never shows: still real widgets, so nothing that indexes them finds a hole.
    private static void Placeholders(ScreenContext c)
    {
        var holder = c.Kit.Node(c.Canvas, "Unused", 0f, 0f, 10f, 10f);
        holder.SetActive(false);
        foreach (int n in new[] { 3, 4, 5 })
        {
            c.Numbers.Label(n, c.Kit.Text(holder.transform, $"Label{n}", 0f, 0f, 10f, 10f, ""));
        }
        foreach (int n in new[] { 3, 4, 13, 14 })
        {
            c.Numbers.Image(n, c.Kit.Picture(holder.transform, $"Image{n}", 0f, 0f, 10f, 10f));
        }
        foreach (int n in new[] { 0, 2 })
        {
            c.Numbers.Object(n, c.Kit.Node(holder.transform, $"Object{n}", 0f, 0f, 10f, 10f));
        }
    }

    private static DebugController? FindDebugController(World world)
    {
        foreach (var component in world.Scene.Components)
        {
            if (component is DebugController debug)
            {
                return debug;
            }
        }
        return null;
    }
}

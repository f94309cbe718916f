/*
 * Puts a debugging card on its own canvas and keeps the tail of the development log in it while it
 * is open. Build makes the card and a second object that carries this component, so hiding the
 * card does not stop the Update that listens for the key. Update first handles the key through
 * Toggle, then rewrites the text if the number of log lines has changed. The buttons reach the
 * debug controller through a function called at each click.
 */
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The developer panel over everything else: the team-id field and the buttons of the team
/// database check and the title-scene test, with the last lines of the development log.
/// The developer key shows and hides it.
/// </summary>
internal sealed class DeveloperPanel : Component
{
    public const int LogLinesShown = 9;

    public GameObject? root;
    public Panel? panel;
    public Label? log;

    /// <summary>
    /// Line count at the last rewrite; -1 matches no count, so the next Update while open writes
    /// the text afresh.
    /// </summary>
    [RuntimeState] private int shownLines = -1;

    /// <summary>
    /// A card that is still active but already closing counts as closed, so a toggle at that moment
    /// shows it again.
    /// </summary>
    public bool isOpen => root is { activeSelf: true } && panel is { isClosing: false };

    protected override void Update()
    {
        if (world.Input.WasPressed(GameKey.Developer))
        {
            Toggle();
        }
        if (isOpen && log is not null && world.Log.Lines.Count != shownLines)
        {
            var lines = world.Log.Lines;
            shownLines = lines.Count;
            // With 12 lines this skips 3 and joins the last nine; with 4 the difference is
            // negative and clamps to 0, so all four are shown.
            int from = Math.Max(0, lines.Count - LogLinesShown);
            log.text = string.Join("\n", lines.Skip(from));
        }
    }

    public void Toggle()
    {
        if (root is null || panel is null)
        {
            return;
        }
        if (isOpen)
        {
            root.SetActive(false);
            return;
        }
        // The object is activated before its show trigger is set, and shownLines is reset so that
        // lines logged while it was closed appear.
        root.SetActive(true);
        panel.SetTrigger("show");
        shownLines = -1;
    }

    /// <summary>Builds the panel on a canvas of its own above the game's screens.</summary>
    public static (DeveloperPanel Toggle, InputField HomeTeamField) Build(UiKit kit, Func<DebugController?> debug)
    {
        var canvasObject = new GameObject(kit.World, "DeveloperCanvas");
        canvasObject.AddComponent<Canvas>().sortOrder = 100;
        const float w = 760f, h = 720f;
        var panel = kit.Card(canvasObject.transform, "DeveloperPanel", 1920f - 36f - w, 36f, w, h, Night);
        panel.borderColor = Amber.WithAlpha(0.6f);
        var t = panel.transform;
        kit.Tag(t, "Heading", 30f, 20f, 500f, "DEVELOPER", Amber);
        kit.Text(t, "Key", w - 230f, 20f, 200f, 36f, FixedKeys.KeyText(GameKey.Developer) + " closes", Minimum, color: TextFaint, align: HorizontalAlignment.Right);

        kit.Text(t, "TeamCaption", 30f, 70f, 300f, 60f, "Team id", Body);
        var field = kit.Node(t, "HomeTeamIDField", 230f, 70f, 200f, 60f).AddComponent<InputField>();
        field.digitsOnly = true;
        field.maxLength = 3;
        field.placeholder = "0";
        field.fontSize = Body;
        kit.Button(t, "TestTitleSceneButton", 450f, 64f, 280f, SmallButtonHeight, "TEST TITLE", size: Small,
            onClick: () => debug()?.TestTitleScene());
        kit.Button(t, "CheckDataBaseButton", 30f, 156f, w - 60f, SmallButtonHeight, "CHECK TEAM DATABASE", ButtonStyle.Primary,
            () => debug()?.CheckDataBase(), Small);
        kit.Divider(t, 30f, 252f, w - 60f);
        kit.Tag(t, "LogHeading", 30f, 266f, 500f, "DEVELOPMENT LOG");
        var log = kit.Text(t, "Log", 30f, 310f, w - 60f, h - 340f, "", Minimum, color: TextDim, vertical: VerticalAlignment.Top);
        log.wrap = true;

        var toggle = new GameObject(kit.World, "DeveloperKey").AddComponent<DeveloperPanel>();
        toggle.root = panel.gameObject;
        toggle.panel = panel;
        toggle.log = log;
        // The card starts hidden, while the object holding the component stays active.
        panel.gameObject.SetActive(false);
        return (toggle, field);
    }
}

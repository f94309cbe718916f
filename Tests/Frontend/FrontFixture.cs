/*
 * Builds a world in code that stands in for the loaded game, so that menu and tournament rules can
 * be tested without scene data. The constructor creates the controllers, fills in what they refer
 * to, lets the test change it through beforeStart, and only then calls World.Begin. Tests then
 * press controller methods, advance time with RunFor, and read the outcome from panels, labels,
 * images and the preference store. Match results are not played but written straight into that
 * store under the keys the tournament rules read.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Frontend;

/// <summary>
/// A small world for the menu and tournament rules: a game controller over N teams of 11, a
/// match controller, and an interface manager with every panel, label, image and button the
/// rules address. Each team has its own logo and two kit textures; its captain is player 0.
/// </summary>
internal sealed class FrontFixture : IDisposable
{
    /// <summary>
    /// These sizes set the highest ids a test can address: panel 31, label 38 and image 29. A rule
    /// that uses a higher id needs the matching number raised here.
    /// </summary>
    public const int Panels = 32;
    public const int Labels = 39;
    public const int Images = 30;

    /// <summary>
    /// The order matters at the end: beforeStart must run after everything is built, so the test
    /// can change it, and before World.Begin, so the controllers start with the change. A team
    /// switched off there is left out of TeamDataObjects; figures are built only on request.
    /// </summary>
    public FrontFixture(int teams, string? preferenceFile = null, bool figures = false, Action<FrontFixture>? beforeStart = null)
    {
        World = new World(new WorldOptions { Seed = 5, PreferenceFile = preferenceFile });
        Gui = new GameObject(World, "GUIManager").AddComponent<GUIManager>();
        Game = new GameObject(World, "GameController").AddComponent<GameController>();
        Match = new GameObject(World, "MatchController").AddComponent<MatchController>();
        BuildInterface();
        var parent = new GameObject(World, "TeamDataParent");
        for (int t = 0; t < teams; t++)
        {
            AddTeam(parent, t);
        }
        Game.TeamDataParent = parent;
        BuildLogoButtons();
        BuildMaterials();
        if (figures)
        {
            BuildFigures();
        }
        beforeStart?.Invoke(this);
        World.Begin();
    }

    public World World { get; }
    public GameController Game { get; }
    public MatchController Match { get; }
    public GUIManager Gui { get; }
    public GameObject? RefereeSpotsParent { get; private set; }

    public TeamDataObject Team(int id) => Game.TeamDataObjects[id];

    public bool IsOpen(int panel) => Gui.activePanels.Contains(panel);

    public string Label(int label) => Gui.labelTexts[label]!.text;

    public Texture? Image(int image) => Gui.images[image]!.texture;

    public int Key(string key) => World.Prefs.GetInt(key);

    public void SetKey(string key, int value) => World.Prefs.SetInt(key, value);

    /// <summary>Frames of 1/60 s until this much game time has passed.</summary>
    public void RunFor(float gameSeconds)
    {
        // The loop watches the clock and does not count frames, so the number of ticks depends on
        // how far each one moves game time. The small margin avoids an extra tick when rounding
        // leaves the clock just short of the end. If the clock stood still, the loop would not
        // finish.
        double end = World.Clock.time + gameSeconds;
        while (World.Clock.time + 1e-6 < end)
        {
            World.Tick(1f / 60f);
        }
    }

    /// <summary>Stores a league result as the end of a match would.</summary>
    public void LeagueResult(int round, int slot, int home, int away)
    {
        SetKey($"home-{round}-{slot}", home);
        SetKey($"away-{round}-{slot}", away);
        SetKey($"played-{round}-{slot}", 1);
    }

    /// <summary>
    /// Stores a cup result under a single match id, where a league result needs round and slot. The
    /// penalty keys are written even when they are 0, so an earlier shoot-out under the same id is
    /// overwritten.
    /// </summary>
    public void CupResult(int id, int home, int away, int penaltyHome = 0, int penaltyAway = 0)
    {
        SetKey($"home-{id}", home);
        SetKey($"away-{id}", away);
        SetKey($"played-{id}", 1);
        SetKey($"penalty-home-{id}", penaltyHome);
        SetKey($"penalty-away-{id}", penaltyAway);
    }

    /// <summary>Marks every match of the given league rounds played 0–0.</summary>
    public void PlayLeagueRounds(int rounds)
    {
        // Twenty teams give ten matches a round, so slots run from 0 to 9; 19 rounds store 190
        // draws.
        for (int r = 0; r < rounds; r++)
        {
            for (int s = 0; s < 10; s++)
            {
                LeagueResult(r, s, 0, 0);
            }
        }
    }

    private void BuildInterface()
    {
        var canvas = new GameObject(World, "Canvas");
        canvas.AddComponent<Canvas>();
        // The position in each array is the id by which the rules address a panel, label or image.
        // Panels start inactive, so one that is open later was opened by the game.
        Gui.panelAnimators = new Panel?[Panels];
        for (int i = 0; i < Panels; i++)
        {
            var panel = new GameObject(World, $"Panel{i}", canvas.transform);
            Gui.panelAnimators[i] = panel.AddComponent<Panel>();
            panel.SetActive(false);
        }
        Gui.labelTexts = new Label?[Labels];
        for (int i = 0; i < Labels; i++)
        {
            Gui.labelTexts[i] = new GameObject(World, $"Label{i}", canvas.transform).AddComponent<Label>();
        }
        Gui.images = new Image?[Images];
        for (int i = 0; i < Images; i++)
        {
            Gui.images[i] = new GameObject(World, $"Image{i}", canvas.transform).AddComponent<Image>();
        }
        // The only button the rules address by index, so it has to stay at index 0.
        Gui.buttons = new Button?[] { new GameObject(World, "Continue", canvas.transform).AddComponent<Button>() };
    }

    private static void AddTeam(GameObject parent, int t)
    {
        var team = new GameObject(parent.world, $"Team {t}", parent.transform).AddComponent<TeamDataObject>();
        team.TeamName = $"Team {t}";
        team.TeamLogo = new Texture($"logo {t}", 4, 4);
        team.TeamJerseyHomeSprite = new Texture($"kit {t} first", 4, 4);
        team.TeamJerseyAwaySprite = new Texture($"kit {t} second", 4, 4);
        for (int p = 0; p < 11; p++)
        {
            var player = new GameObject(parent.world, $"T{t}P{p}", team.transform).AddComponent<PlayerDataObject>();
            player.PlayerName = $"Player {t}-{p}";
            player.PlayerNumber = p + 1;
            // The remainders keep each code inside the material arrays, which hold 8 skins and 5
            // hair colours, while neighbouring teams still differ. Team 7 gets skin 7 and hair 2;
            // team 9 gets skin 1 and hair 4.
            player.PlayerSkinColor = t % 8;
            player.PlayerHairColor = t % 5;
            player.PlayerControl = player.PlayerDribble = player.PlayerMarking = 60;
            player.PlayerSpeed = player.PlayerStamina = player.PlayerFinishing = 60;
        }
    }

    private void BuildLogoButtons()
    {
        var grid = new GameObject(World, "LogoButtons");
        // Three grids of 32 buttons lie one after another, so team k has its logo at k, k + 32 and
        // k + 64. Each logo is a child of its button, which lets the whole button be hidden
        // through the logo's parent.
        Game.ButtonLogoTeams = new Image[96];
        for (int i = 0; i < 96; i++)
        {
            var button = new GameObject(World, $"LogoButton{i}", grid.transform);
            button.AddComponent<Button>();
            Game.ButtonLogoTeams[i] = new GameObject(World, "Logo", button.transform).AddComponent<Image>();
        }
    }

    private void BuildMaterials()
    {
        Game.HomeTeamMaterials = new[] { new Material("home kit"), new Material("home other kit") };
        Game.AwayTeamMaterials = new[] { new Material("away kit"), new Material("away other kit") };
        Game.HomeBodyMaterial = new Material("home skin");
        Game.AwayBodyMaterial = new Material("away skin");
        Game.HomeHairMaterial = new Material("home hair");
        Game.AwayHairMaterial = new Material("away hair");
        // Skins are told apart by texture and hair by colour, because those are the properties the
        // tests compare after a captain's look is copied. Hair i has red i / 10, so code 1 gives
        // 0.1.
        Game.PlayerBodyType0Materials = Enumerable.Range(0, 8)
            .Select(i => new Material($"skin {i}", Color.white, new Texture($"skin {i}", 2, 2))).ToArray();
        Game.PlayerHairMaterials = Enumerable.Range(0, 5)
            .Select(i => new Material($"hair {i}", new Color(i / 10f, 0.5f, 0.5f, 1f))).ToArray();
        Game.PlayerEyesMaterials = Enumerable.Range(0, 6).Select(i => new Material($"eyes {i}")).ToArray();
    }

    // Seven stand-in character models, each with a body part on the figure layer, and their spots.
    private void BuildFigures()
    {
        var models = new GameObject(World, "Models");
        Game.CharacterTemplates = new GameObject[7];
        for (int i = 0; i < 7; i++)
        {
            var model = new GameObject(World, $"Model{i}", models.transform);
            // Body must be created before Shirt: tests find them as child 0 and child 1. The first
            // body material is the skin and the second the eyes, and the names let a test see
            // which were replaced.
            var body = new GameObject(World, "Body", model.transform) { layer = Layers.Body };
            body.AddComponent<MeshRenderer>().materials = new Material?[] { new("model skin"), new("model eyes") };
            new GameObject(World, "Shirt", model.transform).AddComponent<MeshRenderer>().material = new Material("model shirt");
            Game.CharacterTemplates[i] = model;
        }
        // Hides all seven models through their parent while each model's own active flag stays on.
        models.SetActive(false);
        Game.CharactersUIHomeParent = Spots("HomeSpots", 2);
        Game.CharactersUIAwayParent = Spots("AwaySpots", 2);
        Game.RefereePerfilados = Spots("RefereeSpots", 3);
        // Kept because the game switches this parent off at the start, and a test checks that.
        RefereeSpotsParent = Game.RefereePerfilados[0].transform.parent!.gameObject;
    }

    private GameObject[] Spots(string name, int count)
    {
        var parent = new GameObject(World, name);
        return Enumerable.Range(0, count).Select(i =>
        {
            var spot = new GameObject(World, $"{name}{i}", parent.transform);
            spot.transform.localPosition = new Vector3(i * 3f, 0f, 0f);
            return spot;
        }).ToArray();
    }

    public void Dispose() => World.Dispose();
}

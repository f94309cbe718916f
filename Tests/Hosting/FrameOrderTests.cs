using Touchline.Game;
using Touchline.Game.Art;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.Hosting;

/// <summary>
/// The game's components update in the order the scene makes them (written where
/// <see cref="GameScene.Build"/> makes them), and input of either kind acts in the frame it comes.
/// </summary>
[Collection("World")]
public class FrameOrderTests
{
    /// <summary>What each game component with an update hook is there for.</summary>
    private static readonly Dictionary<Type, string> Roles = new()
    {
        [typeof(GoalNet)] = "stadium",
        [typeof(CrowdColours)] = "stadium",
        [typeof(SmoothFollow)] = "camera",
        [typeof(PlayerController)] = "footballers",
        [typeof(MatchInput)] = "input",
        [typeof(Autopilot)] = "autopilot",
        [typeof(CeremonyBuilder.TrophyHold)] = "ceremony",
        [typeof(CeremonyBuilder.CeremonyCamera)] = "ceremony",
        [typeof(RefereeController)] = "referee",
        [typeof(BallObject)] = "ball",
        [typeof(CrowdAmbience)] = "crowd",
        [typeof(SettingsController)] = "screens",
        [typeof(MiniFieldObject)] = "mini-map",
        [typeof(MiniMapColours)] = "mini-map",
        // They work in timed sequences, which resume after every update; an update of theirs would come first.
        [typeof(GameController)] = "controllers",
        [typeof(MatchController)] = "controllers",
        [typeof(GUIManager)] = "controllers",
    };

    private static readonly string[] Order =
        ["stadium", "camera", "footballers", "input", "autopilot", "ceremony", "referee", "ball", "crowd", "screens", "mini-map"];

    private static string RoleOf(Type type) =>
        Roles.TryGetValue(type, out var role) ? role
        : type.Namespace == typeof(Touchline.Game.Scene.Screens.BackKey).Namespace ? "screens"
        : "unplaced " + type.Name;

    /// <summary>The roles of the game's updating components, in update order, one entry per run of a role.</summary>
    private static List<string> UpdateRoles(HeadlessGame game)
    {
        var roles = new List<string>();
        foreach (var component in game.World.Scene.Updaters)
        {
            if (component.GetType().Assembly != typeof(GameController).Assembly)
            {
                // Engine parts (animators, panels, particles) keep their own place.
                continue;
            }
            string role = RoleOf(component.GetType());
            if (roles.Count == 0 || roles[^1] != role)
            {
                roles.Add(role);
            }
        }
        return roles;
    }

    [Fact]
    public void The_game_components_update_in_the_written_order_before_and_during_a_match()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 5 });
        Assert.Equal(Order, UpdateRoles(game));

        // A match dresses and wakes the footballers; nothing of the game joins out of turn.
        game.GameController.StartQuickMatch();
        Assert.True(game.RunUntil(() => game.MatchController.PlayingMatch, 20f));
        Assert.Equal(Order, UpdateRoles(game));
    }

    [Fact]
    public void A_key_and_an_on_screen_button_pressed_together_both_act_in_that_frame()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        var m = game.MatchController;
        game.GameController.StartQuickMatch();
        Assert.True(game.RunUntil(() => m.PlayingMatch, 20f));
        // The controls fade in; the pointer finds nothing on a panel that cannot be seen yet.
        game.RunFor(1f);
        // The ball stays where it is, so no touch uses the requests up before they are seen.
        m.PlayingMatch = false;
        m.IsHomeBall = m.IsPlayerHome;
        var controls = game.World.Scene.FindAll<MatchInput>().Single();

        // The window's path: the pointer goes down and up over the pass button, the shoot key goes down.
        var pointer = new UIPointer(game.World);
        pointer.System.Refresh();
        Assert.True(pointer.System.TryGetItem(controls.PassButton!, out var pass), "the pass button is not on screen");
        var centre = pointer.Layout.ToWindow(pass.Rect.Center);
        pointer.Update(centre, true);
        pointer.Update(centre, false);
        game.World.Input.SetKey(MatchActions.Shoot, true);
        Assert.False(m.IsPassPending || m.IsShootPending);

        game.Step();
        Assert.True(m.IsPassPending, "the click had not passed by the end of its frame");
        Assert.True(m.IsShootPending, "the key had not shot by the end of its frame");
    }
}

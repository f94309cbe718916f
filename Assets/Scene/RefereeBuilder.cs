using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Game.Scene;

/// <summary>
/// The match referee: an empty object on his restart spot that dresses itself from the referee
/// model when first shown. He waits hidden until a match shows him.
/// </summary>
internal static class RefereeBuilder
{
    /// <summary>Just off the halfway line on the far side: between 7 and 15 units from the kick-off trail point, so he stands still at kick-off.</summary>
    public static readonly Vector3 StartSpot = new(3f, 1f, 11f);

    public static RefereeController Build(World world, GameController game)
    {
        var referee = new GameObject(world, "Referee");
        referee.transform.position = StartSpot;
        var controller = referee.AddComponent<RefereeController>();
        referee.SetActive(false);
        game.RefereeParent = referee;
        BuildLineUpSpots(world, game);
        return controller;
    }

    /// <summary>The referee and his two assistants in the line-up: one between the teams, one beyond each end of the line.</summary>
    public static readonly Vector3[] LineUpSpots = [new(0f, 1f, -34f), new(-16.3f, 1f, -34f), new(16.3f, 1f, -34f)];

    // The start hook puts a referee figure on each spot and hides their common parent until the intro shows it.
    private static void BuildLineUpSpots(World world, GameController game)
    {
        var parent = new GameObject(world, "RefereePerfilados");
        var facingCamera = MathRules.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        game.RefereePerfilados = new GameObject[LineUpSpots.Length];
        for (int i = 0; i < LineUpSpots.Length; i++)
        {
            var spot = new GameObject(world, $"RefereeLineUp{i}", parent.transform);
            spot.transform.SetPositionAndRotation(LineUpSpots[i], facingCamera);
            game.RefereePerfilados[i] = spot;
        }
    }
}

using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Game.Scene;

/// <summary>
/// The match referee: an empty object on his restart spot that dresses itself from the referee
/// model when first shown. He waits hidden until a match shows him.
/// </summary>
public static class RefereeBuilder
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
        return controller;
    }
}

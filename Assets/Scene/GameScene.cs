using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;

namespace Touchline.Game.Scene;

/// <summary>Builds the one scene that the game and the tests play.</summary>
public static class GameScene
{
    public const string JoystickName = "General";

    public static void Build(World world, GameOptions options)
    {
        _ = options;
        world.Joystick(JoystickName);
    }
}

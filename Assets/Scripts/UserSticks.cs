using Touchline.Game.Scene;
using Touchline.Platform.Hosting;

namespace Touchline.Game;

/// <summary>Both people's sticks go live and dead together, with the match controls.</summary>
internal static class UserSticks
{
    public static void Disable(World world)
    {
        foreach (var name in Names)
        {
            world.Joystick(name).Disable();
        }
    }

    /// <summary>Live again, centred: the on-screen one placed anew.</summary>
    public static void Enable(World world)
    {
        foreach (var name in Names)
        {
            var stick = world.Joystick(name);
            stick.Enable();
            stick.ReLayout();
        }
    }

    private static readonly string[] Names = [GameScene.JoystickName, GameScene.SecondJoystickName];
}

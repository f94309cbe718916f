using Raylib_cs;
using Touchline.Platform.Hosting;
using Touchline.Desktop;
using Touchline.Game;

namespace Touchline.Tests.Desktop;

public class BindingTests
{
    // The game names the menus' and the window's keys and the host finds its own by the same name:
    // a misspelt key must not slip through as a key that never presses.
    [Fact]
    public void EveryFixedKeyReachesTheDeviceKeyOfItsName()
    {
        Assert.Equal(FixedKeys.Keyboard.Length, InputMapper.FixedKeys.Length);
        for (int i = 0; i < FixedKeys.Keyboard.Length; i++)
        {
            Assert.Equal(FixedKeys.Keyboard[i].Key, InputMapper.FixedKeys[i].Key);
            Assert.Equal(FixedKeys.Keyboard[i].Keys, InputMapper.FixedKeys[i].Keys.Select(k => k.ToString()));
            Assert.DoesNotContain(KeyboardKey.Null, InputMapper.FixedKeys[i].Keys);
        }
        Assert.Equal(["Esc", "F11", "F12"], new[] { GameKey.Back, GameKey.Fullscreen, GameKey.Developer }.Select(FixedKeys.KeyText));
    }
}

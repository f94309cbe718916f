using Raylib_cs;
using Touchline.Desktop;
using Touchline.Game;
using Touchline.Game.Scene.Screens;

namespace Touchline.Tests.Desktop;

public class BindingTests
{
    // The game names its keys and the host finds its own by the same name: a renamed key must not
    // slip through as a missing binding.
    [Fact]
    public void EveryBindingReachesTheDeviceKeyOfItsName()
    {
        Assert.Equal(DefaultBindings.Keyboard.Length, InputMapper.KeyboardMap.Length);
        for (int i = 0; i < DefaultBindings.Keyboard.Length; i++)
        {
            Assert.Equal(DefaultBindings.Keyboard[i].Key, InputMapper.KeyboardMap[i].Key);
            Assert.Equal(DefaultBindings.Keyboard[i].Keys.Select(k => k.ToString()), InputMapper.KeyboardMap[i].Keys.Select(k => k.ToString()));
        }
        Assert.Equal(DefaultBindings.Gamepad.Select(b => (b.Key, b.Button.ToString())),
            InputMapper.GamepadMap.Select(b => (b.Key, b.Button.ToString())));
        Assert.Contains(InputMapper.KeyboardMap, b => b.Keys.Contains(KeyboardKey.LeftShift));
    }

    // The controls screen is written from the bindings; every control it lists has at least one way in.
    [Fact]
    public void TheControlsScreenListsAKeyForEveryControl()
    {
        Assert.All(MenuScreens.ControlsList, row => Assert.False(row.Keyboard.Length == 0, row.Action));
        Assert.Equal("Arrows  ·  W A S D", MenuScreens.ControlsList[0].Keyboard);
        Assert.Equal("Left stick  ·  d-pad", MenuScreens.ControlsList[0].Gamepad);
    }
}

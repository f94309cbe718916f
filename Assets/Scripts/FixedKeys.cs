using Touchline.Platform.Hosting;

namespace Touchline.Game;

/// <summary>
/// The keys and pad buttons of the menus and the window, which the player cannot rebind (the
/// match's actions are <see cref="MatchActions.Bindings"/>). The host reads its devices through
/// this table and the screens print their hints from it, so each key is named in one place.
/// Key names are the host's (<see cref="KeyNames"/>).
/// </summary>
public static class FixedKeys
{
    public static readonly (GameKey Key, string[] Keys)[] Keyboard =
    [
        (GameKey.Back, ["Escape"]),
        (GameKey.Pause, ["Escape"]),
        (GameKey.Confirm, ["Enter", "KpEnter", "Space"]),
        (GameKey.Fullscreen, ["F11"]),
        (GameKey.Developer, ["F12"]),
    ];

    /// <summary>A presses the focused button, B goes back.</summary>
    public static readonly (GameKey Key, PadButton Button)[] Pad =
    [
        (GameKey.Confirm, PadButton.A),
        (GameKey.Back, PadButton.B),
    ];

    /// <summary>The first key of a game key as the screens print it ("Esc", "F11").</summary>
    internal static string KeyText(GameKey key)
    {
        foreach (var (k, keys) in Keyboard)
        {
            if (k == key)
            {
                return KeyNames.Label(keys[0]);
            }
        }
        return "";
    }
}

using Touchline.Platform.Scene;

namespace Touchline.Game.Scene.Screens;

/// <summary>Refreshes a widget from the game every frame while its screen is shown.</summary>
internal sealed class LiveBinding : Component
{
    public Action? refresh;

    protected override void Update() => refresh?.Invoke();
}

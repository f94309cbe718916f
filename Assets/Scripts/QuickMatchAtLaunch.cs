using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>A developer's shortcut, added only when the environment asks for it: a friendly starts at launch.</summary>
internal sealed class QuickMatchAtLaunch : Component
{
    protected override void Start() => GameController.instance?.StartQuickMatch();
}

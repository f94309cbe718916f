using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>A developer's shortcut, added only when the environment asks for it: a friendly starts at launch.</summary>
public sealed class QuickMatchAtLaunch : Component
{
    protected override void Start() => GameController.instance?.StartQuickMatch();
}

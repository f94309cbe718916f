using Touchline.Platform.Scene;

namespace Touchline.Game;

// The legs a rolling ball bounces off. A footballer's own kick leaves from beside him and may go
// back across him: his legs stand aside for a moment so it does not hit his own shins.
public sealed partial class PlayerController
{
    /// <summary>How long a footballer's legs let his own kick through, game seconds.</summary>
    public const float LegsAsideAfterKick = 0.3f;

    /// <summary>The solid legs the scene gives outfield footballers; null for a keeper.</summary>
    public GameObject? Legs;

    private double legsBackAt;

    private void StandLegsAside()
    {
        if (Legs is not { } legs)
        {
            return;
        }
        legsBackAt = world.Clock.time + LegsAsideAfterKick;
        if (legs.activeSelf)
        {
            legs.SetActive(false);
        }
    }

    private void StandLegsBack()
    {
        if (Legs is { activeSelf: false } legs && world.Clock.time >= legsBackAt)
        {
            legs.SetActive(true);
        }
    }
}

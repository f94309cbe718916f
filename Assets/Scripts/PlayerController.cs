using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>One footballer on the pitch, outfield player or goalkeeper.</summary>
public sealed class PlayerController : Component
{
    public bool HomePlayer;
    public bool IsGoalkeeper;
}

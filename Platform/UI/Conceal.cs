using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>
/// Keeps an object and its children out of the draw list (so the pointer cannot land on them)
/// while leaving them active: their buttons still run when the game presses them.
/// </summary>
public sealed class Conceal : Component
{
    public bool hidden;
}

using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>A button that opens a link with the system's handler.</summary>
internal sealed class OpenLink : Component
{
    public string Link = "";

    public void ButtonClick() => world.Links.Open(Link);
}

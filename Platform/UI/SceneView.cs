using Touchline.Platform.Rendering;

namespace Touchline.Platform.UI;

/// <summary>
/// A window onto the 3D scene inside the interface: the rectangle shows what <see cref="camera"/>
/// sees, rendered at the rectangle's size and aspect and drawn in the interface's order (widgets
/// later in the list cover it). Nothing is drawn without a camera or while the camera's object is
/// inactive, so a view costs a render only while it is on screen.
/// </summary>
public sealed class SceneView : UIWidget
{
    public Camera? camera;

    /// <summary>Filled behind the render (and instead of it when there is nothing to show).</summary>
    public Color background = Color.FromBytes(0x0E, 0x1A, 0x2B);

    public float cornerRadius;

    /// <summary>Whether there is a view to render now.</summary>
    public bool hasView => camera is not null && camera.gameObject.activeInHierarchy && !camera.gameObject.destroyed;
}

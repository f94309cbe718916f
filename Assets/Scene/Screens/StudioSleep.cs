using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// Keeps the menu studio switched off while no screen shows it, so its figures do not animate
/// (or cost anything) during a match. It wakes the frame a stage view comes on screen.
/// </summary>
internal sealed class StudioSleep : Component
{
    public GameObject? studio;
    [RuntimeState] private SceneView[] views = Array.Empty<SceneView>();

    protected override void Start()
    {
        var found = new List<SceneView>();
        foreach (var view in world.Scene.FindAll<SceneView>(includeInactive: true))
        {
            if (studio is not null && view.camera is { } camera && camera.transform.IsChildOf(studio.transform))
            {
                found.Add(view);
            }
        }
        views = found.ToArray();
        Update();
    }

    protected override void Update()
    {
        if (studio is null)
        {
            return;
        }
        bool shown = false;
        foreach (var view in views)
        {
            shown |= view.gameObject.activeInHierarchy;
        }
        studio.SetActive(shown);
    }
}

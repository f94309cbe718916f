using Touchline.Platform.Scene;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// Refreshes part of a tournament screen when it is shown and whenever its key changes (the
/// round played, the user's club, the crests the game put up), not every frame: the refresh
/// reads the whole store.
/// </summary>
internal sealed class RoundView : Component
{
    public Func<long>? key;
    public Action? refresh;

    [RuntimeState] private long shown = long.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (key is not null && key() != shown)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        shown = key?.Invoke() ?? 0;
        refresh?.Invoke();
    }
}

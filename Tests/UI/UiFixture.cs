/*
 * Builds the smallest world in which interface tests can lay out, draw and click widgets. A test
 * adds its objects, calls Begin, then reads items or moves the pointer, and disposal takes the
 * world down. The interface system comes from the pointer, so clicks and draw queries work on the
 * same one.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

/// <summary>A world with one canvas and a pointer whose window is the canvas itself (1920×1080).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        World = new World();
        Canvas = new GameObject(World, "Canvas");
        Canvas.AddComponent<Canvas>();
        Pointer = new UIPointer(World);
    }

    public World World { get; }
    public GameObject Canvas { get; }
    public UIPointer Pointer { get; }
    public UISystem Ui => Pointer.System;

    public GameObject Object(string name, Transform? parent, Anchor anchor, float x, float y, float w, float h)
    {
        // A null parent means the canvas, so x and y are then canvas offsets.
        var o = new GameObject(World, name, parent ?? Canvas.transform);
        o.AddComponent<UIRect>().Place(anchor, x, y, w, h);
        return o;
    }

    public T Add<T>(string name, Transform? parent, Anchor anchor, float x, float y, float w, float h) where T : UIWidget, new() =>
        Object(name, parent, anchor, x, y, w, h).AddComponent<T>();

    public Panel Panel(string name, float x = 0f, float y = 0f, float w = 800f, float h = 600f) =>
        Add<Panel>(name, null, Anchor.Center, x, y, w, h);

    public Button Button(string name, Transform? parent, float x, float y, float w = 200f, float h = 80f) =>
        Add<Button>(name, parent, Anchor.TopLeft, x, y, w, h);

    public void Begin() => World.Begin();

    public void Move(float x, float y, bool down = false) => Pointer.Update(new Vector2(x, y), down);

    /// <summary>
    /// A click takes two updates at one point, since the press and the release must each be seen.
    /// </summary>
    public void Click(float x, float y)
    {
        Move(x, y, down: true);
        Move(x, y, down: false);
    }

    public UIDrawItem Item(UIWidget widget)
    {
        // Refreshing first makes changes since the last query count, so tests need no step between
        // a change and a check.
        Ui.Refresh();
        Assert.True(Ui.TryGetItem(widget, out var item), $"{widget.gameObject.name} is not drawn");
        return item;
    }

    /// <summary>
    /// Unlike Item, an absent widget is an answer here and not a failure.
    /// </summary>
    public bool IsDrawn(UIWidget widget)
    {
        Ui.Refresh();
        return Ui.TryGetItem(widget, out _);
    }

    public void Dispose() => World.Dispose();
}

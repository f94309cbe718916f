/*
 * Starts a seeded headless match, takes a look number for each steady card in the UI's items,
 * applies one named change to the GUI and takes the numbers again. One number, and only one, must
 * differ. That catches a change the look misses as well as one that spills into other cards. The
 * GUI is reached through a static instance, so the class shares the World collection, whose tests
 * do not run in parallel with one another.
 */
using Touchline.Desktop.Rendering;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.Desktop;

/// <summary>
/// A steady card's kept drawing is shown again only while nothing it draws from has changed:
/// whatever of a card's look the game changes must change its look's number, or the window would
/// show a stale scoreboard.
/// </summary>
[Collection("World")]
public sealed class KeptDrawingsTests
{
    /// <summary>
    /// Each change must touch what a single steady card shows; the name beside it only labels a
    /// failure.
    /// </summary>
    public static TheoryData<string, Action<GUIManager>> Changes => new()
    {
        { "the clock's text", gui => gui.labelTexts[Labels.Clock]!.text = "12:30" },
        { "a score's colour", gui => gui.labelTexts[Labels.HomeScore]!.color = Touchline.Platform.Rendering.Color.FromHex("#FFB020") },
        { "a crest", gui => gui.images[Images.HomeLogo]!.texture = new Touchline.Platform.Rendering.Texture("another crest", 2, 2, (_, _, _) => { }) },
        { "a gauge", gui => gui.sliders[0]!.value = 0.9f },
        { "the card's place", gui => gui.labelTexts[Labels.Clock]!.transform.parent!.gameObject.GetComponent<UIRect>()!.offset += new System.Numerics.Vector2(0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_what_a_card_shows_changes_its_look_and_nothing_else_does(string what, Action<GUIManager> change)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        var gui = GUIManager.instance!;
        gui.EnablePanel(Panels.Scoreboard);
        gui.EnablePanel(Panels.MatchControls);
        // No frame runs after this, so nothing but the change itself can separate the readings
        // below.
        game.RunFor(1f);
        var layout = new CanvasLayout(1280, 720);
        var ui = UISystem.For(game.World);

        int[] Looks()
        {
            ui.Refresh();
            var items = ui.Items;
            var looks = new List<int>();
            for (int i = 0; i < items.Length; i++)
            {
                if (items[i].Widget.steadyLook)
                {
                    // The rectangle and frame are the same on every call, so a different number
                    // can only come from the items between i and the card's end.
                    looks.Add(KeptDrawings.Look(items, i, KeptDrawings.End(items, i), null, new RectF(0f, 0f, 10f, 10f), frame: 0));
                }
            }
            return [.. looks];
        }

        var before = Looks();
        Assert.True(before.Length >= 4, $"{before.Length} steady cards in the match");
        Assert.Equal(before, Looks());
        change(gui);
        var after = Looks();
        // Cards are paired by position. A count of 0 means the look missed the change; 2 or more
        // means it reached another card too.
        Assert.True(before.Zip(after).Count(p => p.First != p.Second) == 1, $"{what}: {string.Join(",", before)} against {string.Join(",", after)}");
    }
}

using Touchline.Game;
using Touchline.Game.Hosting;

namespace Touchline.Tests.EndToEnd;

/// <summary>
/// A whole cup in one process, with poses and replays recorded as in the window: what a match
/// leaves behind (scene objects, kept goals, event lists, the replay ring) must not pile up
/// from one match to the next.
/// </summary>
[Collection("World")]
public sealed class CupMemoryTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // Seven short matches and the screens between them.
    private const float LimitGameSeconds = 7 * 400f;

    // What a match may leave on the managed heap beyond the last one's: its report's few events.
    private const long SlackBytes = 1024 * 1024;

    [Fact]
    public void From_the_second_match_on_the_heap_and_the_scene_hold_what_they_held_at_its_start()
    {
        using var game = HeadlessGame.Start(new GameOptions
        {
            Seed = 3,
            Roster = "cup",
            ShowsPoses = true,
            MatchLength = MatchLength.Short,
        });
        game.Autopilot = true;
        var taken = new List<(long Heap, int Objects, int Components)>();
        game.MatchController.Notifications.MatchBegun += (_, _) =>
            taken.Add((GC.GetTotalMemory(forceFullCollection: true), game.World.Scene.Objects.Count, game.World.Scene.Components.Count));
        game.Play.StartTournament(9);
        Assert.True(game.RunUntil(() => game.Play.Finished, LimitGameSeconds), "the cup never ended");

        foreach (var (heap, objects, components) in taken)
        {
            output.WriteLine($"{heap / 1048576.0:F2} MB, {objects} objects, {components} components");
        }
        // The first match builds the replay ring on its first frame of play; the others find it made.
        Assert.True(taken.Count >= 3, $"{taken.Count} matches");
        var second = taken[1];
        foreach (var later in taken.Skip(2))
        {
            Assert.Equal((second.Objects, second.Components), (later.Objects, later.Components));
            Assert.InRange(later.Heap, 0, second.Heap + SlackBytes);
        }
    }
}

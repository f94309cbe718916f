/*
 * Plays a friendly on autopilot and compares the statistics cards on screen with the match's own
 * counters, at half-time, at the end of the second half and on the result screen. The labels are
 * gathered once, grouped by panel and then by name, and their text is read afresh at each stop.
 * The stops must stay in match order, because the game only runs forward.
 */
using Touchline.Game.Hosting;
using Touchline.Platform.UI;

namespace Touchline.Tests.Screens;

[Collection("World")]
public sealed class StatsCardTests
{
    [Fact]
    public void Half_time_and_full_time_show_what_the_match_counted_for_both_sides()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 2, Autopilot = true, ShowsPoses = false });
        game.Play.StartFriendly(3, 7);
        var gui = game.GameController.guiManager!;
        // The card over the pitch at the end of each half, and the FULL TIME screen's after a friendly.
        var cards = game.World.Scene.FindAll<Label>(includeInactive: true)
            .Where(l => l.transform.parent?.gameObject.name == "Statistics")
            .GroupBy(l => l.transform.parent!.parent!.gameObject.name)
            .ToDictionary(g => g.Key, g => g.ToDictionary(l => l.gameObject.name));
        // Exactly these two panels hold a Statistics card. Two labels of one name on a card would
        // already have thrown in ToDictionary.
        Assert.Equal(["Panel06 FriendlyResult", "Panel14 EndOfHalf"], cards.Keys.Order(StringComparer.Ordinal));

        foreach (var (half, panel, card) in new[] { (1, 14, "Panel14 EndOfHalf"), (2, 14, "Panel14 EndOfHalf"), (2, 6, "Panel06 FriendlyResult") })
        {
            string Shown(string name) => cards[card][name].text;
            // RunUntil gives up at the 400 limit, so a match that never reaches the panel fails
            // here instead of hanging.
            Assert.True(game.RunUntil(() => gui.activePanels.Contains(panel) && game.GameController.MatchHalf == half, 400f));
            game.RunFor(0.5f);
            var stats = game.MatchController.Stats;
            foreach (bool home in new[] { true, false })
            {
                string side = home ? "Home" : "Away";
                var s = stats.For(home);
                Assert.Equal(
                    (s.Shots, s.ShotsOnTarget, s.Saves, s.Passes, s.PassesCompleted, s.Tackles, s.Corners, s.ThrowIns),
                    (int.Parse(Shown("Shots" + side)), int.Parse(Shown("Shots on target" + side)), int.Parse(Shown("Saves" + side)),
                        int.Parse(Shown("Passes" + side)), int.Parse(Shown("Passes completed" + side)), int.Parse(Shown("Tackles" + side)),
                        int.Parse(Shown("Corners" + side)), int.Parse(Shown("Throw-ins" + side))));
            }
            // Only the home share is rounded and the away share is the rest, so the two add up to
            // 100: 54.6 shows as 55 % and 45 %.
            int homeShare = (int)Math.Round(stats.Possession(true) * 100.0);
            Assert.Equal(($"{homeShare} %", $"{100 - homeShare} %"), (Shown("PossessionHome"), Shown("PossessionAway")));
            // Without this, a match that counted nothing would pass with zeros on both sides.
            Assert.True(stats.Home.Passes + stats.Away.Passes > 0);
            if (half == 1)
            {
                // The next stop waits for panel 14 again, so the match first has to move on from
                // half-time.
                Assert.True(game.RunUntil(() => gui.activePanels.Contains(14) is false || game.GameController.MatchHalf == 2, 400f));
            }
            else if (panel == 6)
            {
                // The scorers stay on the FULL TIME screen as well.
                var scorers = game.World.Scene.FindAll<Label>(includeInactive: true)
                    .Where(l => l.transform.parent?.gameObject.name == "Scorers" && l.transform.parent.parent!.parent!.gameObject.name == card)
                    .Where(l => l.text.Length > 0);
                // A goalless match must show no scorer text at all; any goal needs at least one
                // filled line.
                Assert.Equal(game.GameController.HomeScore + game.GameController.AwayScore > 0, scorers.Any());
            }
        }
    }
}

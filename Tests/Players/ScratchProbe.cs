using Touchline.Tests.Match;
using Xunit.Abstractions;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class ScratchProbe(ITestOutputHelper output)
{
    private long Measure(string name, Action a)
    {
        a();
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{name}: {bytes}");
        return bytes;
    }

    [Fact]
    public void Alloc()
    {
        using var game = OpenPlay.Start(seed: 7, autopilot: true);
        game.RunFor(20f);
        var m = game.MatchController;
        var p = m.AwayTeamPlayers[7];
        var ballCol = p.ballCollider!;
        Measure("labels", () => m.UpdateTextCommandButtons());
        Measure("kick sound", () => game.GameController.AudioSources[4].Play());
        Measure("select", () => m.UpdateSelectedPlayer(false));
        Measure("freest", () => m.FreestPlayerFromOpponents(false, p, false));
        Measure("collide away", () => { m.BallBody.velocity = System.Numerics.Vector3.Zero; p.BallCollide(ballCol); });
        var h = m.HomeTeamPlayers[7];
        Measure("collide home", () => { m.BallBody.velocity = System.Numerics.Vector3.Zero; h.BallCollide(ballCol); });
        Measure("tackled", () => h.TackledCoroutine());
        Measure("tackle", () => h.PerformTackle());
        Measure("step", () => game.Step());
        Measure("step", () => game.Step());
        Measure("anim shoot", () => { p.playerAnimator!.SetTrigger("shoot"); game.Step(); });
        Measure("anim pass", () => { p.playerAnimator!.SetTrigger("pass"); game.Step(); });
        Measure("anim tackled", () => { p.playerAnimator!.SetTrigger("tackled"); game.Step(); });
        Measure("steps", () => { for (int i = 0; i < 100; i++) game.Step(); });
        game.Autopilot = false;
        Measure("steps no autopilot", () => { for (int i = 0; i < 300; i++) game.Step(); });
    }
}

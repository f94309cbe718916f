/*
 * Kicks the ball along an emptied strip of the pitch once per requested length and prints where it
 * stops, with optional overrides for the ball body's damping.
 */
using System.Globalization;
using System.Numerics;
using Touchline.Tests.Match;

namespace Touchline.Bench;

/// <summary>Where a pass of each length comes to rest on open grass, for tuning the ball's damping.</summary>
internal static class PassRest
{
    public static void Print(float[] lengths, float? drag, float? rolling, float? grip, float? angularDrag, float? gripSpeed = null, float? gripWidth = null)
    {
        using var game = OpenPlay.Start(seed: 11, autopilot: false, showsPoses: false);
        var m = game.MatchController;
        var players = m.HomeTeamPlayers.Concat(m.AwayTeamPlayers).ToArray();
        // The footballers are stopped and lined up at z = 38, x from -50 in steps of 4.5, well
        // clear of the ball's path along z = -20.
        for (int i = 0; i < players.Length; i++)
        {
            var at = new Vector3(-50f + 4.5f * i, 1f, 38f);
            players[i].PlayerSpeed = 0f;
            players[i].transform.position = at;
            players[i].PlayerLastPosition = at;
        }
        var body = m.BallBody;
        if (drag is { } d) { body.drag = d; }
        if (rolling is { } r) { body.rollingResistance = r; }
        if (angularDrag is { } ad) { body.angularDrag = ad; }
        if (grip is { } g) { body.gripResistance = g; }
        if (gripSpeed is { } gs) { body.gripSpeed = gs; }
        if (gripWidth is { } gw) { body.gripWidth = gw; }
        var parts = new List<string>();
        foreach (float length in lengths)
        {
            var from = new Vector3(-40f, Touchline.Game.Scene.PitchLayout.BallRadius, -20f);
            // Position and spin are set anew so that one pass does not carry over into the next.
            body.position = from;
            body.angularVelocity = Vector3.Zero;
            var offset = new Vector3(length, 0.2f, 0f);
            float l = offset.Length();
            // Dividing by l leaves only the direction; the speed grows with length, so a pass of
            // 10 starts at about 35 and one of 70 at about 65.
            body.velocity = offset / l * (30f + l / 2f);
            game.RunFor(0.1f);
            game.RunUntil(() => body.velocity.Length() < 0.05f, 10f);
            float went = body.position.X - from.X;
            // A pass of 20 that travels 18 prints as 20->18.0 (-10%).
            parts.Add(FormattableString.Invariant($"{length:F0}->{went:F1} ({100f * (went - length) / length:+0;-0}%)"));
        }
        Console.WriteLine(string.Join("  ", parts));
    }

    public static float? Arg(string[] args, int i) =>
        args.Length > i && float.TryParse(args[i], CultureInfo.InvariantCulture, out float v) ? v : null;
}

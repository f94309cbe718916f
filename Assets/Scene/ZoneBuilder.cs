using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Audio;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using static Touchline.Game.Scene.PitchLayout;

namespace Touchline.Game.Scene;

/// <summary>
/// The trigger volumes the ball reports (touch lines, goal lines, the inside of each goal), the
/// ball's reporter, the woodwork's sound and the goal confetti. Every zone starts a ball's width
/// beyond its line, so the ball is wholly over the line when it touches one, and is thicker than
/// a fast ball moves in one physics step.
/// </summary>
internal static class ZoneBuilder
{
    /// <summary>Depth of every zone across its line.</summary>
    public const float Thickness = 2.5f;

    /// <summary>Zones reach this high: a ball in the air over a line is out as well.</summary>
    public const float Height = 30f;

    /// <summary>
    /// Where a zone starts beyond the middle of its line: the ball touches it only once it has
    /// wholly crossed the line's outer edge, the painted width being part of the pitch.
    /// </summary>
    public const float Offset = LineWidth / 2f + 2f * BallRadius;

    /// <summary>Depth of a goal zone: from its start to the inner face of the back of the net, so nothing behind the goal reaches it.</summary>
    public const float GoalZoneDepth = NetDepth - NetThickness / 2f - Offset;

    // The goal zone stays clear of the side netting and of the roof, so a ball resting inside a
    // goal touches nothing else; the end-line zones start beyond the netting's outer faces.
    private const float GoalZoneHalfWidth = GoalHalfWidth - 0.1f;
    private const float GoalZoneTop = CrossbarHeight - 0.15f;
    private const float EndZoneInnerZ = GoalHalfWidth + 0.2f;
    private const float EndZoneAboveGoal = CrossbarHeight + 0.3f;

    public static readonly string[] WoodworkNames = ["PostNear", "PostFar", "Crossbar"];

    public static void Build(World world, GameController game, MatchController match)
    {
        var root = new GameObject(world, "Zones");
        float outerZ = TouchLineZ + Offset + Thickness;
        float outerX = GoalLineX + Offset + Thickness;

        // Touch lines, along the whole length and past the corners.
        for (int s = -1; s <= 1; s += 2)
        {
            Zone(world, root.transform, s < 0 ? "SideLineNear" : "SideLineFar", Layers.SideLine,
                new Vector3(0f, Height / 2f - 1f, s * (TouchLineZ + Offset + Thickness / 2f)),
                new Vector3(2f * outerX, Height, Thickness));
        }

        // Goal lines: the goal itself, and beside and above it.
        for (int s = -1; s <= 1; s += 2)
        {
            bool home = s < 0;
            string end = home ? "Home" : "Away";
            float x = s * (GoalLineX + Offset + Thickness / 2f);
            int goalLayer = home ? Layers.HomeGoal : Layers.AwayGoal;
            int endLayer = home ? Layers.HomeEndLine : Layers.AwayEndLine;
            Zone(world, root.transform, end + "GoalZone", goalLayer,
                new Vector3(s * (GoalLineX + Offset + GoalZoneDepth / 2f), (GoalZoneTop - 1f) / 2f, 0f),
                new Vector3(GoalZoneDepth, GoalZoneTop + 1f, 2f * GoalZoneHalfWidth));
            float sideLength = outerZ - EndZoneInnerZ;
            for (int w = -1; w <= 1; w += 2)
            {
                Zone(world, root.transform, $"{end}EndLine{(w < 0 ? "Near" : "Far")}", endLayer,
                    new Vector3(x, Height / 2f - 1f, w * (EndZoneInnerZ + sideLength / 2f)),
                    new Vector3(Thickness, Height, sideLength));
            }
            Zone(world, root.transform, end + "EndLineAboveGoal", endLayer,
                new Vector3(x, (EndZoneAboveGoal + Height) / 2f, 0f),
                new Vector3(Thickness, Height - EndZoneAboveGoal, 2f * EndZoneInnerZ));
        }

        // Nothing but the ball needs to meet a zone.
        int[] others = [Layers.HomeContact, Layers.AwayContact,
            Layers.HomeBody, Layers.AwayBody, Layers.Ground];
        for (int zone = Layers.SideLine; zone <= Layers.AwayEndLine; zone++)
        {
            foreach (int other in others)
            {
                world.Physics.SetLayerCollision(zone, other, false);
            }
        }

        match.BallTransform.gameObject.AddComponent<BallObject>();
        foreach (var o in world.Scene.Objects)
        {
            if (Array.IndexOf(WoodworkNames, o.name) >= 0 && o.GetComponent<Collider>() is not null)
            {
                o.AddComponent<TraveObject>();
            }
        }

        game.GoalParticles = BuildConfetti(world, root.transform);
        AddSounds(world, root.transform, game);
    }

    /// <summary>The goal's roar and the woodwork's ring after the five sounds the game already has.</summary>
    private static void AddSounds(World world, Transform parent, GameController game)
    {
        var sources = game.AudioSources;
        if (sources.Length != Sounds.Goal)
        {
            // A scene without the usual five (or one that has these already) is left as it is.
            return;
        }
        AudioSource Source(string name, AudioClip clip, float volume)
        {
            var source = new GameObject(world, name, parent).AddComponent<AudioSource>();
            source.clip = clip;
            source.group = AudioGroup.Effects;
            source.volume = volume;
            return source;
        }
        game.AudioSources = [.. sources, Source("GoalRoar", RestartSounds.GoalRoar(), 0.8f), Source("Woodwork", RestartSounds.Woodwork(), 0.85f)];
    }

    private static void Zone(World world, Transform parent, string name, int layer, Vector3 centre, Vector3 size)
    {
        var o = new GameObject(world, name, parent) { layer = layer };
        o.transform.position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
    }

    /// <summary>Confetti over the middle of the pitch, in the stands' colours.</summary>
    private static ParticleEffect BuildConfetti(World world, Transform parent)
    {
        var o = new GameObject(world, "GoalParticles", parent);
        o.transform.position = new Vector3(0f, 14f, 0f);
        var p = o.AddComponent<ParticleEffect>();
        p.burstCount = 350;
        p.maxParticles = 400;
        p.duration = 2f;
        p.lifetime = 4f;
        p.startSpeed = 5f;
        p.spreadAngle = 80f;
        p.shapeRadius = 30f;
        p.gravity = 0.25f;
        p.drag = 0.8f;
        p.startSize = 0.35f;
        p.endSize = 0.25f;
        p.palette = [Color.white, Color.FromHex("#F2C94C"), Color.FromHex("#EB5757"), Color.FromHex("#2F80ED")];
        return p;
    }
}

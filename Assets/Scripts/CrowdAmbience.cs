using System.Numerics;
using Touchline.Platform.Audio;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// The stands get louder as the ball nears either goal and settle back as it returns to midfield.
/// It only steers the ambience while a match is being played, so the intro's fade-in and the
/// breaks keep the levels the match flow gives them; the level glides, so a long ball swells the
/// crowd rather than switching it. The roar at a goal is the crowd's too: it answers the match's
/// goal notifications, in open play and in the shoot-out.
/// </summary>
internal sealed partial class CrowdAmbience : Component
{
    public GameController? game;
    public MatchController? match;

    /// <summary>The ambience's volume with the ball at midfield and with it on a goal line.</summary>
    public float quietVolume = 0.45f;
    public float loudVolume = 0.8f;

    /// <summary>Distances to the nearer goal where the swell is full and where it has died away.</summary>
    public float fullWithin = 10f;
    public float goneBeyond = 45f;

    /// <summary>How fast the volume follows, in volume per second of real time.</summary>
    public float glide = 0.6f;

    /// <summary>Puts the crowd's steering into the scene beside the controllers.</summary>
    public static CrowdAmbience AddTo(Platform.Hosting.World world, GameController game, MatchController match)
    {
        var crowd = new GameObject(world, "CrowdAmbience", game.transform.parent).AddComponent<CrowdAmbience>();
        crowd.game = game;
        crowd.match = match;
        crowd.Listen(match.Notifications);
        return crowd;
    }

    /// <summary>Roars at every goal the match tells of.</summary>
    public void Listen(MatchNotifications notifications)
    {
        notifications.Goal += (_, _, _) => Roar();
        notifications.ShootOutGoal += _ => Roar();
    }

    private void Roar()
    {
        if (game is { } g && Sounds.Goal < g.AudioSources.Length)
        {
            g.AudioSources[Sounds.Goal].Play();
        }
    }

    /// <summary>The volume the crowd heads for with the ball at <paramref name="ball"/>.</summary>
    public float TargetVolume(Vector3 ball, Vector3 homeGoal, Vector3 awayGoal)
    {
        float d = MathF.Min(Flat(ball - homeGoal), Flat(ball - awayGoal));
        float t = Math.Clamp((d - fullWithin) / MathF.Max(1e-3f, goneBeyond - fullWithin), 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        return float.Lerp(loudVolume, quietVolume, eased);
    }

    protected override void Update()
    {
        PlaceSounds();
        if (match is not { PlayingMatch: true } m || m.BallTransform is null
            || m.HomeGoalTransform.Length == 0 || m.AwayGoalTransform.Length == 0
            || game is null || game.AudioSources.Length <= Sounds.Stadium)
        {
            return;
        }
        AudioSource source = game.AudioSources[Sounds.Stadium];
        float target = TargetVolume(m.BallTransform.position, m.HomeGoalTransform[0].position, m.AwayGoalTransform[0].position);
        float step = glide * world.Clock.unscaledDeltaTime;
        float v = source.volume;
        source.volume = v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

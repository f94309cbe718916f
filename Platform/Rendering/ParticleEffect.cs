using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Rendering;

/// <summary>One live particle, in world space. The window draws it as a camera-facing square.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
    /// <summary>The start colour drawn for this particle (from the palette when there is one).</summary>
    public Color baseColor;
}

/// <summary>
/// A burst (and optionally a stream) of particles from the object's position, simulated on
/// scaled game time in the update hook, so a paused game freezes it. Particles live in one array
/// sized at the first <see cref="Play"/>; nothing is allocated while it runs.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Particles emitted at once by <see cref="Play"/> (and at every loop when looping).</summary>
    public int burstCount = 60;

    /// <summary>Particles per second emitted while playing, on top of the burst.</summary>
    public float emissionRate;

    /// <summary>Seconds of emission; a looping effect bursts again after each.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;

    /// <summary>Seconds a particle lives, varied by ± <see cref="lifetimeVariance"/> (a share).</summary>
    public float lifetime = 1.5f;
    public float lifetimeVariance = 0.25f;

    /// <summary>Launch speed in units per second, varied by ± <see cref="speedVariance"/> (a share).</summary>
    public float startSpeed = 8f;
    public float speedVariance = 0.4f;

    /// <summary>Launch direction in the object's space, and the half-angle of the cone around it in degrees.</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spreadAngle = 35f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float shapeRadius;

    /// <summary>Colour at birth and at death, blended over each particle's life.</summary>
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);

    /// <summary>
    /// When set, each particle is born in one of these (tinted by <see cref="startColor"/>) and keeps
    /// it, fading to the alpha of <see cref="endColor"/> (confetti in team colours).
    /// </summary>
    public Color[]? palette;

    public float startSize = 0.25f;
    public float endSize = 0.1f;

    /// <summary>Multiple of 9.81 units/s² pulling down.</summary>
    public float gravity = 1f;

    /// <summary>Share of the speed lost per second to the air.</summary>
    public float drag = 0.3f;

    /// <summary>Room in the particle array; emission beyond it is dropped.</summary>
    public int maxParticles = 400;

    public uint seed = 0x9E3779B9u;

    [RuntimeState] private Particle[] particles = [];
    [RuntimeState] private int aliveCount;
    [RuntimeState] private bool playing;
    [RuntimeState] private float playTime;
    [RuntimeState] private float emitCarry;
    [RuntimeState] private uint rng;

    /// <summary>Playing: emitting, or a one-shot whose particles have not all died yet.</summary>
    public bool isPlaying => playing;

    /// <summary>Some particle is still alive.</summary>
    public bool isAlive => aliveCount > 0;

    public int particleCount => aliveCount;

    /// <summary>The live particles; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, aliveCount);

    protected internal override void Start()
    {
        if (playOnAwake && !playing)
        {
            Play();
        }
    }

    /// <summary>Starts from the beginning: a fresh burst, emission restarts. Live particles stay.</summary>
    public void Play()
    {
        if (particles.Length < maxParticles)
        {
            var bigger = new Particle[Math.Max(1, maxParticles)];
            Array.Copy(particles, bigger, aliveCount);
            particles = bigger;
        }
        if (rng == 0)
        {
            rng = seed == 0 ? 1u : seed;
        }
        playing = true;
        playTime = 0f;
        emitCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
        {
            aliveCount = 0;
        }
    }

    /// <summary>Moves the effect on by the frame's scaled time.</summary>
    protected internal override void Update() => Simulate(world.Clock.deltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        Age(dt);
        if (!playing)
        {
            return;
        }
        playTime += dt;
        if (emissionRate > 0f && (loop || playTime <= duration))
        {
            emitCarry += emissionRate * dt;
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }
        if (playTime >= duration)
        {
            if (loop)
            {
                playTime -= MathF.Max(duration, 1e-3f);
                Emit(burstCount);
            }
            else if (aliveCount == 0)
            {
                playing = false;
            }
        }
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -9.81f * gravity * dt, 0f);
        float keep = MathF.Max(0f, 1f - drag * dt);
        bool ownColours = palette is { Length: > 0 };
        int i = 0;
        while (i < aliveCount)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter to the drawing; swapping the last one in keeps the array packed.
                particles[i] = particles[aliveCount - 1];
                aliveCount--;
                continue;
            }
            p.velocity = (p.velocity + fall) * keep;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = startSize + (endSize - startSize) * t;
            p.color = Color.Lerp(p.baseColor, ownColours ? p.baseColor.WithAlpha(endColor.a) : endColor, t);
            i++;
        }
    }

    private void Emit(int count)
    {
        if (count <= 0 || particles.Length == 0)
        {
            return;
        }
        var origin = transform.position;
        var rotation = transform.rotation;
        var axis = MathRules.Normalized(Vector3.Transform(direction, rotation));
        if (axis == Vector3.Zero)
        {
            axis = Vector3.UnitY;
        }
        // Two axes across the cone's axis, for picking directions inside it.
        var side = MathRules.Normalized(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        float cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * (MathF.PI / 180f));
        int room = particles.Length - aliveCount;
        count = Math.Min(count, room);
        for (int k = 0; k < count; k++)
        {
            float cosTheta = 1f - NextUnit() * (1f - cosSpread);
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            float phi = NextUnit() * MathF.PI * 2f;
            var dir = axis * cosTheta + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sinTheta;
            float speed = startSpeed * (1f + speedVariance * (NextUnit() * 2f - 1f));
            var start = origin;
            if (shapeRadius > 0f)
            {
                start += new Vector3(NextUnit() * 2f - 1f, NextUnit() * 2f - 1f, NextUnit() * 2f - 1f) * shapeRadius;
            }
            var baseColor = palette is { Length: > 0 } ? palette[(int)(NextUnit() * palette.Length) % palette.Length] * startColor : startColor;
            particles[aliveCount++] = new Particle
            {
                position = start,
                velocity = dir * speed,
                age = 0f,
                lifetime = MathF.Max(1e-3f, lifetime * (1f + lifetimeVariance * (NextUnit() * 2f - 1f))),
                size = startSize,
                color = baseColor,
                baseColor = baseColor,
            };
        }
    }

    // Own xorshift stream: the look of the sparks never draws from the game's seeded source.
    private float NextUnit()
    {
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) / 16777216f;
    }
}

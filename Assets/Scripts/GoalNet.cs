using System.Numerics;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// One panel of a goal's net, on the panel's collider: when the ball hits it, the vertices of
/// the panel's run in the net mesh near the hit bulge outwards and spring back, and while the ball
/// lies against the panel the net wraps round it, and the net takes the ball's pace. The collider
/// never moves.
/// </summary>
internal sealed class GoalNet : Component
{
    /// <summary>The goal's net mesh, shared by its panels; each panel moves only its own run.</summary>
    public Mesh? mesh;

    /// <summary>The object whose frame the mesh's vertices are in.</summary>
    public Transform? meshFrame;

    public int firstVertex;
    public int vertexCount;

    /// <summary>Out of the goal, in the mesh's frame.</summary>
    public Vector3 outward;

    /// <summary>Per vertex of the run, 0 where it is tied to the frame up to 1 in the middle.</summary>
    public float[] freedom = [];

    /// <summary>Radius of the dent round the hit point.</summary>
    public float reach = 0.8f;

    public float stiffness = 55f;
    public float damping = 6f;

    /// <summary>Outward speed of the net at the hit point per unit of the ball's speed into it.</summary>
    public float kick = 0.25f;

    public float maxBulge = 0.9f;

    /// <summary>
    /// Share of its speed across the panel the ball keeps after hitting it. The physics bounces a
    /// contact by the livelier of the two surfaces, so the ball's own bounce would send a shot
    /// straight back out of the goal, in the blink of a frame, as if it had never gone in.
    /// </summary>
    public float rebound = 0.02f;
    public float ballRadius = 0.35f;

    /// <summary>Half the collider's thickness: the ball stops this far short of the drawn net.</summary>
    public float skin = 0.15f;

    [RuntimeState] private Vector3[]? rest;
    [RuntimeState] private float[]? offset;
    [RuntimeState] private float[]? velocity;
    [RuntimeState] private Transform? ball;
    [RuntimeState] private bool moving;

    /// <summary>How far the vertex at index i of the run stands out from its rest place.</summary>
    public float Bulge(int i) => offset is null ? 0f : offset[i];

    /// <summary>Whether the panel is still moving back to rest.</summary>
    public bool IsMoving => moving;

    protected override void Start() => EnsureRest();

    private bool EnsureRest()
    {
        if (rest is not null)
        {
            return true;
        }
        if (mesh is null || vertexCount <= 0 || firstVertex + vertexCount > mesh.vertexCount)
        {
            return false;
        }
        rest = mesh.positions.AsSpan(firstVertex, vertexCount).ToArray();
        offset = new float[vertexCount];
        velocity = new float[vertexCount];
        return true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.rigidbody is not { isKinematic: false } body)
        {
            return;
        }
        ball = collision.transform;
        var normal = WorldOutward();
        float into = MathF.Abs(Vector3.Dot(collision.relativeVelocity, normal));
        Hit(body.position, into);
        var v = body.velocity;
        body.velocity = v - normal * (Vector3.Dot(v, normal) * (1f - rebound));
    }

    /// <summary>A blow at a world point with this speed into the net: the vertices round it start outwards.</summary>
    public void Hit(Vector3 worldPoint, float speed)
    {
        if (!EnsureRest())
        {
            return;
        }
        var p = ToMesh(worldPoint);
        float kickSpeed = kick * MathF.Max(0f, speed);
        for (int i = 0; i < vertexCount; i++)
        {
            float f = Falloff(rest![i], p) * freedom[i];
            if (f > 0.01f)
            {
                velocity![i] = MathF.Max(velocity[i], kickSpeed * f);
            }
        }
        moving = true;
    }

    protected override void Update()
    {
        if (!EnsureRest())
        {
            return;
        }
        float dt = world.Clock.deltaTime;
        bool pressed = Press();
        if (!moving && !pressed)
        {
            return;
        }
        if (dt > 0f)
        {
            bool settled = !pressed;
            for (int i = 0; i < vertexCount; i++)
            {
                // A damped spring per vertex; semi-implicit steps stay stable at the longest frame.
                velocity![i] += (-stiffness * offset![i] - damping * velocity[i]) * dt;
                offset[i] = Math.Clamp(offset[i] + velocity[i] * dt, -maxBulge * 0.3f, maxBulge);
                if (MathF.Abs(offset[i]) > 1e-3f || MathF.Abs(velocity[i]) > 1e-2f)
                {
                    settled = false;
                }
            }
            if (settled)
            {
                Array.Clear(offset!);
                Array.Clear(velocity!);
                moving = false;
                ball = null;
            }
        }
        Write();
    }

    // While the ball lies against the panel the net is pushed out round it.
    private bool Press()
    {
        if (ball is null)
        {
            return false;
        }
        var p = ToMesh(ball.position);
        var anchor = rest![0];
        float depth = Vector3.Dot(p - anchor, outward) + ballRadius + skin + 0.08f;
        if (depth <= 0f || depth > ballRadius * 4f)
        {
            return false;
        }
        bool any = false;
        for (int i = 0; i < vertexCount; i++)
        {
            float target = MathF.Min(depth, maxBulge) * Falloff(rest[i], p) * freedom[i];
            if (target > offset![i])
            {
                offset[i] = target;
                velocity![i] = MathF.Max(velocity[i], 0f);
                any = true;
            }
        }
        moving |= any;
        return any;
    }

    private float Falloff(Vector3 vertex, Vector3 point)
    {
        var d = vertex - point;
        d -= outward * Vector3.Dot(d, outward);
        return MathF.Exp(-d.LengthSquared() / (reach * reach));
    }

    private void Write()
    {
        var positions = mesh!.positions;
        for (int i = 0; i < vertexCount; i++)
        {
            positions[firstVertex + i] = rest![i] + outward * offset![i];
        }
        mesh.MarkChanged();
    }

    private Vector3 ToMesh(Vector3 worldPoint)
    {
        if (meshFrame is null)
        {
            return worldPoint;
        }
        Matrix4x4.Invert(meshFrame.localToWorldMatrix, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    private Vector3 WorldOutward() =>
        meshFrame is null ? outward : Vector3.Normalize(Vector3.TransformNormal(outward, meshFrame.localToWorldMatrix));
}

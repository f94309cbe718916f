using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>Placeholder until the rigid-body layer lands.</summary>
public sealed class PhysicsWorld : IDisposable
{
    public const float FixedStep = 0.02f;

    public PhysicsWorld(SceneRegistry scene) { _ = scene; }

    public void Step(float seconds) { _ = seconds; }

    public void Dispose() { }
}

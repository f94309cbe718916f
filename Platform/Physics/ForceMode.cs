namespace Touchline.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one fixed step: the velocity changes by F / m × 0.02 s.</summary>
    Force,

    /// <summary>An acceleration applied over one fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant push: the velocity changes by F / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

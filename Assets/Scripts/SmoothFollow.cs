using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>The match camera: follows the ball, pans, or holds a fixed or close-up placement.</summary>
public sealed class SmoothFollow : Component
{
    public GameObject? objectToFollow;
    public bool isActive = true;

    /// <summary>0 follow, 4 slow pan, 99 close-up, any other N: fixed placement N − 1.</summary>
    public int positionID;
    public GameObject[] cameraTransforms = Array.Empty<GameObject>();
    public Vector3 initialPosition;
    public Vector3 tempPosition;
    public Quaternion tempRotation = Quaternion.Identity;

    protected override void Start()
    {
        initialPosition = transform.position;
    }
}

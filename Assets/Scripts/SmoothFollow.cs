using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>The match camera: follows the ball, pans, or holds a fixed or close-up placement.</summary>
internal sealed class SmoothFollow : Component
{
    public GameObject? objectToFollow;
    public bool isActive = true;

    /// <summary>0 follow, 4 slow pan, 99 close-up, any other N: fixed placement N − 1.</summary>
    public int positionID;
    public GameObject[] cameraTransforms = Array.Empty<GameObject>();
    public Vector3 initialPosition;
    [RuntimeState] private Quaternion initialRotation = Quaternion.Identity;
    public Vector3 tempPosition;
    public Quaternion tempRotation = Quaternion.Identity;

    /// <summary>The camera holds a goal's close-up: the window draws no names over it.</summary>
    internal bool InCloseUp => positionID == CameraModes.CloseUp;
    [RuntimeState] private float speed = 2f;
    [RuntimeState] private float initialZ;

    /// <summary>
    /// How far back the following camera may go. It keeps the ball's footballers in the picture
    /// on the near touch line, where throw-ins and corners are taken (at −50 they were below it).
    /// </summary>
    internal const float NearestZ = -60f;

    /// <summary>
    /// How far forward the camera may go while a corner is set up: from the far corner the follow
    /// would look past the area at the stands, so it stays back enough to show the taker and the area.
    /// </summary>
    internal const float CornerFarthestZ = -6f;

    protected override void Start()
    {
        initialZ = transform.position.Z;
        initialPosition = transform.position;
        initialRotation = transform.rotation;
    }

    protected override void Update()
    {
        if (!isActive)
        {
            return;
        }
        float dt = world.Clock.deltaTime;
        var p = transform.position;
        switch (positionID)
        {
            case CameraModes.Follow:
                {
                    if (objectToFollow is null)
                    {
                        return;
                    }
                    float t = Math.Clamp(speed * dt, 0f, 1f);
                    var target = objectToFollow.transform.position;
                    var match = MatchController.instance;
                    bool homeBall = match?.IsHomeBall ?? true;
                    float tx = Math.Clamp(target.X, -47f, 47f) + (homeBall ? 5f : -5f);
                    float tz = MathF.Max(target.Z + initialZ, NearestZ);
                    if (match is { IsCorner: true })
                    {
                        tz = MathF.Min(tz, CornerFarthestZ);
                    }
                    transform.SetPositionAndRotation(new Vector3(p.X + t * (tx - p.X), p.Y, p.Z + t * (tz - p.Z)), initialRotation);
                    break;
                }
            case CameraModes.Pan:
                {
                    if (cameraTransforms.Length <= CameraModes.PanStartPlacement)
                    {
                        return;
                    }
                    float t = Math.Clamp(speed * dt / 12f, 0f, 1f);
                    float goal = cameraTransforms[CameraModes.PanStartPlacement].transform.position.X - 12f;
                    transform.position = new Vector3(p.X + t * (goal - p.X), p.Y, p.Z);
                    break;
                }
            case CameraModes.CloseUp:
                transform.SetPositionAndRotation(tempPosition, tempRotation);
                break;
            default:
                {
                    int index = positionID - 1;
                    if (index >= 0 && index < cameraTransforms.Length)
                    {
                        var placement = cameraTransforms[index].transform;
                        transform.SetPositionAndRotation(placement.position, placement.rotation);
                    }
                    break;
                }
        }
    }

    /// <summary>Moves the camera at once to placement <paramref name="positionID"/> (the index itself); the mode stays.</summary>
    public void SetInitialPositionByID(int positionID)
    {
        // The parameter hides the field and is not reduced by one; an index outside the array
        // throws.
        var placement = cameraTransforms[positionID].transform;
        transform.SetPositionAndRotation(placement.position, placement.rotation);
    }
}

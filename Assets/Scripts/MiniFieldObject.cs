using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>A marker on the mini-map that mirrors one object on the pitch; it stands still while play is stopped.</summary>
internal sealed class MiniFieldObject : Component
{
    public GameObject? TargetObjectTransform;
    public MatchController? matchController;

    protected override void Start() => matchController = MatchController.instance;

    protected override void Update()
    {
        if (matchController is not { PlayingMatch: true } || TargetObjectTransform is null)
        {
            return;
        }
        transform.localPosition = MapPosition(TargetObjectTransform.transform.localPosition);
    }

    /// <summary>The marker's place in the map's own units; the map's frame scales them onto its picture.</summary>
    internal static Vector3 MapPosition(Vector3 pitch) => new(pitch.X * 1.658f - 0.9f, pitch.Z * 1.56f + 4.7f, 3.3f);
}

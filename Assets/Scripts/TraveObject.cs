using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>On a goal post or crossbar: the ball striking it rings out; a footballer brushing it does not.</summary>
internal sealed class TraveObject : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (MatchController.instance is not { } match || match.BallTransform is null)
        {
            return;
        }
        if (collision.collider.gameObject == match.BallTransform.gameObject)
        {
            match.PlayGameSound(Sounds.Woodwork);
        }
    }
}

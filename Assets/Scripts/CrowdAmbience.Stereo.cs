using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// Where the match's sounds are between the speakers: the ball's kicks and the woodwork where the
/// ball is on the screen, the stands and their roar leaning the same way, less, since they fill
/// the whole ground. The whistles and the music stay in the middle.
/// </summary>
internal sealed partial class CrowdAmbience
{
    /// <summary>How far to a side a sound at the edge of the picture goes (1: one speaker only).</summary>
    public float ballWidth = 0.7f;
    public float standsWidth = 0.35f;

    // The tangent of half the picture's width seen from the camera, at the game's 16:9.
    private const float HalfPictureWidth = 0.65f;

    /// <summary>Where <paramref name="point"/> is across the camera's picture: -1 its left edge, 1 its right, clamped.</summary>
    public static float AcrossPicture(Vector3 point, Transform camera)
    {
        var d = point - camera.position;
        float ahead = MathF.Max(1f, Vector3.Dot(d, camera.forward));
        return Math.Clamp(Vector3.Dot(d, camera.right) / (ahead * HalfPictureWidth), -1f, 1f);
    }

    private void PlaceSounds()
    {
        if (game is not { cameraSmoothFollow: { } camera } g || match?.BallTransform is not { } ball
            || g.AudioSources.Length <= Sounds.Woodwork)
        {
            return;
        }
        float across = AcrossPicture(ball.position, camera.transform);
        var sources = g.AudioSources;
        sources[Sounds.Kick].pan = across * ballWidth;
        sources[Sounds.Woodwork].pan = across * ballWidth;
        sources[Sounds.Goal].pan = across * standsWidth;
        sources[Sounds.Stadium].pan = across * standsWidth;
    }
}

namespace Touchline.Game.Scene;

/// <summary>Where the pitch's markings and goals stand (units; one unit is about 0.9 m).</summary>
internal static class PitchLayout
{
    public const float GoalLineX = 56f;
    public const float TouchLineZ = 41f;
    public const float LineWidth = 0.18f;
    public const float GoalHalfWidth = 4f;
    public const float CrossbarHeight = 2.6f;
    public const float NetDepth = 2.5f;
    /// <summary>Thickness of the net's solid panels.</summary>
    public const float NetThickness = 0.3f;
    public const float PostRadius = 0.12f;
    public const float PenaltyAreaDepth = 18f;
    public const float PenaltyAreaHalfWidth = 22f;
    public const float GoalAreaDepth = 6f;
    public const float GoalAreaHalfWidth = 10f;
    public const float CentreCircleRadius = 9f;
    public const float PenaltySpotDistance = 12f;
    public const float CornerArcRadius = 1f;

    /// <summary>The grass runs this far beyond the lines, to the boards.</summary>
    public const float GrassHalfLength = 64f;
    public const float GrassHalfWidth = 48f;

    /// <summary>A fifth of a footballer's height across: larger than life, so it reads at broadcast distance.</summary>
    public const float BallRadius = 0.22f;
}

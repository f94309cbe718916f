namespace Touchline.Game;

/// <summary>The rule for a ball over a goal line outside the goal.</summary>
internal static class GoalLineRules
{
    /// <summary>Corner when the defending side touched last, goal kick otherwise; the spot by the end and the side of the exit.</summary>
    public static MatchController.GoalLineRestart Choose(bool isHomeSide, bool homeTouchedLast, float exitZ)
    {
        bool corner = isHomeSide == homeTouchedLast;
        bool positive = exitZ >= 0f;
        // The home end has spots 0 and 1, the away end 3 and 2; the first of each pair for z ≥ 0.
        int spot = isHomeSide ? (positive ? 0 : 1) : (positive ? 3 : 2);
        bool homeTakes = corner ? !isHomeSide : isHomeSide;
        return new MatchController.GoalLineRestart(corner, homeTakes, spot);
    }
}

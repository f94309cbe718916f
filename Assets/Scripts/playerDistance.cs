namespace Touchline.Game;

public sealed partial class MatchController
{
    /// <summary>A candidate of the player queries: the footballer's index in his team and the sort key.</summary>
    public struct playerDistance
    {
        public int playerID;
        public float distance;

        public playerDistance(int playerID, float distance)
        {
            this.playerID = playerID;
            this.distance = distance;
        }
    }
}

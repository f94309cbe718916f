using System.Collections;
using System.Numerics;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// The match's questions about the footballers: whom the user controls, who goes for the ball, whom to pass to.
public sealed partial class MatchController
{
    private static readonly Wait RefreshWait = Wait.For(0.1f);

    // One pooled list per use, so that no query allocates.
    private readonly CandidateList selection = new();
    private readonly CandidateList listA = new();
    private readonly CandidateList listB = new();

    /// <summary>Chooses player 1's footballer; see <see cref="UpdateSelectedPlayer(UserSide, bool)"/>.</summary>
    internal void UpdateSelectedPlayer(bool changePlayer) => UpdateSelectedPlayer(Player1, changePlayer);

    /// <summary>Chooses a person's footballer: nearest the ball in possession, nearest goal-side of the carrier when defending.</summary>
    internal void UpdateSelectedPlayer(UserSide user, bool changePlayer)
    {
        var team = Team(user.Home);
        bool inPossession = user.Home == IsHomeBall;
        float carrierToGoal = LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity;
        var ball = BallTransform.position;
        selection.Clear();
        for (int i = 1; i <= 10; i++)
        {
            var candidate = team[i];
            if (inPossession || candidate.DistanceFromDefenseGoal < carrierToGoal)
            {
                selection.Add(i, Vector3.Distance(ball, candidate.transform.position));
            }
        }
        selection.SortAscending();
        if (selection.Count <= 1)
        {
            // The centre backs stand in when nobody is goal-side.
            selection.Add(2, Vector3.Distance(ball, team[2].transform.position));
            selection.Add(3, Vector3.Distance(ball, team[3].transform.position));
        }
        int chosen = changePlayer && team[selection[0].playerID].SelectedPlayer ? selection[1].playerID : selection[0].playerID;
        Select(user, team[chosen]);
    }

    internal void SelectPlayer(int playerID) => Select(Player1, Team(Player1.Home)[playerID]);

    /// <summary>Gives the footballer to the person playing his side (player 1 when the computer plays it).</summary>
    internal void SelectPlayer(PlayerController playerController) => Select(UserOf(playerController.HomePlayer) ?? Player1, playerController);

    private void Select(UserSide user, PlayerController player)
    {
        ClearSelection(user);
        player.SelectedPlayer = true;
        user.SelectedPlayer = player;
    }

    // A person's footballers lose the ring, and the computer's side with them: nobody else may hold one of theirs.
    private void ClearSelection(UserSide user)
    {
        bool otherIsPerson = UserOf(!user.Home) is not null;
        var own = Team(user.Home);
        var other = Team(!user.Home);
        for (int i = 0; i < own.Length; i++)
        {
            own[i].SelectedPlayer = false;
            if (!otherIsPerson)
            {
                other[i].SelectedPlayer = false;
            }
        }
    }

    /// <summary>Every 0.1 s: each footballer's distances to both goals and to the nearest opponent ahead of him.</summary>
    private IEnumerator UpdateClosestOpponent()
    {
        // One loop rather than a fresh sequence per pass: the same timing, and nothing to allocate.
        while (true)
        {
            yield return RefreshWait;
            if (HomeGoalTransform.Length > 0 && AwayGoalTransform.Length > 0)
            {
                RefreshDistances();
            }
        }
    }

    /// <summary>One pass of the distance refresh: the home side, then the away side.</summary>
    internal void RefreshDistances()
    {
        RefreshDistances(HomeTeamPlayers, AwayTeamPlayers, AwayGoalTransform[0].position, HomeGoalTransform[0].position);
        RefreshDistances(AwayTeamPlayers, HomeTeamPlayers, HomeGoalTransform[0].position, AwayGoalTransform[0].position);
    }

    private static void RefreshDistances(PlayerController[] team, PlayerController[] opponents, Vector3 attackedGoal, Vector3 defendedGoal)
    {
        foreach (var player in team)
        {
            var position = player.transform.position;
            float limit = 100f;
            foreach (var opponent in opponents)
            {
                float d = Vector3.Distance(opponent.transform.position, position);
                // Opponents ahead of him or nearly level; the goal distances of the previous pass judge the first one.
                if (d < limit && player.DistanceFromGoal > opponent.DistanceFromDefenseGoal - (player.DistanceFromGoal * 4f / 100f + 4f))
                {
                    player.ClosestOpponent = d;
                    limit = d;
                }
                player.DistanceFromGoal = Vector3.Distance(position, attackedGoal);
                player.DistanceFromDefenseGoal = Vector3.Distance(position, defendedGoal);
            }
        }
    }

    /// <summary>The footballer of the team who should go for where the ball will be.</summary>
    internal PlayerController ClosestPlayerFromBall(bool homeTeam, bool tolerance)
    {
        var team = Team(homeTeam);
        var target = PredictedBall(0.01f);
        float margin = tolerance ? 5f : 0f;
        bool inPossession = homeTeam == IsHomeBall;
        float carrierToGoal = LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity;
        listA.Clear();
        listB.Clear();
        for (int i = 1; i <= 10; i++)
        {
            var candidate = team[i];
            float d = Vector3.Distance(target, candidate.transform.position);
            if (inPossession || candidate.DistanceFromDefenseGoal < carrierToGoal + margin)
            {
                listA.Add(i, d);
            }
            else
            {
                listB.Add(i, d);
            }
        }
        listA.SortAscending();
        listB.SortAscending();
        return team[listA.Count > 0 ? listA[0].playerID : listB[0].playerID];
    }

    /// <summary>The footballer of the team who should support: second nearest where the ball will be, goal-side when defending.</summary>
    internal PlayerController SecondClosestPlayerFromBall(bool homeTeam)
    {
        var team = Team(homeTeam);
        var target = PredictedBall(0.1f);
        bool inPossession = homeTeam == IsHomeBall;
        float carrierX = LastPlayerTouch?.transform.position.X ?? (homeTeam ? float.PositiveInfinity : float.NegativeInfinity);
        listA.Clear();
        for (int i = 1; i <= 10; i++)
        {
            var candidate = team[i];
            var position = candidate.transform.position;
            if (inPossession || (homeTeam && position.X < carrierX) || (!homeTeam && position.X > carrierX))
            {
                listA.Add(i, Vector3.Distance(target, position));
            }
        }
        listA.SortAscending();
        return listA.Count >= 2 ? team[listA[1].playerID] : team[3];
    }

    /// <summary>The team-mate in front of the passer with the most room, reachable along an open line; the passer himself when none.</summary>
    internal PlayerController FreestPlayerFromOpponents(bool homeTeam, PlayerController thisPlayer, bool returnSecond)
    {
        var team = Team(homeTeam);
        var from = thisPlayer.transform.position;
        listA.Clear();
        for (int i = 5; i <= 10; i++)
        {
            var candidate = team[i];
            if (candidate == thisPlayer)
            {
                listA.Add(i, candidate.ClosestOpponent);
                continue;
            }
            var to = candidate.transform.position;
            float d = Vector3.Distance(to, from);
            if (d <= 50f
                && candidate.DistanceFromGoal - candidate.DistanceFromGoal * 30f / 100f <= thisPlayer.DistanceFromGoal
                && d >= 5f
                && PassLineOpen(from, to, homeTeam))
            {
                listA.Add(i, candidate.ClosestOpponent);
            }
        }
        listA.SortDescending();
        if (returnSecond)
        {
            return listA.Count >= 2 ? team[listA[1].playerID] : thisPlayer;
        }
        return listA.Count >= 1 ? team[listA[0].playerID] : thisPlayer;
    }

    /// <summary>Closed only by an opponent's body as the first thing the ray meets, nearer than 50.</summary>
    private bool PassLineOpen(Vector3 from, Vector3 to, bool homePasser)
    {
        if (!world.Physics.Raycast(from, to - from, out var hit))
        {
            return true;
        }
        int blocking = homePasser ? Layers.AwayBody : Layers.HomeBody;
        return !(hit.layer == blocking && hit.distance < 50f);
    }

    /// <summary>The team-mate nearest the pointed direction, scanned greedily in index order; the side's selected footballer when none.</summary>
    internal PlayerController? MinorAnglePlayer(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition)
    {
        var team = Team(homeTeam);
        var selected = (UserOf(homeTeam) ?? Player1).SelectedPlayer;
        var result = selected;
        float angleLimit = 30f;
        float distanceLimit = 80f;
        for (int i = 0; i <= 10; i++)
        {
            var player = team[i];
            var position = player.transform.position;
            float a = MathRules.Angle(initialDirection, position - currentPosition);
            float d = Vector3.Distance(currentPosition, position);
            if (a < angleLimit + 15f && player != selected && d < distanceLimit)
            {
                result = player;
                angleLimit = a;
                distanceLimit = d;
            }
        }
        return result;
    }

    /// <summary>The point of the attacked goal nearest the pointed direction; the first point wins ties.</summary>
    internal Vector3 MinorAngleGoalTarget(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition)
    {
        var targets = homeTeam ? AwayGoalTransform : HomeGoalTransform;
        var best = Vector3.Zero;
        float limit = 180f;
        foreach (var target in targets)
        {
            var point = target.position;
            float a = MathRules.Angle(initialDirection, point - currentPosition);
            if (a < limit)
            {
                limit = a;
                best = point;
            }
        }
        return best;
    }

    /// <summary>Where the ball will be: a fast ball is looked ahead further, by its speed squared.</summary>
    private Vector3 PredictedBall(float lookAhead)
    {
        var v = BallBody.velocity;
        return BallTransform.position + v * (lookAhead * v.Length());
    }
}

/*
 * Plays one side frame by frame, turning footballer and ball positions into stick directions and
 * queued button clicks. Drive is the entry: it stores the ball's velocity, finds the ringed
 * footballer, and then keeps aiming a kick already asked for, or hands over to Attack or Defend.
 * Both end in Steer, which sets the stick at once, and in Sprint, Kick or Click, which queue
 * button operations on the world's input. Timers hold world clock seconds and carry over between
 * frames, so each call continues the decisions of the last one.
 */
using System.Numerics;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Game;

// One person's play: his stick and his buttons, from what the screen shows him.
internal sealed partial class Autopilot
{
    /// <summary>Drives one person's side through his stick and buttons, the same as he would.</summary>
    private sealed class Pilot
    {
        private readonly World world;
        private readonly MatchController match;
        private readonly RandomSource random;
        private readonly Func<bool?> captionsSayAttacking;
        private UserSide user;
        private readonly Action shootClick, passClick, sprintOn, sprintOff;
        private bool sprinting;
        private bool steering;
        private Vector3 ballVelocity;
        /// <summary>
        /// NaN means no spell on the ball is being timed. Attack starts the timing, and a pass,
        /// defending or LetGo clears it.
        /// </summary>
        private double possessionSince = double.NaN;
        private double holdFor;
        /// <summary>
        /// Earliest clock times for the next shot, pass, tackle and change of footballer. LetGo
        /// leaves them alone, so a wait continues through a break.
        /// </summary>
        private double nextShotAt, nextPassAt, nextTackleAt, nextChangeAt;

        // A requested kick waits for the next touch: keep pointing until the ball has gone.
        private double aimUntil = double.NegativeInfinity;
        /// <summary>
        /// A fixed point to aim at, used only while aimAt is null. A team-mate is followed to where
        /// he is now.
        /// </summary>
        private Vector3 aim;
        private PlayerController? aimAt;

        public Pilot(World world, MatchController match, UserSide user, RandomSource random, Func<bool?> captionsSayAttacking)
        {
            this.world = world;
            this.match = match;
            this.user = user;
            this.random = random;
            this.captionsSayAttacking = captionsSayAttacking;
            // The four operations read the user field when they run, not the constructor's
            // argument, so a side set later through User is the one they act for.
            shootClick = () => match.ButtonShootClick(this.user);
            passClick = () => match.ButtonPassClick(this.user);
            sprintOn = () => match.ButtonSpeedDribblingClick(this.user);
            sprintOff = () => match.ButtonSpeedDribblingRelease(this.user);
        }

        public UserSide User
        {
            get => user;
            set => user = value;
        }

        public RandomSource Random => random;

        /// <summary>One frame of play; off the pitch he lets go.</summary>
        public void Drive(bool onScreen, Vector3 ball, Vector3 ballVelocity)
        {
            this.ballVelocity = ballVelocity;
            // Off screen and no ringed footballer both give null, so one branch lets go for
            // either.
            var selected = onScreen ? FindSelected() : null;
            if (selected is null)
            {
                LetGo();
                return;
            }
            bool userHome = user.Home;
            var team = userHome ? match.HomeTeamPlayers : match.AwayTeamPlayers;
            var opponents = userHome ? match.AwayTeamPlayers : match.HomeTeamPlayers;
            // The home side attacks toward positive X and the away side toward negative X.
            // Multiplying an X difference by this makes forward positive for both.
            float attack = userHome ? 1f : -1f;
            double now = world.Clock.time;
            // An unknown caption (null) counts as not attacking, so he defends.
            bool attacking = captionsSayAttacking() == true;
            var me = selected.transform.position;

            // A requested kick shows its ring under the footballer until he makes it: keep pointing.
            bool requestShown = selected.ParticleHighlightObjects.Length > 3
                                && (selected.ParticleHighlightObjects[1].activeInHierarchy || selected.ParticleHighlightObjects[3].activeInHierarchy);
            // The ring can stretch the aiming past its time limit, but only while aimUntil is
            // still set. The return below keeps new shots, passes and tackles from being chosen
            // meanwhile.
            if (now < aimUntil || (requestShown && aimUntil > double.NegativeInfinity))
            {
                Steer(aimAt is { } mate ? Flat(mate.transform.position - me) : Flat(aim - me));
                // The ball has left: the kick was made.
                if (Flat(ball - me).Length() > HaveBallDistance + 1f && Flat(ballVelocity).Length() > 15f)
                {
                    // Needs the ball more than 3.6 units away and faster than 15 along the ground,
                    // so a loose touch does not end the aiming. Clearing the time also makes a
                    // ring that is still lit count for nothing next frame.
                    aimUntil = double.NegativeInfinity;
                }
                return;
            }
            aimUntil = double.NegativeInfinity;

            if (attacking)
            {
                Attack(team, opponents, selected, me, ball, attack, now);
            }
            else
            {
                possessionSince = double.NaN;
                Defend(team, selected, me, ball, now);
            }
        }

        /// <summary>
        /// Tries in order: reach the ball, shoot, pass, dribble. The first that applies ends the
        /// frame's decision.
        /// </summary>
        private void Attack(PlayerController[] team, PlayerController[] opponents, PlayerController selected, Vector3 me, Vector3 ball, float attack, double now)
        {
            bool haveBall = Flat(ball - me).Length() < HaveBallDistance;
            if (!haveBall)
            {
                Sprint(false);
                // A pass in flight: run on into space; otherwise go to meet the ball.
                var flat = Flat(ballVelocity);
                if (flat.Length() > 12f && Vector3.Dot(flat, Flat(ball - me)) > 0f)
                {
                    // Forward with a slight drift to the middle: at Z = 10 the sideways part is
                    // -0.3, and at Z = 0 it is zero.
                    Steer(new Vector3(attack, 0f, -0.3f * MathF.Sign(me.Z)));
                }
                else
                {
                    // Heads for where the ball will be in 0.3 seconds; at speed 10 that is 3 units
                    // further on.
                    Steer(Flat(ball + ballVelocity * 0.3f - me));
                }
                return;
            }
            // Losing reach of the ball for a few frames while attacking does not restart this
            // timing, so a loose dribble still counts toward holdFor.
            if (double.IsNaN(possessionSince))
            {
                possessionSince = now;
                holdFor = random.Range(1.2f, 3.5f);
            }
            var goal = new Vector3(attack * PitchLayout.GoalLineX, 0f, 0f);
            var toGoal = Flat(goal - me);
            float nearest = NearestOpponent(opponents, me, out var nearestAt);
            bool pressed = nearest < PressureDistance;

            if (toGoal.Length() < ShootingRange && now >= nextShotAt && Math.Abs(me.Z) < 24f)
            {
                // Across the keeper, inside the far post.
                var target = goal + new Vector3(0f, 0f, -MathF.Sign(me.Z == 0f ? 1f : me.Z) * (PitchLayout.GoalHalfWidth - 1.2f));
                // From Z = 5 the target lies on the negative side, 1.2 units inside that post. Z =
                // 0 is treated as positive, so the shot still goes to a corner.
                Kick(me, target, null, shootClick, now, 1.2);
                nextShotAt = now + 3.0;
                return;
            }
            if (now >= nextPassAt && (pressed || now - possessionSince > holdFor))
            {
                if (PassTarget(team, opponents, selected, me, attack, pressed) is { } mate)
                {
                    Kick(me, mate.transform.position, mate, passClick, now, 1.2);
                    nextPassAt = now + random.Range(1.5f, 3f);
                    possessionSince = double.NaN;
                    return;
                }
                // Nobody is free: search again in half a second and dribble on in this frame.
                nextPassAt = now + 0.5;
            }

            // Dribble toward goal, round the nearest opponent in front and away from the touch lines.
            var dir = Vector3.Normalize(toGoal);
            if (nearest < 7f)
            {
                var away = Flat(me - nearestAt);
                if (Vector3.Dot(-away, dir) > 0f)
                {
                    // The sign of the cross product tells which side of the run the opponent is
                    // on. With dir (1, 0, 0) and an opponent 3 ahead and 1 toward positive Z, Y is
                    // -1 and the turn is +55 degrees; dead ahead gives 0 and -55.
                    float side = Vector3.Cross(dir, -away).Y >= 0f ? -1f : 1f;
                    dir = MathRules.TurnAboutY(dir, side * 55f);
                }
            }
            if (MathF.Abs(me.Z) > PitchLayout.TouchLineZ - 5f)
            {
                dir = Vector3.Normalize(dir + new Vector3(0f, 0f, -MathF.Sign(me.Z) * 1.2f));
            }
            if (MathF.Abs(me.X) > PitchLayout.GoalLineX - 6f)
            {
                // Replaces the direction worked out so far, so near a goal line this outranks both
                // dodging and the touch line: back upfield at half weight and in toward the
                // middle.
                dir = Vector3.Normalize(new Vector3(-MathF.Sign(me.X) * 0.5f, 0f, -MathF.Sign(me.Z)));
            }
            Sprint(nearest > 8f && toGoal.Length() > 30f);
            Steer(dir);
        }

        private void Defend(PlayerController[] team, PlayerController selected, Vector3 me, Vector3 ball, double now)
        {
            // Runs to where the ball will be in a quarter of a second, while the distance tests
            // below use where it is now.
            var toBall = Flat(ball + ballVelocity * 0.25f - me);
            float d = Flat(ball - me).Length();
            Sprint(d < 6f);
            Steer(toBall);
            if (d < 2.2f && now >= nextTackleAt)
            {
                // The shoot button is also the tackle button when defending.
                Click(shootClick);
                nextTackleAt = now + 1.0;
            }
            // Someone else is much better placed: change to him.
            if (now >= nextChangeAt)
            {
                for (int i = 1; i < team.Length; i++)
                {
                    // With the ball 20 units from him, a team-mate must be within 12. The click
                    // does not say which one was found, and index 0 is never considered.
                    if (team[i] != selected && Flat(ball - team[i].transform.position).Length() < d - 8f)
                    {
                        Click(passClick);
                        nextChangeAt = now + 1.5;
                        break;
                    }
                }
            }
        }

        /// <summary>A team-mate in space, ahead if possible, with no opponent across the line to him.</summary>
        private static PlayerController? PassTarget(PlayerController[] team, PlayerController[] opponents, PlayerController selected, Vector3 me, float attack, bool pressed)
        {
            float best = float.NegativeInfinity;
            PlayerController? choice = null;
            for (int i = 1; i < team.Length; i++)
            {
                var mate = team[i];
                if (mate == selected)
                {
                    continue;
                }
                var at = mate.transform.position;
                var line = Flat(at - me);
                float length = line.Length();
                if (length < 7f || length > 40f)
                {
                    continue;
                }
                float space = NearestOpponent(opponents, at, out _);
                if (space < 3.5f || LineBlocked(opponents, me, at))
                {
                    continue;
                }
                float ahead = line.X * attack;
                // A team-mate more than 5 units behind is accepted only under pressure.
                if (ahead < -5f && !pressed)
                {
                    continue;
                }
                // Space counts up to 12. For example, space 15, 10 ahead and length 20 score 12 +
                // 6 - 2 = 16. On a tie the earlier footballer stays.
                float score = MathF.Min(space, 12f) + 0.6f * ahead - 0.1f * length;
                if (score > best)
                {
                    best = score;
                    choice = mate;
                }
            }
            return choice;
        }

        private static bool LineBlocked(PlayerController[] opponents, Vector3 from, Vector3 to)
        {
            var a = Flat(from);
            var ab = Flat(to) - a;
            float lengthSquared = ab.LengthSquared();
            foreach (var opponent in opponents)
            {
                var p = Flat(opponent.transform.position);
                // Finds the nearest point of the pass line, clamped to its ends. For a pass from
                // (0, 0) to (10, 0) and an opponent at (4, 2), t is 0.4 and the gap 2, which
                // blocks. The ends must differ; PassTarget ensures it by refusing passes under 7
                // units.
                float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                if (Vector3.Distance(p, a + ab * t) < 2.2f)
                {
                    return true;
                }
            }
            return false;
        }

        private static float NearestOpponent(PlayerController[] opponents, Vector3 at, out Vector3 where)
        {
            // With no opponents the result stays infinite, so he is neither pressed nor made to
            // dodge.
            float nearest = float.PositiveInfinity;
            where = at;
            foreach (var opponent in opponents)
            {
                var p = opponent.transform.position;
                float d = Flat(p - at).Length();
                if (d < nearest)
                {
                    nearest = d;
                    where = p;
                }
            }
            return nearest;
        }

        /// <summary>The footballer of his side under the selection ring.</summary>
        private PlayerController? FindSelected()
        {
            foreach (var p in user.Home ? match.HomeTeamPlayers : match.AwayTeamPlayers)
            {
                if (Ringed(p))
                {
                    return p;
                }
            }
            return null;
        }

        private static bool Ringed(PlayerController p)
        {
            // Any lit marker counts, including the two that Drive reads as a requested kick, so he
            // stays selected while it waits.
            foreach (var marker in p.ParticleHighlightObjects)
            {
                if (marker.activeInHierarchy)
                {
                    return true;
                }
            }
            return false;
        }

        private void Kick(Vector3 me, Vector3 target, PlayerController? mate, Action? button, double now, double hold)
        {
            aim = target;
            aimAt = mate;
            aimUntil = now + hold;
            // The sprint release is queued ahead of the kick, and the stick already points at the
            // target when the click is queued.
            Sprint(false);
            Steer(Flat(target - me));
            Click(button);
        }

        private void Click(Action? operation)
        {
            if (operation is not null)
            {
                world.Input.EnqueueClick(operation);
            }
        }

        private void Sprint(bool on)
        {
            // Clicks only on a change, so calling this every frame queues one press and one
            // release per sprint.
            if (on != sprinting)
            {
                sprinting = on;
                Click(on ? sprintOn : sprintOff);
            }
        }

        private void Steer(Vector3 direction)
        {
            var d = Flat(direction);
            float length = d.Length();
            // A direction this short has no usable heading and would divide by almost zero, so the
            // stick is centred.
            if (length < 1e-4f)
            {
                user.Stick.SetAxes(0f, 0f);
            }
            else
            {
                // Always full tilt, whatever the distance: (3, 4) becomes (0.6, 0.8).
                user.Stick.SetAxes(d.X / length, d.Z / length);
            }
            steering = true;
        }

        // Off the pitch or between matches: let go of the stick and the buttons, once.
        private void LetGo()
        {
            Sprint(false);
            // After the first call the stick is left untouched until Steer is used again.
            if (steering)
            {
                user.Stick.SetAxes(0f, 0f);
                steering = false;
            }
            possessionSince = double.NaN;
            aimUntil = double.NegativeInfinity;
        }


        /// <summary>
        /// Drops the height, so distances and directions are measured along the grass even when the
        /// ball is in the air.
        /// </summary>
        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    }
}

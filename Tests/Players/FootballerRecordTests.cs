/*
 * Checks how a footballer gathers his parts, resets, times his pending flags and predicts the
 * ball, and that WaitQueue keeps the same time as a real sequence. The footballer tests build a
 * PlayerFixture, change its state, let game time run with RunFor and read the footballer's members
 * back. The two queue tests use a bare World and tick it by hand, because they compare single
 * frames. TimerProbe links the two kinds of timer by starting both in one call and noting the
 * frame on which each ends.
 */
using System.Collections;
using System.Numerics;
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class FootballerRecordTests
{
    [Fact]
    public void The_enable_hook_finds_the_match_the_ball_the_model_and_the_label()
    {
        using var f = new PlayerFixture();
        var p = f.Home[4];

        Assert.Same(f.Match, p.matchController);
        Assert.Same(f.Game, p.gameController);
        Assert.Same(f.BallCollider, p.ballCollider);
        Assert.Same(f.Ball, p.ballRigidBody);
        Assert.Equal("Model", p.playerAnimator!.gameObject.name);
        // Size zero is how a label is hidden, so the name starts out unseen.
        Assert.Equal(0f, p.PlayerName!.characterSize);
        Assert.Equal("Skin", p.BodyShapeObject!.name);
        Assert.Equal("Boots", p.BootsShapeObject!.name);
        Assert.Equal("Hand", p.GoalkeeperBallParent!.gameObject.name);
        // An empty hair list takes the hair parent first, then everything below it.
        Assert.Equal(["Hair", "Short"], p.HairShapeObjects.Select(o => o.name));
    }

    [Fact]
    public void Parts_are_sorted_by_layer_the_later_one_wins_and_other_layers_are_ignored()
    {
        // Declared outside the callback because it is assigned while the fixture is being
        // constructed and compared afterwards.
        GameObject? kept = null;
        using var f = new PlayerFixture(beforeStart: f =>
        {
            var model = f.Home[2].transform.Find("Model")!;
            // The model already has a "Skin" on the body layer, and this child is added after it,
            // so the expected name shows that the last match replaces the earlier one.
            new GameObject(f.World, "Second skin", model) { layer = Layers.Body };
            new GameObject(f.World, "Shin pads", model) { layer = 22 };
            kept = new GameObject(f.World, "Scene hair", model);
            // The list already has an entry, so it must stay as it is; only an empty one is filled
            // from the model's hair.
            f.Home[2].HairShapeObjects = [kept];
        });
        var p = f.Home[2];

        Assert.Equal("Second skin", p.BodyShapeObject!.name);
        Assert.Equal("Boots", p.BootsShapeObject!.name);
        Assert.DoesNotContain("Shin pads", new[] { p.BodyShapeObject.name, p.BootsShapeObject.name, p.HairShapeObjectsParent!.name });
        Assert.Equal([kept!], p.HairShapeObjects);
    }

    [Fact]
    public void A_reset_puts_him_on_his_mark_facing_the_centre_spot_at_once()
    {
        using var f = new PlayerFixture();
        var p = f.Home[1];
        // Position, both flags and the model's turn are all spoiled first, so that no assertion
        // below can pass unless the reset did the work.
        PlayerFixture.Place(p, new Vector3(10f, 1f, -3f));
        p.Tackled = true;
        p.IsCelebrating = true;
        p.ModelTransform!.rotation = MathRules.YawDegrees(37f);

        p.ResetPlayer();

        var mark = p.InitialPosition.position;
        Assert.Equal(mark, p.transform.position);
        Assert.False(p.Tackled);
        Assert.False(p.IsCelebrating);
        Assert.True(p.playerAnimator!.IsTriggerPending("idle"));
        // The way from the mark to the centre is minus the mark, with height dropped: a mark at
        // (-20, 1, 5) gives (20, 0, -5). No frame runs in between, so the turn must be immediate.
        Assert.True(MathRules.Angle(p.ModelTransform.forward, new Vector3(-mark.X, 0f, -mark.Z)) < 0.01f);
        // Only the model child turns; the footballer's own transform keeps no rotation.
        Assert.Equal(Quaternion.Identity, p.transform.rotation);
    }

    /// <summary>
    /// The second start comes at 2 s and the check at 3.05 s. Had it restarted the wait, the flag
    /// would have stayed up until 5 s.
    /// </summary>
    [Fact]
    public void The_players_own_pending_flags_last_three_seconds_and_do_not_restart()
    {
        using var f = new PlayerFixture();
        var p = f.Home[7];
        p.StartSequence("PassPending", p.PassPending());
        f.RunFor(2f);
        p.StartSequence("PassPending", p.PassPending());
        f.RunFor(1.05f);
        Assert.False(p.IsPassPending);

        p.StartSequence("ShootPending", p.ShootPending());
        // True before any frame has run, so the sequence must raise its flag during the start call
        // itself.
        Assert.True(p.IsShootPending);
        f.RunFor(2.9f);
        Assert.True(p.IsShootPending);
        f.RunFor(0.15f);
        Assert.False(p.IsShootPending);
    }

    [Fact]
    public void The_ball_refresh_extrapolates_for_a_runner_at_25_units_per_second()
    {
        using var f = new PlayerFixture();
        var p = f.Home[9];
        f.Match.PlayingMatch = true;
        // Gravity is off here and on the ball, so its velocity stays constant and the prediction
        // can be recomputed afterwards.
        f.World.Physics.Gravity = Vector3.Zero;
        f.PlaceBall(new Vector3(0f, 5f, 0f), new Vector3(2f, 0f, 1f));
        f.Ball.useGravity = false;

        f.RunFor(0.26f);

        var ball = f.Ball.transform.position;
        float d = Vector3.Distance(p.transform.position, ball);
        // The lead time is the distance divided by 25, so from 25 units away the ball is expected
        // 1 s further on, at an offset of (2, 0, 1). The tolerance covers the ball's travel since
        // the last refresh.
        Assert.True(Vector3.Distance(ball + f.Ball.velocity * (d / 25f), p.BallFuturePosition) < 0.1f);
    }

    /// <summary>A component that records when a real timed sequence's wait ends and when a queued end falls due.</summary>
    private sealed class TimerProbe : Component
    {
        /// <summary>
        /// Must equal the wait in Waiting, or the two frames cannot agree.
        /// </summary>
        internal readonly WaitQueue Queue = new(0.5f);
        /// <summary>
        /// Minus one means not ended yet; the test loop runs on while either field is negative.
        /// </summary>
        public long SequenceFrame = -1;
        public long QueueFrame = -1;

        public void StartBoth()
        {
            StartSequence(Waiting());
            Queue.Add(world.Clock);
        }

        protected internal override void Start() => StartSequence(Polling());

        private IEnumerator Waiting()
        {
            yield return Wait.For(0.5f);
            SequenceFrame = world.Clock.frameCount;
        }

        /// <summary>
        /// Looks at the queue once per frame, at the point where sequences resume, which makes its
        /// frame number comparable with that of Waiting.
        /// </summary>
        private IEnumerator Polling()
        {
            while (true)
            {
                if (Queue.TryTakeDue(world.Clock))
                {
                    QueueFrame = world.Clock.frameCount;
                }
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(1f, 60f, 0)]
    [InlineData(0.65f, 60f, 7)]
    [InlineData(0.65f, 144f, 3)]
    [InlineData(0.3f, 30f, 11)]
    [InlineData(1.3f, 50f, 1)]
    public void A_queued_end_falls_due_on_the_frame_a_sequence_waiting_as_long_would_resume(float timeScale, float fps, int startFrame)
    {
        using var world = new World();
        var probe = new GameObject(world, "Probe").AddComponent<TimerProbe>();
        world.Begin();
        world.Clock.timeScale = timeScale;
        // Moves the clock on first, so the waits also begin at times other than zero.
        for (int i = 0; i < startFrame; i++)
        {
            world.Tick(1f / fps);
        }

        probe.StartBoth();
        // The cap keeps a timer that never ends from hanging the test. In scaled time the longest
        // case, 0.65 at 144 frames per second, needs about 111 ticks.
        for (int i = 0; i < 200 && (probe.SequenceFrame < 0 || probe.QueueFrame < 0); i++)
        {
            world.Tick(1f / fps);
        }

        // Without this, two timers that never ended would both hold -1 and compare as equal.
        Assert.True(probe.SequenceFrame > 0);
        Assert.Equal(probe.SequenceFrame, probe.QueueFrame);
    }

    [Fact]
    public void Queued_ends_keep_their_order_past_the_first_sixteen_and_one_moment_counts_once()
    {
        using var world = new World();
        var queue = new WaitQueue(0.5f);
        int taken = 0;
        // The last ends are added at tick 39 and wait 25 ticks of 0.02 s, so 100 ticks leave ample
        // time to drain the queue.
        for (int tick = 0; tick < 100; tick++)
        {
            if (tick < 40)
            {
                queue.Add(world.Clock);
                // The same clock moment again, which must not add a second end: 80 calls yield 40.
                // About 25 ends are waiting at once, which takes the queue past sixteen.
                queue.Add(world.Clock);
            }
            // Ends added a tick apart fall due a tick apart.
            int now = 0;
            while (queue.TryTakeDue(world.Clock))
            {
                now++;
            }
            Assert.InRange(now, 0, 1);
            taken += now;
            world.Tick(0.02f);
        }
        Assert.Equal(40, taken);
    }
}

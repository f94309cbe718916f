/*
 * Plays small state machines on a humanoid rig and checks, frame by frame, the current state and
 * clip, the triggers still waiting and how far a bone has turned. A typical test hands a
 * controller from Footballer or BasicClips to Figure, sets triggers, moves time on with world.Tick
 * or Run and reads the animator back. Held clips keep the left thigh at one angle, so SwingX can
 * measure a blend. Triggers are acted on during a tick, so a state change shows only after one.
 */
using System.Numerics;
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Animation;

[Collection("World")]
public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    // Clips that hold one pose, so a blend between them can be read off a single bone.
    private static AnimationClip Held(string name, float length, bool loop, float thighDegrees) =>
        new(name, length, loop, (float _, in AnimatorParameters _, HumanoidPose pose) => pose.Set(HumanoidJoint.ThighL, thighDegrees));

    // idle <-> run on "run"/"idle"; any state -> "Chute" (a 0.5 s kick that returns to idle) on "shoot".
    private static AnimatorController Footballer(bool shootFirst = false, float fade = 0.1f)
    {
        var c = new AnimatorController("test") { entryState = "idle" };
        c.AddState("idle", Held("idle", 1f, true, 0f));
        c.AddState("run", Held("run", 0.5f, true, -40f));
        // State and clip carry different names, so a test can tell CurrentStateName ("kick") from
        // CurrentClipName ("Chute"). The clip does not loop, and exitTo leads back to idle without
        // a trigger.
        c.AddState("kick", Held("Chute", 0.5f, false, 30f), exitTo: "idle", exitDuration: fade);
        // The order of adding decides which transition wins when two triggers wait in the same
        // frame, so the any-state one can go in first or last.
        if (shootFirst)
        {
            c.AddAnyStateTransition("shoot", "kick", fade);
        }
        c.AddTransition("idle", "run", "run", fade);
        c.AddTransition("run", "idle", "idle", fade);
        if (!shootFirst)
        {
            c.AddAnyStateTransition("shoot", "kick", fade);
        }
        return c;
    }

    /// <summary>
    /// The controller is set before Begin, so the first tick already plays its entry state. The
    /// world comes back undisposed: the caller holds it with a using of its own.
    /// </summary>
    private static (World World, Animator Animator, HumanoidRig Rig) Figure(AnimatorController controller)
    {
        var world = new World();
        var model = new GameObject(world, "model");
        var rig = HumanoidRig.Build(model.transform);
        var animator = model.AddComponent<Animator>();
        animator.controller = controller;
        world.Begin();
        return (world, animator, rig);
    }

    private static void Run(World world, float seconds)
    {
        // Rounding keeps a frame that float division lands just short of: 0.1f - Frame is meant as
        // 5 ticks and 0.45 s as 27, and a lost one would shift the timings the tests count on.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            world.Tick(Frame);
        }
    }

    // Signed swing of a bone about x in degrees (the test clips only turn about x).
    private static float SwingX(Transform bone)
    {
        var q = bone.localRotation;
        // A turn by an angle a about x is stored as X = sin(a/2) and W = cos(a/2), so twice the
        // arctangent gives a back with its sign: X = -0.342 and W = 0.940 give -40 degrees.
        return 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
    }

    [Fact]
    public void A_trigger_waits_for_a_state_that_has_a_transition_on_it()
    {
        var (world, animator, _) = Figure(Footballer());
        using var _w = world;
        animator.SetTrigger("idle"); // idle has no transition on "idle"
        Run(world, 1f);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerPending("idle"));

        animator.SetTrigger("run");
        // One tick takes a single transition: the waiting "idle" would fit the state just entered,
        // yet it is left for the next frame.
        world.Tick(Frame);
        Assert.Equal("run", animator.CurrentStateName);
        Assert.True(animator.IsTriggerPending("idle"));

        // The first frame in "run" consumes the old "idle" and goes back.
        world.Tick(Frame);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerPending("idle"));
    }

    [Fact]
    public void A_reset_trigger_never_fires()
    {
        var (world, animator, _) = Figure(Footballer());
        using var _w = world;
        animator.SetTrigger("run");
        animator.ResetTrigger("run");
        Run(world, 1f);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerPending("run"));
    }

    [Fact]
    public void Names_are_matched_by_their_letters_and_many_can_wait_at_once()
    {
        var (world, animator, _) = Figure(Footballer());
        using var _w = world;
        // Names built at run time are other string instances than the controller's.
        string Built(string name) => new(name.ToCharArray());
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            animator.SetTrigger(name);
            animator.SetFloat(name, name[0]);
        }
        animator.SetTrigger(Built("shoot"));
        animator.ResetTrigger(Built("c"));
        // Replaces the 101 stored from the letter 'e', through another string instance. A store
        // that compared references would miss the entry, and GetFloat("e") would still return 101.
        animator.SetFloat(Built("e"), 7f);

        Assert.True(animator.IsTriggerPending("shoot"));
        Assert.Equal(new[] { true, true, false, true, true, true }, new[] { "a", "b", "c", "d", "e", "f" }.Select(animator.IsTriggerPending));
        Assert.Equal(new[] { 'a', 'b', 'c', 'd', 7f, 'f' }, new[] { "a", "b", "c", "d", "e", "f" }.Select(animator.GetFloat));

        // "shoot" is waiting too, but idle to run was added ahead of the any-state kick, so "run"
        // wins this tick.
        animator.SetTrigger(Built("run"));
        world.Tick(Frame);
        Assert.Equal("run", animator.CurrentStateName);
        Assert.False(animator.IsTriggerPending("run"));
    }

    [Fact]
    public void A_trigger_no_transition_uses_waits_and_fires_once_a_new_controller_has_one()
    {
        var plain = new AnimatorController("plain") { entryState = "idle" };
        plain.AddState("idle", Held("idle", 1f, true, 0f));
        plain.AddState("run", Held("run", 0.5f, true, -40f));
        plain.AddTransition("idle", "run", "run", 0f);
        var (world, animator, _) = Figure(plain);
        using var _w = world;
        animator.SetTrigger("shoot");
        Run(world, 0.5f);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerPending("shoot"));

        // The waiting "shoot" outlives the swap, and the new controller's any-state transition
        // takes it on the next tick.
        animator.controller = Footballer();
        world.Tick(Frame);
        Assert.Equal("kick", animator.CurrentStateName);
        Assert.False(animator.IsTriggerPending("shoot"));
    }

    [Theory]
    [InlineData(false, "run", "shoot")] // idle -> run was added first
    [InlineData(true, "kick", "run")]   // the any-state kick was added first
    public void The_first_matching_transition_in_controller_order_wins_and_consumes_only_its_trigger(
        bool shootFirst, string expectedState, string stillPending)
    {
        var (world, animator, _) = Figure(Footballer(shootFirst));
        using var _w = world;
        animator.SetTrigger("shoot");
        animator.SetTrigger("run");
        world.Tick(Frame);
        Assert.Equal(expectedState, animator.CurrentStateName);
        Assert.True(animator.IsTriggerPending(stillPending));
        // Picks the winner's trigger, which must be used up: with shootFirst false, "shoot" still
        // waits and "run" is checked here.
        Assert.False(animator.IsTriggerPending(stillPending == "run" ? "shoot" : "run"));
    }

    [Fact]
    public void A_kick_plays_to_its_end_then_exits_to_idle()
    {
        var (world, animator, _) = Figure(Footballer());
        using var _w = world;
        animator.SetTrigger("shoot");
        world.Tick(Frame);
        Assert.Equal("Chute", animator.CurrentClipName);
        // 28 ticks after the trigger, about 0.467 s, the 0.5 s clip is still current. An exit
        // begun one fade length early, at 0.4 s, would fail here, so the fade to idle has to start
        // at the clip's end.
        Run(world, 0.45f);
        Assert.Equal("Chute", animator.CurrentClipName);
        Run(world, 0.1f);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("idle", animator.CurrentClipName);
    }

    [Fact]
    public void During_a_cross_fade_the_incoming_clip_is_current_and_the_pose_blends()
    {
        var (world, animator, rig) = Figure(Footballer(fade: 0.2f));
        using var _w = world;
        var thigh = rig[HumanoidJoint.ThighL]!;
        world.Tick(Frame);
        Assert.Equal(0f, SwingX(thigh), 3);

        animator.SetTrigger("run");
        world.Tick(Frame);
        Assert.True(animator.IsInTransition);
        Assert.Equal("run", animator.CurrentClipName);
        Assert.Equal("idle", animator.PreviousClipName);

        Run(world, 0.1f - Frame); // halfway through the fade
        // The tick that took the trigger and these 5 make 6 of the fade's 12, so the thigh stands
        // half way from 0 to -40. Precision 0 compares whole degrees.
        Assert.Equal(-20f, SwingX(thigh), 0);

        Run(world, 0.1f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(-40f, SwingX(thigh), 2);
    }

    [Fact]
    public void A_transition_during_a_fade_blends_on_from_the_pose_as_it_stands()
    {
        var (world, animator, rig) = Figure(Footballer(fade: 0.2f));
        using var _w = world;
        var thigh = rig[HumanoidJoint.ThighL]!;
        animator.SetTrigger("run");
        world.Tick(Frame);
        Run(world, 0.1f - Frame);
        float midway = SwingX(thigh);

        // The thigh is near -20 now and the kick holds 30, so one tick of a straight 12-tick blend
        // moves it by about 4 degrees. A blend begun from idle's 0 or run's -40 would land outside
        // the range checked below.
        animator.SetTrigger("shoot");
        world.Tick(Frame);
        Assert.Equal("Chute", animator.CurrentClipName);
        // One frame into the new fade the pose is still near where the old one stood, not snapped.
        Assert.InRange(SwingX(thigh), midway - 1f, midway + 6f);
    }

    [Fact]
    public void At_time_scale_zero_poses_freeze_and_triggers_wait()
    {
        var (world, animator, rig) = Figure(BasicClips.CreateLocomotion());
        using var _w = world;
        Run(world, 0.5f);
        var chest = rig[HumanoidJoint.Chest]!;
        var before = chest.localRotation;
        float time = animator.normalizedTime;

        world.Clock.timeScale = 0f;
        animator.SetTrigger("run");
        // Sixty ticks still happen, each with a scaled step of zero. The trigger has to outlast
        // them, so transitions depend on time passing, not on ticks alone.
        Run(world, 1f);
        Assert.Equal(before, chest.localRotation);
        Assert.Equal(time, animator.normalizedTime);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerPending("run"));

        world.Clock.timeScale = 1f;
        world.Tick(Frame);
        Assert.Equal("run", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void The_run_cycle_rate_follows_the_speed_parameter_and_the_animator_speed(float runSpeed, float animatorSpeed, float expectedTurns)
    {
        var (world, animator, _) = Figure(BasicClips.CreateLocomotion(crossFade: 0f));
        using var _w = world;
        animator.SetFloat(BasicClips.SpeedParameter, runSpeed);
        animator.speed = animatorSpeed;
        animator.SetTrigger("run");
        world.Tick(Frame);
        Assert.Equal("run", animator.CurrentStateName);
        float start = animator.normalizedTime;
        Run(world, BasicClips.Run.length);
        // The turns are the product of both speeds, so 2 and 1 give 2. normalizedTime therefore
        // has to run on past 1 instead of wrapping at the loop. One decimal allows for Run's
        // rounding to whole ticks.
        Assert.Equal(expectedTurns, animator.normalizedTime - start, 1);
    }

    [Fact]
    public void A_copy_of_a_model_animates_its_own_bones()
    {
        var world = new World();
        using var _w = world;
        var model = new GameObject(world, "model");
        HumanoidRig.Build(model.transform);
        model.AddComponent<Animator>().controller = Footballer();
        var copy = GameObject.Instantiate(model);
        world.Begin();

        var copyAnimator = copy.GetComponent<Animator>()!;
        var modelThigh = model.GetComponent<HumanoidRig>()![HumanoidJoint.ThighL]!;
        var copyThigh = copy.GetComponent<HumanoidRig>()![HumanoidJoint.ThighL]!;
        Assert.NotSame(modelThigh, copyThigh);

        copyAnimator.SetTrigger("run");
        // 30 ticks outlast the 6-tick fade, so the copy reaches the full -40 degrees. If its rig
        // still pointed at the model's bones, the model's thigh would turn instead.
        Run(world, 0.5f);
        Assert.Equal("idle", model.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal("run", copyAnimator.CurrentStateName);
        Assert.Equal(0f, SwingX(modelThigh), 2);
        Assert.Equal(-40f, SwingX(copyThigh), 2);
    }

    [Fact]
    public void A_state_that_swallows_its_own_trigger_neither_restarts_nor_leaves_it_waiting()
    {
        // The footballer's frame: moving resets "idle" and sets "run"; standing sets "idle".
        var (world, animator, _) = Figure(BasicClips.CreateLocomotion());
        using var _w = world;
        float last = 0f;
        for (int i = 0; i < 60; i++)
        {
            animator.ResetTrigger("idle");
            animator.SetTrigger("run");
            world.Tick(Frame);
            // Frame 0 enters run from idle, so there is no earlier time within run to compare
            // with. From then on a restart would set the time back and break the strict rise.
            if (i > 0)
            {
                Assert.True(animator.normalizedTime > last, $"run restarted at frame {i}");
            }
            last = animator.normalizedTime;
        }
        Assert.Equal("run", animator.CurrentStateName);
        for (int i = 0; i < 60; i++)
        {
            // Unlike the loop above, this one does not reset the other trigger. A "run" left over
            // from the last moving frame would pull the figure out of idle, so run must have used
            // up the triggers it swallowed.
            animator.SetTrigger("idle");
            world.Tick(Frame);
            if (i > 0)
            {
                Assert.Equal("idle", animator.CurrentStateName);
            }
        }
        Assert.False(animator.IsTriggerPending("run"));
    }

    [Fact]
    public void A_transition_barred_from_its_own_state_leaves_the_trigger_waiting()
    {
        var c = BasicClips.CreateLocomotion();
        // An any-state transition covers idle too; the flag on the returned transition stops it
        // from restarting idle while idle is current.
        c.AddAnyStateTransition("tackled", "idle", 0.1f).canTransitionToSelf = false;
        var (world, animator, _) = Figure(c);
        using var _w = world;
        animator.SetTrigger("tackled");
        Run(world, 0.2f);
        Assert.True(animator.IsTriggerPending("tackled"));
        animator.SetTrigger("run");
        // The first tick goes to run. Only from there may "tackled" fire, so a later one of these
        // 12 ticks uses it up.
        Run(world, 0.2f);
        Assert.Equal("idle", animator.CurrentStateName); // ran, then "tackled" brought it back
        Assert.False(animator.IsTriggerPending("tackled"));
    }

    [Fact]
    public void Unknown_state_names_fail_with_the_name()
    {
        var c = new AnimatorController("broken");
        c.AddState("idle", BasicClips.Idle);
        // There is no state "sprint". Neither this call nor setting the controller is expected to
        // object; the error has to come from Play.
        c.AddTransition("idle", "go", "sprint");
        using var world = new World();
        var animator = new GameObject(world, "o").AddComponent<Animator>();
        animator.controller = c;
        var error = Assert.Throws<InvalidOperationException>(() => animator.Play("idle"));
        Assert.Contains("sprint", error.Message);
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        var (world, animator, _) = Figure(BasicClips.CreateLocomotion());
        using var _w = world;
        // Advance is called directly, which keeps the rest of the world's tick out of the count.
        // The trigger changes every 20 frames, so a 200-frame round measures cross-fades as well
        // as steady play.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                animator.SetTrigger(i % 40 < 20 ? "run" : "idle");
                animator.SetFloat(BasicClips.SpeedParameter, 1f + (i % 7) * 0.1f);
                animator.Advance(Frame);
            }
        }
        Assert.Equal(0, Allocations.Steady(() => Frames(200)));
    }

    [Fact]
    public void Built_rig_stands_about_two_units_tall_with_feet_on_the_ground()
    {
        var world = new World();
        using var _w = world;
        var root = new GameObject(world, "root");
        var rig = HumanoidRig.Build(root.transform);
        // Positions are read without Begin or a tick, so the standing pose comes from Build alone.
        // The foot's joint is the ankle, hence the small height allowed above the ground.
        float ankle = rig[HumanoidJoint.FootL]!.position.Y;
        float headBase = rig[HumanoidJoint.Head]!.position.Y;
        Assert.InRange(ankle, 0f, 0.15f);
        Assert.InRange(headBase + HumanoidRig.SegmentLength(HumanoidJoint.Head), 1.9f, 2.1f);
        Assert.True(rig[HumanoidJoint.HandL]!.position.X < 0f, "left is −x");
        Assert.Equal(Vector3.Zero, rig[HumanoidJoint.Hips]!.position with { Y = 0f });
    }
}

/*
 * Drives the figures' animator controllers through triggers and samples their clips directly, to
 * check which clip plays when and how the body moves in it. Figure wraps a fresh world with one
 * copied template; a test sets triggers on its Animator, advances with Run and reads Clip. The
 * motion tests bypass the animator: they sample a clip into a HumanoidPose and, where positions
 * matter, apply it to the rig before measuring. AllClips gathers the clips of both controllers by
 * name and supplies the cases for the grass test.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Art;

[Collection("World")]
public sealed class ClipTests
{
    private const float Frame = 1f / 60f;

    private sealed class Figure : IDisposable
    {
        public Figure(bool keeper)
            : this(keeper ? CharacterSetup.GoalkeeperHome : CharacterSetup.OutfieldHome)
        {
        }

        public Figure(int template)
        {
            World = new World();
            var game = new GameObject(World, "GameController").AddComponent<GameController>();
            CharacterSetup.Build(World, game);
            game.gameObject.SetActive(false);
            var model = game.CharacterTemplates[template];
            Model = GameObject.Instantiate(model);
            Animator = Model.GetComponentInChildren<Animator>()!;
            World.Begin();
        }

        public World World { get; }
        public GameObject Model { get; }
        public Animator Animator { get; }

        public string Clip => Animator.CurrentClipName;

        /// <summary>
        /// Rounds to whole frames: 0.2 s is 12 ticks, and anything under half a frame is none. The
        /// callback runs before each tick, so a trigger it sets is there for that same frame.
        /// </summary>
        public void Run(float seconds, Action? everyFrame = null)
        {
            // The game's frames run at time scale 1 here, so seconds are clip seconds.
            for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                everyFrame?.Invoke();
                World.Tick(Frame);
            }
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    // keeper, trigger, clip while it plays, clip once it is over
    [InlineData(false, "shoot", "Chute", "idle")]
    [InlineData(false, "pass", "Passe", "idle")]
    [InlineData(false, "tackle", "tackle", "idle")]
    [InlineData(false, "tackled", "tackled", "idle")]
    [InlineData(true, "shoot", "Chute", "goalkeeper-idle")]
    [InlineData(true, "pass", "Passe", "goalkeeper-idle")]
    [InlineData(true, "tackled", "tackled", "goalkeeper-idle")]
    public void A_one_off_motion_plays_its_clip_and_returns_to_rest(bool keeper, string trigger, string clip, string rest)
    {
        using var f = new Figure(keeper);
        f.Run(0.2f);
        Assert.Equal(rest, f.Clip);

        f.Animator.SetTrigger(trigger);
        // One frame is enough, because CurrentClipName already names the new clip while the blend
        // into it is still under way.
        f.Run(Frame);
        Assert.Equal(clip, f.Clip);
        var length = f.Animator.controller!.FindState(clip)!.length;
        // Run to about 80 per cent, the clip must still be playing; the remaining 20 per cent plus
        // 0.1 s then carries it past the end and into the rest state.
        f.Run(length * 0.8f);
        Assert.Equal(clip, f.Clip);
        f.Run(length * 0.2f + 0.1f);
        Assert.Equal(rest, f.Clip);
    }

    private const int Outfield = CharacterSetup.OutfieldHome;
    private const int Keeper = CharacterSetup.GoalkeeperHome;
    private const int Referee = CharacterSetup.Referee;

    // Every trigger the match, the ceremonies and the referee set, on every figure that gets it,
    // with the clip it must start.
    public static TheoryData<int, string, string> GameTriggers()
    {
        var rows = new TheoryData<int, string, string>();
        string[] everyone =
        [
            "run", "shoot", "pass", "tackle", "tackled", "suffering", "lateral-idle", "lateral-cobra",
            "celebrate-2", "celebrate-3", "celebrate-4", "celebrate-5", "perfilado", "perfilado2", "perfilado3",
            "abaixado-direita", "abaixado-centro", "abaixado-esquerda", "levantar-taca",
            "levantar-taca-0", "levantar-taca-1", "levantar-taca-2", "levantar-taca-3", "levantar-taca-4",
        ];
        foreach (var figure in new[] { Outfield, Keeper })
        {
            foreach (var trigger in everyone)
            {
                // A trigger normally has the name of its clip; shoot and pass are the two in this
                // list that differ.
                rows.Add(figure, trigger, trigger switch { "shoot" => "Chute", "pass" => "Passe", _ => trigger });
            }
        }
        rows.Add(Outfield, "idle", "idle");
        rows.Add(Keeper, "idle", "goalkeeper-idle");
        rows.Add(Keeper, "goalkeeper-idle", "goalkeeper-idle");
        rows.Add(Keeper, "goalkeeper-jump-right", "Pulo Direita");
        rows.Add(Keeper, "goalkeeper-jump-left", "Pulo Esquerda");
        rows.Add(Keeper, "goalkeeper-jump-up", "goalkeeper-jump-up");
        rows.Add(Keeper, "goalkeeper-flatten", "goalkeeper-flatten");
        rows.Add(Keeper, "goalkeeper-defends", "goalkeeper-defends");
        rows.Add(Keeper, "goalkeeper-launch-ball", "goalkeeper-launch-ball");
        rows.Add(Referee, "idle", "idle");
        rows.Add(Referee, "run", "run");
        return rows;
    }

    [Theory]
    [MemberData(nameof(GameTriggers))]
    public void Every_trigger_the_game_sets_starts_its_clip(int template, string trigger, string clip)
    {
        using var f = new Figure(template);
        // Start from the other locomotion state, so a trigger that only its rest state knows shows up.
        f.Run(0.3f, () => f.Animator.SetTrigger(trigger == "run" ? "idle" : "run"));
        // Clears a locomotion trigger the lead-in may have left pending, so it cannot compete with
        // the one under test. This has to come before SetTrigger, since that one may itself be run
        // or idle.
        f.Animator.ResetTrigger("run");
        f.Animator.ResetTrigger("idle");
        f.Animator.SetTrigger(trigger);
        f.Run(Frame);
        Assert.Equal(clip, f.Clip);
        // A trigger left pending could start the clip a second time later on.
        Assert.False(f.Animator.IsTriggerPending(trigger));
    }

    public static TheoryData<string> Controllers() => new("footballer", "goalkeeper");

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_change_of_clip_blends_instead_of_snapping(string name)
    {
        var c = name == "footballer" ? Clips.CreateOutfieldController() : Clips.CreateGoalkeeperController();
        foreach (var t in c.Transitions)
        {
            // A transition back to its own state that does not restart it uses up the trigger and
            // lets the motion go on, so there is nothing to blend. The rest need at least 0.04 s,
            // a little over two frames at 60 a second. A null from means any state.
            bool swallows = t.from == t.to && !t.restartsSelf;
            Assert.True(swallows || t.duration >= 0.04f, $"{name}: '{t.trigger}' from {t.from ?? "any state"} to {t.to} snaps ({t.duration} s)");
        }
        foreach (var s in c.States.Where(s => s.exitState is not null))
        {
            Assert.True(s.exitDuration >= 0.1f, $"{name}: {s.name} snaps into {s.exitState}");
        }
    }

    [Fact]
    public void The_captain_lifts_the_trophy_though_a_celebration_arrives_with_it()
    {
        using var f = new Figure(keeper: false);
        // Both triggers are pending when the first frame runs. The trophy must win, and the
        // celebration must be used up, or it could cut the lift short later.
        f.Animator.SetTrigger("celebrate-4");
        f.Animator.SetTrigger("levantar-taca-1");
        f.Run(3f);
        Assert.Equal("levantar-taca-1", f.Clip);
        Assert.False(f.Animator.IsTriggerPending("celebrate-4"));
    }

    [Fact]
    public void A_keeper_holds_a_caught_ball_until_he_throws_it()
    {
        using var f = new Figure(keeper: true);
        f.Animator.SetTrigger("goalkeeper-defends");
        // Long enough for the catch to end; the controller then moves on to the hold by itself,
        // without a trigger.
        f.Run(2f);
        Assert.Equal("goalkeeper-hold", f.Clip);
        f.Animator.SetTrigger("goalkeeper-launch-ball");
        f.Run(Frame);
        Assert.Equal("goalkeeper-launch-ball", f.Clip);
        f.Run(1.2f);
        Assert.Equal("goalkeeper-idle", f.Clip);
    }

    [Theory]
    [InlineData("goalkeeper-jump-right", "Pulo Direita")]
    [InlineData("goalkeeper-jump-left", "Pulo Esquerda")]
    [InlineData("goalkeeper-jump-up", "goalkeeper-jump-up")]
    public void A_dive_wins_over_the_run_set_in_the_same_frame_and_plays_out(string trigger, string clip)
    {
        using var f = new Figure(keeper: true);
        // With the run set second, a controller that let the latest trigger win would fail here.
        f.Animator.SetTrigger(trigger);
        f.Animator.SetTrigger("run");
        f.Run(Frame);
        Assert.Equal(clip, f.Clip);
        // The match sets nothing while the dive plays; then the keeper takes his stance again.
        float length = f.Animator.controller!.FindState(clip)!.length;
        // One frame has already run, so this stops one frame before the clip's end. The 0.3 s
        // after it must lead to the stance and not to a run left over from the start.
        f.Run(length - 2 * Frame);
        Assert.Equal(clip, f.Clip);
        f.Run(0.3f);
        Assert.Equal("goalkeeper-idle", f.Clip);
    }

    [Fact]
    public void Locomotion_set_every_frame_neither_cuts_a_kick_short_nor_fires_after_it()
    {
        using var f = new Figure(keeper: false);
        f.Animator.SetTrigger("run");
        f.Run(0.3f);
        Assert.Equal("run", f.Clip);

        // The kick and the run trigger arrive in the same frame: the kick wins.
        f.Animator.SetTrigger("shoot");
        f.Animator.SetTrigger("run");
        f.Run(Frame);
        Assert.Equal("Chute", f.Clip);

        // The game keeps asking for "run" (the player moved last frame) or "idle" while the kick plays.
        float length = f.Animator.controller!.FindState("Chute")!.length;
        int frame = 0;
        // Sets run on even and idle on odd frames. The 0.3 s that follow get no triggers, so a
        // leftover one would show up as a wrong clip or as still pending.
        f.Run(length - 2 * Frame, () => f.Animator.SetTrigger(frame++ % 2 == 0 ? "run" : "idle"));
        Assert.Equal("Chute", f.Clip);
        f.Run(0.3f);
        Assert.Equal("idle", f.Clip);
        Assert.False(f.Animator.IsTriggerPending("run"));
        Assert.False(f.Animator.IsTriggerPending("idle"));
    }

    [Theory]
    [InlineData(false, "idle")]
    [InlineData(true, "goalkeeper-idle")]
    public void Line_up_poses_hold_until_the_figure_is_told_to_stand(bool keeper, string rest)
    {
        using var f = new Figure(keeper);
        foreach (var pose in Clips.LineUpTriggers)
        {
            // Each pose is set straight from the one before, with no idle between them, and has to
            // last 5 s, or 300 frames, without drifting back to rest.
            f.Animator.ResetTrigger("idle");
            f.Animator.SetTrigger(pose);
            f.Run(5f);
            Assert.Equal(pose, f.Clip);
        }
        f.Animator.SetTrigger("idle");
        f.Run(0.5f);
        Assert.Equal(rest, f.Clip);
    }

    [Fact]
    public void A_keeper_runs_and_takes_his_stance_again()
    {
        using var f = new Figure(keeper: true);
        // The trigger is set again in each of the 30 frames, so many of them arrive when the
        // figure is already running; the same goes for the stance below, where the last check
        // makes sure the repeats are used up.
        f.Run(0.5f, () => f.Animator.SetTrigger("run"));
        Assert.Equal("run", f.Clip);
        f.Run(0.5f, () => f.Animator.SetTrigger("goalkeeper-idle"));
        Assert.Equal("goalkeeper-idle", f.Clip);
        Assert.False(f.Animator.IsTriggerPending("goalkeeper-idle"));
    }

    // Every clip either controller can play, with the model that plays it.
    private static readonly (AnimationClip Clip, bool Keeper)[] AllClips = ClipsOf(Clips.CreateOutfieldController(), false)
        .Concat(ClipsOf(Clips.CreateGoalkeeperController(), true))
        .DistinctBy(c => c.Clip.name)
        .ToArray();

    /// <summary>
    /// States without a clip are left out. AllClips lists the outfield controller first and
    /// DistinctBy keeps the first of each name, so a clip name both controllers share is tested on
    /// the outfield figure.
    /// </summary>
    private static IEnumerable<(AnimationClip Clip, bool Keeper)> ClipsOf(AnimatorController c, bool keeper) =>
        c.States.Where(s => s.clip is not null).Select(s => (s.clip!, keeper));

    public static TheoryData<string> ClipNames() => new(AllClips.Select(c => c.Clip.name));

    // How far a clip may lift the figure's lowest point off the grass: a run's flight, hops and
    // the keeper's leaps; everything else keeps a foot, a knee or a hand down.
    private static readonly Dictionary<string, float> Flight = new()
    {
        ["run"] = 0.05f,
        ["levantar-taca"] = 0.18f,
        ["celebrate-3"] = 0.2f,
        ["Pulo Direita"] = 0.6f,
        ["Pulo Esquerda"] = 0.6f,
        ["goalkeeper-jump-up"] = 0.66f,
        ["goalkeeper-flatten"] = 0.1f,
    };

    // The lowest point of the figure's parts for each thirtieth of a second of the clip.
    private static List<float> LowestPoints(AnimationClip clip, bool keeper, float speed = 1f)
    {
        using var world = new World();
        var game = new GameObject(world, "GameController").AddComponent<GameController>();
        CharacterSetup.Build(world, game);
        var figure = GameObject.Instantiate(game.CharacterTemplates[keeper ? CharacterSetup.GoalkeeperAway : CharacterSetup.OutfieldAway]);
        var rig = figure.GetComponentInChildren<HumanoidRig>()!;
        var renderers = figure.GetComponentsInChildren<SkinnedMeshRenderer>();
        var pose = new HumanoidPose();
        var lows = new List<float>();
        // Steps through the clip by time and never ticks the world, so the animator does not
        // interfere. The last sample can fall up to a thirtieth of a second short of the clip's
        // end.
        for (float t = 0f; t <= clip.length; t += 1f / 30f)
        {
            // The order matters: Sample fills the pose, ApplyPose moves the joints, and only then
            // do the part matrices below show this moment.
            clip.Sample(t, Parameters(speed), pose);
            rig.ApplyPose(pose);
            float lowest = float.PositiveInfinity;
            foreach (var r in renderers)
            {
                for (int i = 0; i < r.partCount; i++)
                {
                    var m = r.GetPartTransform(i).localToWorldMatrix;
                    foreach (var p in r.partMeshes[i]!.positions)
                    {
                        lowest = MathF.Min(lowest, Vector3.Transform(p, m).Y);
                    }
                }
            }
            lows.Add(lowest);
        }
        return lows;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void No_clip_sinks_a_figure_into_the_grass_or_lets_it_float(string name)
    {
        var (clip, keeper) = AllClips.Single(c => c.Clip.name == name);
        // The margin of 0.02 goes on top of a clip's entry: run may rise to 0.07, while a clip
        // without an entry gets 0.02 alone.
        float flight = Flight.GetValueOrDefault(name, 0f) + 0.02f;
        var lows = LowestPoints(clip, keeper);
        for (int i = 0; i < lows.Count; i++)
        {
            Assert.True(lows[i] > -0.02f && lows[i] < flight, $"{name} at {i / 30f:0.00} s: lowest point at {lows[i]:0.000}");
        }
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.8f)]
    public void The_run_keeps_its_feet_on_the_grass_from_a_jog_to_a_sprint(float speed)
    {
        var lows = LowestPoints(Clips.RunClip, keeper: false, speed);
        Assert.All(lows, low => Assert.InRange(low, -0.02f, 0.08f));
        // Each stride plants a foot: the lowest point touches down at least twice a cycle.
        Assert.True(lows.Count(low => low < 0.01f) >= 2, string.Join(", ", lows.Select(l => l.ToString("0.000"))));
    }

    [Theory]
    [InlineData("Pulo Direita", 0.4f)]
    [InlineData("Pulo Esquerda", 0.4f)]
    [InlineData("goalkeeper-jump-up", 0.45f)]
    public void A_keeper_leaves_the_ground_in_his_leaps(string name, float height)
    {
        var (clip, _) = AllClips.Single(c => c.Clip.name == name);
        var lows = LowestPoints(clip, keeper: true);
        // Together with the upper limits in Flight this brackets the leap: a side dive must peak
        // between 0.4 and 0.62, the upward jump between 0.45 and 0.68.
        Assert.True(lows.Max() > height, $"{name} rises only {lows.Max():0.00}");
        Assert.True(lows[^1] < 0.02f, $"{name} ends off the ground");
    }

    [Theory]
    // A dive to the keeper's right stretches him toward +x in his own frame, and its hands lead.
    [InlineData("Pulo Direita", 1f)]
    [InlineData("Pulo Esquerda", -1f)]
    public void Each_dive_goes_to_its_own_side(string name, float side)
    {
        using var f = new Figure(keeper: true);
        var clip = AllClips.Single(c => c.Clip.name == name).Clip;
        var rig = f.Model.GetComponentInChildren<HumanoidRig>()!;
        var pose = new HumanoidPose();
        clip.Sample(0.4f, default, pose);
        rig.ApplyPose(pose);
        float hands = (rig[HumanoidJoint.HandL]!.position.X + rig[HumanoidJoint.HandR]!.position.X) / 2f;
        float feet = (rig[HumanoidJoint.FootL]!.position.X + rig[HumanoidJoint.FootR]!.position.X) / 2f;
        // Multiplying by side folds both directions into one check: hands at -1.5 and feet at 0
        // give 1.5 for the left dive. Taking the difference cancels out where the figure stands.
        Assert.True(side * (hands - feet) > 1.2f, $"{name}: hands at x {hands:0.00}, feet at x {feet:0.00}");
    }

    [Fact]
    public void The_four_celebrations_are_four_different_motions()
    {
        var clips = CelebrationClips.CelebrateTriggers.Select(t => AllClips.Single(c => c.Clip.name == t).Clip).ToArray();
        var poses = clips.Select(c =>
        {
            var p = new HumanoidPose();
            c.Sample(c.length * 0.3f, default, p);
            return p;
        }).ToArray();
        for (int a = 0; a < poses.Length; a++)
        {
            for (int b = a + 1; b < poses.Length; b++)
            {
                // Holds the largest angle by which one joint differs between the two poses, so a
                // single joint over 30 degrees is enough to tell them apart.
                float widest = 0f;
                for (int j = 0; j < HumanoidPose.JointCount; j++)
                {
                    // q and -q are the same rotation, hence the absolute value; the cap at 1 keeps
                    // rounding from handing Acos an argument that gives NaN. A dot of 0.966 means
                    // about 30 degrees.
                    float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(poses[a].rotations[j], poses[b].rotations[j])));
                    widest = MathF.Max(widest, 2f * MathF.Acos(dot) * 180f / MathF.PI);
                }
                Assert.True(widest > 30f, $"{clips[a].name} and {clips[b].name} differ by at most {widest:0} degrees");
            }
        }
    }

    [Fact]
    public void The_run_strides_out_and_turns_over_faster_with_speed()
    {
        var slow = new HumanoidPose();
        var fast = new HumanoidPose();
        float quarter = Clips.RunClip.length / 4f;
        Clips.RunClip.Sample(quarter, Parameters(0.5f), slow);
        Clips.RunClip.Sample(quarter, Parameters(1.6f), fast);
        // Swing drops the sign, so this compares how far the thigh is turned, forward or back: a
        // rotation about x with X = 0.259 and W = 0.966 counts as 30 degrees.
        Assert.True(Swing(fast[HumanoidJoint.ThighL]) > Swing(slow[HumanoidJoint.ThighL]) + 5f);

        var run = Clips.CreateOutfieldController().FindState("run")!;
        // The faster turnover comes from the state's playback speed, so the check is that the
        // state reads the same parameter the clip was sampled with above.
        Assert.Equal(Clips.SpeedParameter, run.speedParameter);
    }

    private static AnimatorParameters Parameters(float speed)
    {
        var values = new NameTable();
        values.Set(Clips.SpeedParameter, speed);
        return new AnimatorParameters(values);
    }

    // Degrees a joint swings about x (forward is negative).
    private static float Swing(Quaternion q) => MathF.Abs(2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI);
}

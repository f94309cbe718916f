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
        {
            World = new World();
            var game = new GameObject(World, "GameController").AddComponent<GameController>();
            CharacterSetup.Build(World, game);
            game.gameObject.SetActive(false);
            var model = game.CharacterTemplates[keeper ? CharacterSetup.GoalkeeperHome : CharacterSetup.OutfieldHome];
            Model = GameObject.Instantiate(model);
            Animator = Model.GetComponentInChildren<Animator>()!;
            World.Begin();
        }

        public World World { get; }
        public GameObject Model { get; }
        public Animator Animator { get; }

        public string Clip => Animator.CurrentClipName;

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
        f.Run(Frame);
        Assert.Equal(clip, f.Clip);
        var length = f.Animator.controller!.FindState(clip)!.length;
        f.Run(length * 0.8f);
        Assert.Equal(clip, f.Clip);
        f.Run(length * 0.2f + 0.1f);
        Assert.Equal(rest, f.Clip);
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
        f.Run(0.5f, () => f.Animator.SetTrigger("run"));
        Assert.Equal("run", f.Clip);
        f.Run(0.5f, () => f.Animator.SetTrigger("goalkeeper-idle"));
        Assert.Equal("goalkeeper-idle", f.Clip);
        Assert.False(f.Animator.IsTriggerPending("goalkeeper-idle"));
    }

    public static TheoryData<string> ClipNames() => new(AllClips.Select(c => c.name));

    private static readonly AnimationClip[] AllClips =
    [
        Clips.IdleClip, Clips.RunClip, Clips.ShotClip, Clips.PassClip, Clips.TackleClip, Clips.TackledClip,
        Clips.GoalkeeperIdleClip, Clips.LineUpHandsBehindClip, Clips.LineUpArmsFoldedClip, Clips.LineUpHandOnChestClip,
    ];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void No_clip_sinks_a_figure_into_the_grass_or_lets_it_float(string name)
    {
        var clip = AllClips.Single(c => c.name == name);
        using var world = new World();
        var game = new GameObject(world, "GameController").AddComponent<GameController>();
        CharacterSetup.Build(world, game);
        var figure = GameObject.Instantiate(game.CharacterTemplates[CharacterSetup.OutfieldAway]);
        var rig = figure.GetComponentInChildren<HumanoidRig>()!;
        var renderers = figure.GetComponentsInChildren<SkinnedMeshRenderer>();
        var pose = new HumanoidPose();
        // A run has a short flight as the legs pass; everything else keeps a foot, a knee or a hand down.
        float flight = clip == Clips.RunClip ? 0.05f : 0.02f;
        for (float t = 0f; t <= clip.length; t += 1f / 30f)
        {
            clip.Sample(t, default, pose);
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
            Assert.True(lowest > -0.02f && lowest < flight, $"{name} at {t:0.00} s: lowest point at {lowest:0.000}");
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
        Assert.True(Swing(fast[HumanoidJoint.ThighL]) > Swing(slow[HumanoidJoint.ThighL]) + 5f);

        var run = Clips.CreateOutfieldController().FindState("run")!;
        Assert.Equal(Clips.SpeedParameter, run.speedParameter);
    }

    private static AnimatorParameters Parameters(float speed) => new(new Dictionary<string, float> { [Clips.SpeedParameter] = speed });

    // Degrees a joint swings about x (forward is negative).
    private static float Swing(Quaternion q) => MathF.Abs(2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI);
}

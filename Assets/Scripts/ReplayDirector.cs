using System.Numerics;
using Touchline.Game.Scene;
using Touchline.Game.Scene.Screens;
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Replay;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game;

/// <summary>
/// Shows goals again. While the match plays, the end of every drawn frame is kept (footballers,
/// referee, ball, their poses and the nets) in a ring of the last ten seconds or so. Once a goal's
/// close-up is over, the world stands still and the goal's last seconds are shown from a low
/// camera behind the line of the shot, then from beside the goal, with the last second slowed;
/// any key, click or pad button ends it. Each goal is also kept apart, within a fixed budget,
/// for the highlights at full time. Only a world that draws has one: a headless run records
/// nothing and shows nothing, and since the world stands still while a replay plays, a match
/// ends the same with replays or without.
/// </summary>
public sealed class ReplayDirector : IInterlude
{
    /// <summary>Frames the ring keeps: ten seconds at the window's 60 frames a second, and a little over.</summary>
    internal const int RingFrames = 660;

    /// <summary>Goals kept for the highlights; later goals are not kept.</summary>
    internal const int HighlightBudget = 6;

    /// <summary>Frames a kept goal has: every second frame of its replay.</summary>
    internal const int HighlightFrames = 240;

    /// <summary>Real seconds shown before the ball crosses the line, and after.</summary>
    internal const float SecondsBefore = 6.2f;
    internal const float SecondsAfter = 0.8f;

    /// <summary>The last real second of a replay plays this much slower.</summary>
    internal const float SlowMotion = 0.35f;

    /// <summary>Seconds of play before the end of a replay from which it is seen from beside the goal.</summary>
    internal const float SecondAngleSeconds = 1.6f;

    // The goal sequence's celebration and close-up, in game seconds from the goal.
    private const float CloseUpEnds = 3.5f;

    private readonly World world;
    private readonly MatchController match;
    private readonly GameController game;
    private readonly Func<bool> replaysOn;
    private readonly GameObject mark;
    private readonly Label goalCaption;
    private readonly List<Highlight> highlights = new(HighlightBudget);
    private readonly List<MotionBuffer> highlightPool = new(HighlightBudget);

    private MotionLayout? layout;
    private MotionBuffer? ring;
    private Transform? ball;
    private Transform[] roots = [];
    private PlayerController?[] figures = [];

    // The goal waiting for its replay.
    private double goalTime = double.NaN;
    private bool goalIsHome;
    private PlayerController? scorer;

    // The replay on show.
    private Showing? showing;
    private int highlightQueue = -1;
    private Action? afterHighlights;
    private readonly List<GameObject> hidden = new();
    private readonly List<GameObject> shown = new();
    // The selection rings and the names over the footballers belong to the live match, not to
    // the moments replayed: they are put away while a replay runs.
    private readonly List<GameObject> overlays = new(128);
    private bool highlightsAsked;
    private int shownFrames;
    private double shownSeconds;

    private ReplayDirector(World world, MatchController match, GameController game, Func<bool> replaysOn, GameObject mark, Label goalCaption)
    {
        this.goalCaption = goalCaption;
        this.world = world;
        this.match = match;
        this.game = game;
        this.replaysOn = replaysOn;
        this.mark = mark;
        match.Notifications.MatchBegun += BeginMatch;
        match.Notifications.Goal += OnGoal;
        world.FrameEnded += OnFrameEnded;
    }

    /// <summary>Goals of this match kept for the highlights, oldest first.</summary>
    internal int HighlightCount => highlights.Count;

    /// <summary>A match by its kind and its two clubs.</summary>
    internal readonly record struct MatchKey(bool Tournament, int Home, int Away);

    /// <summary>The match the kept goals come from: a screen offers them only after that match.</summary>
    internal MatchKey HighlightsFrom { get; private set; } = new(false, GameController.NoTeam, GameController.NoTeam);

    /// <summary>Drops the kept goals: a new tournament does not show the last one's.</summary>
    internal void ForgetHighlights()
    {
        if (showing is null && !highlightsAsked)
        {
            highlights.Clear();
        }
    }

    /// <summary>Goal replays shown since the start (highlights not counted).</summary>
    internal int ReplaysShown { get; private set; }

    /// <summary>A replay or the highlights are on show (the world stands still).</summary>
    public bool IsShowing => showing is not null;

    /// <summary>Bytes the ring of recent play takes (0 before the first match).</summary>
    internal long RingBytes => ring?.Bytes ?? 0;

    /// <summary>The ring of recent play, for tests and measurements.</summary>
    internal MotionBuffer? Ring => ring;

    /// <summary>The replays of a world that draws; null for one that never does.</summary>
    internal static ReplayDirector? Attach(World world, GameController game, MatchController match, Transform canvas, Func<bool> replaysOn)
    {
        if (!world.ShowsPoses)
        {
            return null;
        }
        var kit = new UiKit(world);
        // The mark in the corner, which goal is playing under it, and that any input ends it.
        const float w = 560f;
        var mark = kit.Node(canvas, "ReplayMark", Canvas.ReferenceWidth - 60f - w, 150f, w, 84f + 12f + 100f);
        var card = kit.Card(mark.transform, "Mark", w - 300f, 0f, 300f, 84f, ScreenStyle.Lime);
        kit.Text(card.transform, "Caption", 0f, 0f, 300f, 84f, "REPLAY", ScreenStyle.Heading, bold: true,
            color: ScreenStyle.Night, align: HorizontalAlignment.Center);
        var which = kit.Card(mark.transform, "Goal", 0f, 96f, w, 100f, ScreenStyle.Night);
        var goal = kit.Line(which.transform, "Caption", 24f, 8f, w - 48f, 48f, "", ScreenStyle.Small, bold: true,
            align: HorizontalAlignment.Right);
        kit.Text(which.transform, "Skip", 24f, 56f, w - 48f, 36f, "Any key, click or button skips", ScreenStyle.Minimum,
            color: ScreenStyle.TextDim, align: HorizontalAlignment.Right);
        mark.SetActive(false);
        return new ReplayDirector(world, match, game, replaysOn, mark, goal);
    }

    private void BeginMatch(int home, int away)
    {
        HighlightsFrom = new MatchKey(game.CurrentMatchType != 0, home, away);
        highlights.Clear();
        highlightsAsked = false;
        ring?.Clear();
        goalTime = double.NaN;
    }

    private void OnGoal(bool home, PlayerController? lastTouch, bool ownGoal)
    {
        goalTime = world.Clock.time;
        goalIsHome = home;
        scorer = lastTouch;
    }

    private void OnFrameEnded()
    {
        if (highlightsAsked)
        {
            StartHighlights();
            return;
        }
        if (!match.PlayingMatch || match.IsPenaltyShooting)
        {
            return;
        }
        double now = world.Clock.time;
        float scale = PlayScale;
        if (double.IsNaN(goalTime))
        {
            if (world.Clock.deltaTime > 0f)
            {
                Record(now);
            }
            return;
        }
        // After a goal the ring keeps the ball going in, then holds still until the replay is over.
        double after = SecondsAfter * scale;
        if (now <= goalTime + after)
        {
            if (world.Clock.deltaTime > 0f)
            {
                Record(now);
            }
            if (now + world.Clock.deltaTime > goalTime + after)
            {
                KeepHighlight(scale);
            }
            return;
        }
        if (now + 1e-6 < goalTime + CloseUpEnds)
        {
            return;
        }
        double goal = goalTime;
        goalTime = double.NaN;
        if (replaysOn() && ring is { Count: > 1 })
        {
            ReplaysShown++;
            goalCaption.text = GoalCaption(match.Scorers.Goals.Count - 1);
            Show(new Showing(ring, goal - SecondsBefore * scale, goal, goal + after, scale, goalIsHome, scorer));
        }
    }

    // The game's pace in play: a replay at normal speed shows game time at this rate.
    private float PlayScale => world.Clock.timeScale > 0f ? world.Clock.timeScale : GameController.TimeScale;

    private void Record(double now)
    {
        if (layout is null && !BuildLayout())
        {
            return;
        }
        ring!.Record(now);
    }

    private void KeepHighlight(float scale)
    {
        if (ring is null || highlights.Count >= HighlightBudget)
        {
            return;
        }
        var clip = highlightPool[highlights.Count];
        double from = goalTime - SecondsBefore * scale;
        double to = goalTime + SecondsAfter * scale;
        int frames = ring.IndexAt(to) - ring.IndexAt(from) + 1;
        clip.CopyFrom(ring, from, to, Math.Max(2, (frames + HighlightFrames - 1) / HighlightFrames));
        highlights.Add(new Highlight(clip, from, goalTime, to, scale, goalIsHome, scorer, match.Scorers.Goals.Count - 1));
    }

    /// <summary>
    /// Plays the kept goals one after another from the end of this frame (what the frame does
    /// never sees them); <paramref name="done"/> runs once the last is over or skipped.
    /// </summary>
    internal bool PlayHighlights(Action? done = null)
    {
        if (highlights.Count == 0 || showing is not null || highlightsAsked)
        {
            return false;
        }
        afterHighlights = done;
        highlightsAsked = true;
        return true;
    }

    private void StartHighlights()
    {
        highlightsAsked = false;
        highlightQueue = 0;
        // The figures may have left the pitch: they are shown for the highlights only.
        foreach (var root in roots)
        {
            if (!root.gameObject.activeSelf)
            {
                root.gameObject.ShowQuietly(true);
                shown.Add(root.gameObject);
            }
        }
        // The screens over the pitch step aside; the replay's mark stays.
        foreach (var screen in mark.transform.parent!.Children)
        {
            if (screen.gameObject != mark && screen.gameObject.activeSelf)
            {
                screen.gameObject.ShowQuietly(false);
                hidden.Add(screen.gameObject);
            }
        }
        NextHighlight();
    }

    private void NextHighlight()
    {
        var h = highlights[highlightQueue];
        string which = GoalCaption(h.GoalIndex);
        goalCaption.text = highlights.Count > 1 ? $"GOAL {highlightQueue + 1} OF {highlights.Count}  ·  {which}" : which;
        Show(new Showing(h.Clip, h.From, h.Goal, h.To, h.Scale, h.Home, h.Scorer));
    }

    private void Show(Showing s)
    {
        showing = s;
        PutAwayOverlays();
        s.Plan(this);
        mark.ShowQuietly(true);
        world.Interlude = this;
    }

    bool IInterlude.Advance(float realSeconds, InputState input)
    {
        var s = showing;
        if (s is null)
        {
            return false;
        }
        bool skipped = input.AnyPressed;
        shownFrames++;
        shownSeconds += realSeconds;
        if (!skipped && s.Advance(this, MathF.Min(realSeconds, 0.1f)))
        {
            return true;
        }
        s.Restore(this);
        BringBackOverlays();
        // How smoothly it played, for whoever reads the log.
        world.Log.Write(FormattableString.Invariant($"replay: {shownFrames} frames in {shownSeconds:F1} s{(skipped ? ", skipped" : "")}"));
        shownFrames = 0;
        shownSeconds = 0;
        showing = null;
        if (highlightQueue >= 0)
        {
            highlightQueue++;
            if (!skipped && highlightQueue < highlights.Count)
            {
                NextHighlight();
                return true;
            }
            highlightQueue = -1;
            foreach (var o in shown)
            {
                o.ShowQuietly(false);
            }
            foreach (var o in hidden)
            {
                o.ShowQuietly(true);
            }
            shown.Clear();
            hidden.Clear();
            var done = afterHighlights;
            afterHighlights = null;
            mark.ShowQuietly(false);
            done?.Invoke();
            return false;
        }
        mark.ShowQuietly(false);
        return false;
    }

    private void PutAwayOverlays()
    {
        foreach (var figure in figures)
        {
            if (figure is null)
            {
                continue;
            }
            foreach (var marker in figure.ParticleHighlightObjects)
            {
                PutAway(marker);
            }
            PutAway(figure.PlayerName?.gameObject);
        }
    }

    private void PutAway(GameObject? o)
    {
        if (o is { activeSelf: true })
        {
            o.ShowQuietly(false);
            overlays.Add(o);
        }
    }

    private void BringBackOverlays()
    {
        foreach (var o in overlays)
        {
            o.ShowQuietly(true);
        }
        overlays.Clear();
    }

    private bool BuildLayout()
    {
        var players = match.HomeTeamPlayers.Concat(match.AwayTeamPlayers).ToArray();
        if (match.BallTransform is null || players.Any(p => p is null))
        {
            return false;
        }
        var builder = new MotionLayout.Builder();
        ball = match.BallTransform;
        builder.Add(ball, position: true);
        var referee = game.RefereeParent?.transform;
        var rootList = new List<Transform>();
        var figureList = new List<PlayerController?>();
        foreach (var (root, player) in players.Select(p => (p.transform, (PlayerController?)p))
                     .Concat(referee is null ? [] : [(referee, (PlayerController?)null)]))
        {
            rootList.Add(root);
            figureList.Add(player);
            builder.Add(root, position: true);
            var rig = root.gameObject.GetComponentInChildren<HumanoidRig>(includeInactive: true);
            if (rig is null)
            {
                continue;
            }
            // The objects between the footballer and his bones turn him and carry his pose.
            var path = new List<Transform>();
            for (var t = rig.transform; t is not null && t != root; t = t.parent)
            {
                path.Add(t);
            }
            for (int i = path.Count - 1; i >= 0; i--)
            {
                builder.Add(path[i], position: true);
            }
            for (int j = 0; j < rig.bones.Length; j++)
            {
                if (rig.bones[j] is { } bone)
                {
                    builder.Add(bone, position: j == (int)HumanoidJoint.Hips);
                }
            }
        }
        foreach (var component in world.Scene.Components)
        {
            if (component is GoalNet { mesh: { } mesh } net && net.vertexCount > 0)
            {
                builder.AddMeshRun(mesh, net.firstVertex, net.vertexCount, net.outward);
            }
        }
        roots = [.. rootList];
        figures = [.. figureList];
        layout = builder.Build();
        ring = new MotionBuffer(layout, RingFrames);
        // The goals' clips are made with the ring, before play, so keeping a goal allocates nothing.
        for (int i = 0; i < HighlightBudget; i++)
        {
            highlightPool.Add(new MotionBuffer(layout, HighlightFrames));
        }
        return true;
    }

    private sealed record Highlight(MotionBuffer Clip, double From, double Goal, double To, float Scale, bool Home, PlayerController? Scorer,
        int GoalIndex);

    // The scorer and the minute of a goal of this match, as the goal caption names them.
    private string GoalCaption(int index)
    {
        var goals = match.Scorers.Goals;
        if (index < 0 || index >= goals.Count)
        {
            return "";
        }
        var goal = goals[index];
        int team = goal.Home ? game.CurrentHomeTeamID : game.CurrentAwayTeamID;
        string name = team >= 0 && team < game.TeamDataObjects.Length ? game.TeamDataObjects[team].TeamName : "";
        return ScorerList.Caption(goal, name);
    }

    /// <summary>One replay on show: where it is in its recording and the cameras it uses.</summary>
    private sealed class Showing(MotionBuffer buffer, double from, double goal, double to, float scale, bool home, PlayerController? scorer)
    {
        private double at = Math.Max(from, buffer.FirstTime);
        private readonly double end = Math.Min(to, buffer.LastTime);
        private Vector3 shotFrom;
        private Vector3 shotDirection;
        private Vector3 eye;
        private bool eyeSet;
        private bool onSecondAngle;
        private Vector3 cameraPosition;
        private Quaternion cameraRotation;
        private float fieldOfView;

        public void Plan(ReplayDirector d)
        {
            var camera = d.game.cameraSmoothFollow?.transform;
            if (camera is not null)
            {
                cameraPosition = camera.localPosition;
                cameraRotation = camera.localRotation;
            }
            fieldOfView = d.game.cameraSmoothFollow?.GetComponent<Platform.Rendering.Camera>()?.fieldOfView ?? 42f;
            // The shot: where the ball was when the scorer last had it, and where it crossed the line.
            buffer.Show(goal);
            var crossed = d.ball!.position;
            shotFrom = crossed - new Vector3(home ? 18f : -18f, 0f, 0f);
            int scorerIndex = Array.IndexOf(d.figures, scorer);
            if (scorerIndex >= 0)
            {
                float nearest = float.MaxValue;
                for (double t = goal; t >= Math.Max(from, goal - 3.0 * scale); t -= 0.05)
                {
                    buffer.Show(t);
                    var b = d.ball.position;
                    float gap = Vector3.DistanceSquared(b, d.roots[scorerIndex].position);
                    if (gap < nearest)
                    {
                        nearest = gap;
                        shotFrom = b;
                    }
                }
            }
            var flat = new Vector3(crossed.X - shotFrom.X, 0f, crossed.Z - shotFrom.Z);
            shotDirection = flat.LengthSquared() > 1f ? Vector3.Normalize(flat) : new Vector3(home ? 1f : -1f, 0f, 0f);
            buffer.Show(at);
        }

        public bool Advance(ReplayDirector d, float realSeconds)
        {
            // Normal speed shows game time at the pace of play; the last real second is slowed.
            double slowFrom = end - scale;
            float rate = scale * (at >= slowFrom ? SlowMotion : 1f);
            at += realSeconds * rate;
            if (at > end)
            {
                return false;
            }
            buffer.Show(at);
            Aim(d, realSeconds, at >= end - SecondAngleSeconds * scale);
            return true;
        }

        private void Aim(ReplayDirector d, float realSeconds, bool secondAngle)
        {
            var follow = d.game.cameraSmoothFollow;
            if (follow is null)
            {
                return;
            }
            var b = d.ball!.position;
            Vector3 wanted;
            Vector3 look;
            float fov;
            if (!secondAngle)
            {
                // Low behind the ball along the line of the shot.
                wanted = b - shotDirection * 11f + new Vector3(0f, 2.2f, 0f);
                look = b + shotDirection * 4f + new Vector3(0f, 0.4f, 0f);
                fov = 40f;
            }
            else
            {
                // Beside the goal, looking back out along the shot.
                float goalX = home ? PitchLayout.GoalLineX : -PitchLayout.GoalLineX;
                float side = shotFrom.Z >= 0f ? -1f : 1f;
                wanted = new Vector3(goalX + (home ? 5f : -5f), 2.6f, side * 9f);
                look = b + new Vector3(0f, 0.6f, 0f);
                fov = 34f;
            }
            // A cut, not a pan: the first frame of each angle starts where it means to be.
            if (!eyeSet || secondAngle != onSecondAngle)
            {
                eye = wanted;
                eyeSet = true;
                onSecondAngle = secondAngle;
            }
            eye = Vector3.Lerp(eye, wanted, 1f - MathF.Exp(-6f * realSeconds));
            var direction = look - eye;
            if (direction.LengthSquared() > 1e-6f)
            {
                follow.transform.PlaceQuietly(eye, MathRules.LookRotation(direction, Vector3.UnitY));
            }
            if (follow.GetComponent<Platform.Rendering.Camera>() is { } camera)
            {
                camera.fieldOfView = fov;
            }
        }

        public void Restore(ReplayDirector d)
        {
            buffer.Layout.RestoreLive();
            if (d.game.cameraSmoothFollow is { } follow)
            {
                follow.transform.PlaceQuietly(cameraPosition, cameraRotation);
                if (follow.GetComponent<Platform.Rendering.Camera>() is { } camera)
                {
                    camera.fieldOfView = fieldOfView;
                }
            }
        }
    }
}

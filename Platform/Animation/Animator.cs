using Touchline.Platform.Scene;

namespace Touchline.Platform.Animation;

/// <summary>
/// Plays a controller's states on one figure. Triggers stay pending until a transition of the
/// current state consumes one of them, or until they are reset. Time advances in the update hook
/// by the frame's scaled time times <see cref="speed"/>: a paused game freezes the pose and
/// leaves triggers pending. A transition blends from the outgoing pose to the incoming one over
/// its cross-fade; during the blend the incoming state counts as current, so
/// <see cref="CurrentClipName"/> already names the new clip.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;

    /// <summary>The bones the poses go to; found on this object or below it when left empty.</summary>
    public HumanoidRig? rig;

    /// <summary>Multiplies the playback rate of every state.</summary>
    public float speed = 1f;

    private readonly NameTable pending = new();
    private readonly NameTable floats = new();
    private readonly HumanoidPose incoming = new();
    private readonly HumanoidPose outgoing = new();
    private readonly HumanoidPose output = new();

    [RuntimeState] private AnimatorController? boundController;
    [RuntimeState] private AnimatorController.Compiled? layout;
    [RuntimeState] private int current = -1;
    [RuntimeState] private float currentTime;
    [RuntimeState] private int currentLoops;
    [RuntimeState] private int previous = -1;
    [RuntimeState] private float previousTime;
    [RuntimeState] private bool fromSnapshot;
    [RuntimeState] private float blendElapsed;
    [RuntimeState] private float blendDuration;
    [RuntimeState] private bool rigSearched;

    // The pending triggers by the layout's numbers, kept beside the names so that choosing a
    // transition reads an array instead of comparing names.
    [RuntimeState] private bool[]? pendingIds;

    /// <summary>The state playing now (the incoming one during a cross-fade); empty without a controller.</summary>
    public string CurrentStateName => State?.name ?? "";

    /// <summary>The name of the clip playing now (the incoming one during a cross-fade); empty when none.</summary>
    public string CurrentClipName => State?.clip?.name ?? "";

    /// <summary>Time in the current state over its clip's length; a loop counts up past 1 once per turn.</summary>
    public float normalizedTime
    {
        get
        {
            var s = State;
            if (s is null)
            {
                return 0f;
            }
            return s.length > 0f ? currentLoops + currentTime / s.length : 1f;
        }
    }

    public bool IsInTransition => Bind() && (previous >= 0 || fromSnapshot);

    /// <summary>The clip of the outgoing state during a cross-fade; empty otherwise.</summary>
    public string PreviousClipName => Bind() && previous >= 0 ? controller!.States[previous].clip?.name ?? "" : "";

    private AnimatorState? State => Bind() ? controller!.States[current] : null;

    public void SetTrigger(string name)
    {
        pending.Set(name);
        MarkPending(name, true);
    }

    public void ResetTrigger(string name)
    {
        pending.Remove(name);
        MarkPending(name, false);
    }

    private void MarkPending(string name, bool on)
    {
        // A layout that is no longer the controller's is rebuilt from the names at the next bind.
        if (pendingIds is not null && layout!.TriggerId(name) is int id and >= 0)
        {
            pendingIds[id] = on;
        }
    }

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerPending(string name) => pending.Contains(name);

    public void SetFloat(string name, float value) => floats.Set(name, value);

    /// <summary>The parameter's value: set, or the controller's starting value, or 0.</summary>
    public float GetFloat(string name)
    {
        if (floats.TryGetValue(name, out float v))
        {
            return v;
        }
        return controller is not null && controller.FloatDefaults.TryGetValue(name, out float d) ? d : 0f;
    }

    /// <summary>Goes to a state now, blending over <paramref name="crossFade"/> seconds (0 snaps).</summary>
    public void Play(string stateName, float crossFade = 0f)
    {
        if (!Bind())
        {
            throw new InvalidOperationException($"Animator on '{gameObject.name}' has no controller.");
        }
        int target = controller!.IndexOf(stateName);
        if (target < 0)
        {
            throw new InvalidOperationException($"Controller '{controller.name}' has no state '{stateName}'.");
        }
        EnterState(target, crossFade);
        ApplyPose();
    }

    protected internal override void Start()
    {
        if (Bind())
        {
            ApplyPose();
        }
    }

    protected internal override void Update()
    {
        float dt = world.Clock.deltaTime;
        if (dt <= 0f || !Bind())
        {
            return;
        }
        Advance(dt * MathF.Max(0f, speed));
    }

    /// <summary>One step of the state machine: triggers, then time, then a clip's end, then the pose.</summary>
    internal void Advance(float dt)
    {
        if (!Bind())
        {
            return;
        }
        FireTrigger();

        var states = controller!.States;
        var state = states[current];
        currentTime += dt * Rate(state);
        if (state.length > 0f)
        {
            if (state.loop)
            {
                while (currentTime >= state.length)
                {
                    currentTime -= state.length;
                    currentLoops++;
                }
            }
            else if (currentTime > state.length)
            {
                currentTime = state.length;
            }
        }
        if (previous >= 0)
        {
            previousTime += dt * Rate(states[previous]);
        }
        if (previous >= 0 || fromSnapshot)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendDuration)
            {
                previous = -1;
                fromSnapshot = false;
            }
        }

        // A non-looping clip that has played to its end moves on (a zero-length one at once).
        int exit = layout!.Exits[current];
        if (!state.loop && exit >= 0 && currentTime >= state.length)
        {
            EnterState(exit, state.exitDuration);
        }
        // Without a picture nobody sees the bones: the state machine runs, the pose is not sampled.
        if (world.ShowsPoses)
        {
            ApplyPose();
        }
    }

    private void FireTrigger()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var candidates = layout!.Candidates[current];
        var transitions = controller!.Transitions;
        var ids = layout.TriggerIds;
        for (int i = 0; i < candidates.Length; i++)
        {
            int id = ids[candidates[i]];
            if (!pendingIds![id])
            {
                continue;
            }
            var t = transitions[candidates[i]];
            int target = layout.Targets[candidates[i]];
            if (target == current && !t.canTransitionToSelf)
            {
                continue;
            }
            pending.Remove(t.trigger);
            pendingIds[id] = false;
            if (target != current || t.restartsSelf)
            {
                EnterState(target, t.duration);
            }
            return;
        }
    }

    private void EnterState(int target, float crossFade)
    {
        if (crossFade <= 0f || current < 0)
        {
            previous = -1;
            fromSnapshot = false;
        }
        else if (previous >= 0 || fromSnapshot)
        {
            // Interrupting a blend: start the new one from the pose as it stands.
            outgoing.CopyFrom(output);
            previous = -1;
            fromSnapshot = true;
        }
        else
        {
            previous = current;
            previousTime = currentTime;
        }
        blendElapsed = 0f;
        blendDuration = crossFade;
        current = target;
        currentTime = 0f;
        currentLoops = 0;
    }

    private float Rate(AnimatorState state)
    {
        float rate = state.speed;
        if (state.speedParameter is { } p)
        {
            rate *= GetFloat(p);
        }
        return MathF.Max(0f, rate);
    }

    private void ApplyPose()
    {
        var bones = FindRig();
        if (bones is null)
        {
            return;
        }
        var states = controller!.States;
        var parameters = new AnimatorParameters(floats);
        Sample(states[current], currentTime, parameters, incoming);
        if (previous >= 0 || fromSnapshot)
        {
            if (previous >= 0)
            {
                Sample(states[previous], previousTime, parameters, outgoing);
            }
            float w = blendDuration > 0f ? blendElapsed / blendDuration : 1f;
            HumanoidPose.Blend(outgoing, incoming, w, output);
        }
        else
        {
            output.CopyFrom(incoming);
        }
        bones.ApplyPose(output);
    }

    private static void Sample(AnimatorState state, float time, in AnimatorParameters parameters, HumanoidPose pose)
    {
        if (state.clip is null)
        {
            pose.Reset();
            return;
        }
        state.clip.Sample(time, parameters, pose);
    }

    private HumanoidRig? FindRig()
    {
        if (rig is null && !rigSearched)
        {
            rigSearched = true;
            rig = GetComponent<HumanoidRig>() ?? GetComponentInChildren<HumanoidRig>(includeInactive: true);
        }
        return rig;
    }

    // Follows the controller: enters its entry state the first time, and finds the same state
    // again by name when the controller was changed or swapped.
    private bool Bind()
    {
        if (controller is null)
        {
            return false;
        }
        var compiled = controller.Compile();
        if (ReferenceEquals(compiled, layout) && ReferenceEquals(controller, boundController))
        {
            return true;
        }
        int keep = -1;
        if (ReferenceEquals(controller, boundController) && layout is not null && current >= 0)
        {
            // Same controller, new layout: states can only have been added, so indices hold.
            keep = current < controller.States.Count ? current : -1;
        }
        boundController = controller;
        layout = compiled;
        pendingIds = new bool[compiled.Triggers.Length];
        for (int i = 0; i < pendingIds.Length; i++)
        {
            pendingIds[i] = pending.Contains(compiled.Triggers[i]);
        }
        previous = -1;
        fromSnapshot = false;
        if (keep < 0)
        {
            current = compiled.Entry;
            currentTime = 0f;
            currentLoops = 0;
        }
        return true;
    }
}

namespace Touchline.Platform.Animation;

/// <summary>One state of a controller: a clip, and what happens when a non-looping clip ends.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;
    private string? myExitState;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, bool loop)
    {
        this.owner = owner;
        this.name = name;
        this.clip = clip;
        this.loop = loop;
    }

    public string name { get; }
    public AnimationClip? clip { get; set; }

    /// <summary>Repeats the clip; otherwise it holds its last pose, or moves on to <see cref="exitState"/>.</summary>
    public bool loop { get; set; }

    /// <summary>Where a non-looping state goes when its clip ends; null holds the last pose.</summary>
    public string? exitState
    {
        get => myExitState;
        set { myExitState = value; owner.Invalidate(); }
    }

    /// <summary>Cross-fade into <see cref="exitState"/>, in seconds.</summary>
    public float exitDuration { get; set; } = 0.15f;

    /// <summary>Playback rate of the state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>When set, the rate is also multiplied by this float parameter (a run cycle that follows the run speed).</summary>
    public string? speedParameter { get; set; }

    /// <summary>Clip length in seconds; 0 without a clip.</summary>
    public float length => clip?.length ?? 0f;
}

/// <summary>
/// A move from one state (or from any state) to another when a trigger is pending, blending
/// over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string trigger, string to, float duration)
    {
        this.from = from;
        this.trigger = trigger;
        this.to = to;
        this.duration = duration;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? from { get; }
    public string trigger { get; }
    public string to { get; }
    public float duration { get; set; }

    /// <summary>
    /// May fire while its target is already the current state, restarting it. Off, the trigger
    /// waits while the state plays.
    /// </summary>
    public bool canTransitionToSelf { get; set; } = true;

    /// <summary>
    /// With its target the current state: true restarts the state, false only consumes the
    /// trigger and lets the state play on. A game that sets "run" every frame while running uses
    /// the second to keep the trigger from lingering.
    /// </summary>
    public bool restartsSelf { get; set; } = true;
}

/// <summary>
/// Scene data shared by many animators: the states, the transitions on triggers, the entry state
/// and the float parameters with their starting values. When several transitions of the current
/// state could fire, the first in the order they were added wins; firing consumes only its own trigger.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, float> floatDefaults = new(StringComparer.Ordinal);
    private Compiled? compiled;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    /// <summary>The state an animator starts in; the first state added when not set.</summary>
    public string? entryState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyDictionary<string, float> FloatDefaults => floatDefaults;

    /// <summary>Adds a state; it loops when its clip does, unless told otherwise.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip, bool? loop = null, string? exitTo = null,
        float exitDuration = 0.15f)
    {
        foreach (var s in states)
        {
            if (s.name == stateName)
            {
                throw new InvalidOperationException($"Controller '{name}' already has a state '{stateName}'.");
            }
        }
        var state = new AnimatorState(this, stateName, clip, loop ?? clip?.loop ?? false)
        {
            exitState = exitTo,
            exitDuration = exitDuration,
        };
        states.Add(state);
        compiled = null;
        return state;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is pending.</summary>
    public AnimatorTransition AddTransition(string from, string trigger, string to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(from, trigger, to, duration);
        transitions.Add(t);
        compiled = null;
        return t;
    }

    /// <summary>From whatever state plays to <paramref name="to"/> when <paramref name="trigger"/> is pending.</summary>
    public AnimatorTransition AddAnyStateTransition(string trigger, string to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(null, trigger, to, duration);
        transitions.Add(t);
        compiled = null;
        return t;
    }

    /// <summary>
    /// Lets <paramref name="stateName"/> swallow <paramref name="trigger"/> without leaving or
    /// restarting, so a trigger set every frame while the state plays does not wait to fire later.
    /// </summary>
    public AnimatorTransition AddConsume(string stateName, string trigger)
    {
        var t = AddTransition(stateName, trigger, stateName, 0f);
        t.restartsSelf = false;
        return t;
    }

    /// <summary>Declares a float parameter and its starting value.</summary>
    public void AddFloat(string parameter, float defaultValue)
    {
        floatDefaults[parameter] = defaultValue;
        compiled = null;
    }

    internal void Invalidate() => compiled = null;

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }
        return null;
    }

    internal int IndexOf(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].name == stateName)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Checks the names once and lays out, per state, the transitions that can leave it in
    /// controller order, so an animator's frame is a few array reads.
    /// </summary>
    internal Compiled Compile()
    {
        if (compiled is not null)
        {
            return compiled;
        }
        if (states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{name}' has no states.");
        }
        int entry = entryState is null ? 0 : Need(entryState, "entry state");
        var targets = new int[transitions.Count];
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.from is not null)
            {
                Need(t.from, $"transition on '{t.trigger}' from");
            }
            targets[i] = Need(t.to, $"transition on '{t.trigger}' to");
        }
        var candidates = new int[states.Count][];
        var exits = new int[states.Count];
        var picked = new List<int>();
        for (int s = 0; s < states.Count; s++)
        {
            picked.Clear();
            for (int i = 0; i < transitions.Count; i++)
            {
                if (transitions[i].from is null || transitions[i].from == states[s].name)
                {
                    picked.Add(i);
                }
            }
            candidates[s] = picked.ToArray();
            exits[s] = states[s].exitState is { } exit ? Need(exit, $"exit of state '{states[s].name}' to") : -1;
        }
        // Each distinct trigger name gets a number, so an animator can mark its pending triggers in an array.
        var triggers = new List<string>();
        var triggerIds = new int[transitions.Count];
        int next = 0;
        foreach (var t in transitions)
        {
            // A loop, not a lambda: a closure here would be made on every call, cached or not.
            int id = triggers.Count - 1;
            while (id >= 0 && !string.Equals(triggers[id], t.trigger, StringComparison.Ordinal))
            {
                id--;
            }
            if (id < 0)
            {
                id = triggers.Count;
                triggers.Add(t.trigger);
            }
            triggerIds[next++] = id;
        }
        compiled = new Compiled(entry, candidates, targets, exits, triggers.ToArray(), triggerIds);
        return compiled;
    }

    private int Need(string stateName, string what)
    {
        int i = IndexOf(stateName);
        return i >= 0 ? i : throw new InvalidOperationException($"Controller '{name}': {what} '{stateName}' is not a state.");
    }

    internal sealed record Compiled(int Entry, int[][] Candidates, int[] Targets, int[] Exits, string[] Triggers, int[] TriggerIds)
    {
        /// <summary>The number of a trigger name, or −1 when no transition uses it.</summary>
        public int TriggerId(string name)
        {
            for (int i = 0; i < Triggers.Length; i++)
            {
                if (ReferenceEquals(Triggers[i], name))
                {
                    return i;
                }
            }
            for (int i = 0; i < Triggers.Length; i++)
            {
                if (string.Equals(Triggers[i], name, StringComparison.Ordinal))
                {
                    return i;
                }
            }
            return -1;
        }
    }
}

namespace Touchline.Platform.Scene;

/// <summary>
/// The objects and components of one world, in creation order. Components added or objects
/// destroyed during a frame join or leave at its end, so the frame's iteration never changes.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> joining = new();
    private readonly List<GameObject> leaving = new();
    private readonly List<Component> startBuffer = new();

    // Most components (data records, widgets) never override the update hook; the frame walks
    // only those that do. For the start hooks it walks only components enabled since the last
    // walk: thousands sit unstarted on inactive models and panels, and would cost every frame.
    private readonly List<Component> updaters = new();
    private readonly List<Component> startDue = new();
    private int joinCount;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdatesByType = new();

    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The components with an update hook, in the order the frame runs them.</summary>
    internal IReadOnlyList<Component> Updaters => updaters;

    /// <summary>Raised when a component has joined (after its creation hook); the physics and audio layers listen.</summary>
    public event Action<Component>? ComponentJoined;

    /// <summary>Raised when a component leaves with its destroyed object.</summary>
    public event Action<Component>? ComponentLeft;

    internal void Add(GameObject gameObject) => objects.Add(gameObject);

    internal void Join(Component component) => joining.Add(component);

    internal void Leave(GameObject gameObject) => leaving.Add(gameObject);

    /// <summary>Roots in creation order.</summary>
    public IEnumerable<GameObject> Roots
    {
        get
        {
            foreach (var o in objects)
            {
                if (o.transform.parent is null && !o.destroyed)
                {
                    yield return o;
                }
            }
        }
    }

    /// <summary>The first live object with this name, depth first over the roots; null if none.</summary>
    public GameObject? Find(string name, bool includeInactive = true)
    {
        foreach (var root in Roots)
        {
            foreach (var o in root.SelfAndDescendants(includeInactive))
            {
                if (o.name == name)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>Every live component of the kind, in creation order.</summary>
    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && (includeInactive || c.gameObject.activeInHierarchy))
            {
                yield return match;
            }
        }
    }

    /// <summary>
    /// Lets waiting components join: creation hooks first, for all of them, then the enable hooks
    /// of those whose objects are active. Repeats while hooks add more.
    /// </summary>
    internal void FlushJoins()
    {
        while (joining.Count > 0)
        {
            var batch = joining.ToArray();
            joining.Clear();
            foreach (var c in batch)
            {
                if (c.gameObject.destroyed)
                {
                    continue;
                }
                components.Add(c);
                if (OverridesUpdate(c))
                {
                    updaters.Add(c);
                }
                c.JoinOrder = joinCount++;
                c.Joined = true;
                c.Awake();
                ComponentJoined?.Invoke(c);
            }
            foreach (var c in batch)
            {
                if (!c.gameObject.destroyed && c.gameObject.activeInHierarchy)
                {
                    c.HandleActivated();
                }
            }
        }
    }

    internal void FlushLeaves()
    {
        if (leaving.Count == 0)
        {
            return;
        }
        var gone = new HashSet<GameObject>();
        foreach (var o in leaving)
        {
            foreach (var d in o.SelfAndDescendants())
            {
                gone.Add(d);
            }
        }
        leaving.Clear();
        objects.RemoveAll(gone.Contains);
        RemoveGone(updaters, gone);
        RemoveGone(startDue, gone);
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (gone.Contains(components[i].gameObject))
            {
                var c = components[i];
                components.RemoveAt(i);
                ComponentLeft?.Invoke(c);
            }
        }
    }

    /// <summary>Start hooks of active components that have not started, then every active update, in creation order.</summary>
    internal void RunStartAndUpdate()
    {
        RunStarts();
        // Components that join during this loop are appended to the pending list, not here.
        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.Enabled && c.Started)
            {
                c.Update();
            }
        }
    }

    /// <summary>Runs the start hooks that are due: those of active components that have not started yet.</summary>
    internal void RunStarts()
    {
        if (startDue.Count == 0)
        {
            return;
        }
        // Components enabled by these start hooks wait for the next frame's walk, as before.
        startBuffer.Clear();
        foreach (var c in startDue)
        {
            c.StartDue = false;
            if (!c.Started && c.Enabled)
            {
                startBuffer.Add(c);
            }
        }
        startDue.Clear();
        startBuffer.Sort(static (a, b) => a.JoinOrder.CompareTo(b.JoinOrder));
        foreach (var c in startBuffer)
        {
            if (!c.Started && c.Enabled)
            {
                c.Started = true;
                c.Start();
            }
        }
    }

    /// <summary>Called when a component that has not started is enabled: its start hook runs at the next walk.</summary>
    internal void QueueStart(Component component)
    {
        if (!component.StartDue)
        {
            component.StartDue = true;
            startDue.Add(component);
        }
    }

    // A loop, not a lambda: a captured set would cost an allocation on every frame's call.
    private static void RemoveGone(List<Component> list, HashSet<GameObject> gone)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (gone.Contains(list[i].gameObject))
            {
                list.RemoveAt(i);
            }
        }
    }

    // Component's own annotation keeps every kind's methods; the compiler's check does not follow it through GetType.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Component keeps its methods for every kind.")]
    private static bool OverridesUpdate(Component component) => OverridesUpdate(component.GetType());

    private static bool OverridesUpdate([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Component.Kept)] Type type)
    {
        if (!UpdatesByType.TryGetValue(type, out bool overrides))
        {
            var update = type.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            overrides = update?.DeclaringType != typeof(Component);
            UpdatesByType[type] = overrides;
        }
        return overrides;
    }
}

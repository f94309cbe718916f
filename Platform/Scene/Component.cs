using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;

namespace Touchline.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks: <see cref="Awake"/> when the
/// component joins the world, <see cref="OnEnable"/> on every activation, <see cref="Start"/> once
/// before its first update, <see cref="Update"/> every frame while active, the trigger and
/// collision hooks after each physics step, and <see cref="OnDisable"/> on deactivation.
/// Every kind of component keeps, in a trimmed or native build, what the scene reads of it by
/// reflection: the constructor a copy is made with, its fields, and whether it has an update.
/// </summary>
[DynamicallyAccessedMembers(Kept)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached.");
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;

    internal bool Joined { get; set; }
    internal bool Started { get; set; }
    internal bool Enabled { get; private set; }

    /// <summary>Waiting in the registry's list of start hooks to run.</summary>
    internal bool StartDue { get; set; }

    /// <summary>When the component joined its world, counting up: start hooks run in this order.</summary>
    internal int JoinOrder { get; set; }

    /// <summary>True between the enable hook and the disable hook.</summary>
    public bool isActiveAndEnabled => Enabled;

    internal void Attach(GameObject target) => owner = target;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    internal void HandleActivated()
    {
        if (!Joined || Enabled)
        {
            return;
        }
        Enabled = true;
        if (!Started)
        {
            world.Scene.QueueStart(this);
        }
        OnEnable();
    }

    internal void HandleDeactivated()
    {
        if (!Joined || !Enabled)
        {
            return;
        }
        Enabled = false;
        world.Sequences.StopAll(this);
        OnDisable();
    }

    /// <summary>Starts an unnamed timed sequence. Its first step runs before this call returns; false when this object is switched off.</summary>
    public bool StartSequence(IEnumerator routine) => world.Sequences.Start(this, null, routine);

    /// <summary>Starts a timed sequence that <see cref="StopSequence(string)"/> can stop by name.</summary>
    public bool StartSequence(string name, IEnumerator routine) => world.Sequences.Start(this, name, routine);

    /// <summary>Stops every sequence of this component started under the name.</summary>
    public void StopSequence(string name) => world.Sequences.Stop(this, name);

    public bool IsSequenceRunning(string name) => world.Sequences.IsRunning(this, name);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
}

using System.Diagnostics.CodeAnalysis;
using Touchline.Platform.Hosting;

namespace Touchline.Platform.Scene;

/// <summary>
/// A scene object: a name, a layer, an active flag, a transform and components. Objects belong
/// to one <see cref="World"/>; components added while a frame runs join the world at its end.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool myActiveSelf = true;
    private int myLayer;

    public GameObject(World world, string name, Transform? parent = null)
    {
        this.world = world;
        this.name = name;
        transform = new Transform(this);
        if (parent is not null)
        {
            transform.SetParent(parent, keepWorld: false);
        }
        world.Scene.Add(this);
    }

    public World world { get; }
    public string name { get; set; }
    public Transform transform { get; }
    public IReadOnlyList<Component> Components => components;
    public bool destroyed { get; private set; }

    /// <summary>Collision layer 0..31.</summary>
    public int layer
    {
        get => myLayer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies in 0..31.");
            }
            myLayer = value;
        }
    }

    public bool activeSelf => myActiveSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelf)
                {
                    return false;
                }
            }
            return !destroyed;
        }
    }

    /// <summary>
    /// Shows or hides the object for drawing only: no hooks run and nothing joins or leaves. Only
    /// while the world stands still (a replay), and set back before it runs again.
    /// </summary>
    public void ShowQuietly(bool value) => myActiveSelf = value;

    public void SetActive(bool value)
    {
        if (value == myActiveSelf || destroyed)
        {
            return;
        }
        bool wasActive = activeInHierarchy;
        myActiveSelf = value;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        bool isActive = activeInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActivity(isActive);
        }
    }

    // Enable hooks run parent first, in child order; disable hooks likewise. Children that are
    // inactive themselves do not change. Indexed loops, not copies: markers and panels switch on
    // and off during play, and this must not allocate. A component added by a hook has not joined
    // yet and is skipped; a child moved away by a hook is simply not visited.
    private void PropagateActivity(bool nowActive)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (nowActive)
            {
                components[i].HandleActivated();
            }
            else
            {
                components[i].HandleDeactivated();
            }
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf)
            {
                child.PropagateActivity(nowActive);
            }
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (destroyed)
        {
            throw new InvalidOperationException($"'{name}' has been destroyed.");
        }
        component.Attach(this);
        components.Add(component);
        world.Scene.Join(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>First component of the kind on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // Indexed: the children are read through an interface, whose enumerator would be boxed at every level.
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the kind on this object and below it, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var component in components)
        {
            if (component is T match)
            {
                result.Add(match);
            }
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.CollectComponents(result, includeInactive);
        }
    }

    /// <summary>This object and every object below it, depth first in child order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants(bool includeInactive = true)
    {
        if (!includeInactive && !activeInHierarchy)
        {
            yield break;
        }
        yield return this;
        foreach (var child in transform.Children)
        {
            foreach (var descendant in child.gameObject.SelfAndDescendants(includeInactive))
            {
                yield return descendant;
            }
        }
    }

    /// <summary>
    /// Copies a model with all its children and components under <paramref name="parent"/>.
    /// Public fields of each component are copied; references that point inside the model are
    /// redirected to the copy. The copy's hooks run when it joins the world at the end of the frame.
    /// </summary>
    public static GameObject Instantiate(GameObject model, Transform? parent = null) =>
        ModelCopier.Copy(model, parent);

    /// <summary>Removes the object and its children from the world at the end of the frame.</summary>
    public static void Destroy(GameObject target)
    {
        if (target.destroyed)
        {
            return;
        }
        bool wasActive = target.activeInHierarchy;
        if (wasActive)
        {
            target.PropagateActivity(false);
        }
        target.MarkDestroyed();
        target.transform.SetParent(null, keepWorld: false);
    }

    private void MarkDestroyed()
    {
        destroyed = true;
        world.Scene.Leave(this);
        foreach (var child in transform.Children)
        {
            child.gameObject.MarkDestroyed();
        }
    }

    public override string ToString() => name;
}

using System.Numerics;

namespace Touchline.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The frame is the
/// game's: y up, +z forward, +x right; a positive turn about y takes +z toward +x.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 myLocalPosition;
    private Quaternion myLocalRotation = Quaternion.Identity;
    private Vector3 myLocalScale = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;

    /// <summary>Bumped on every change of this transform; renderers and physics use it to skip clean objects.</summary>
    public int Version { get; private set; }

    public Vector3 localPosition
    {
        get => myLocalPosition;
        set { myLocalPosition = value; Version++; }
    }

    public Quaternion localRotation
    {
        get => myLocalRotation;
        set { myLocalRotation = Quaternion.Normalize(value); Version++; }
    }

    public Vector3 localScale
    {
        get => myLocalScale;
        set { myLocalScale = value; Version++; }
    }

    /// <summary>
    /// Puts a placement on show without counting it as a change (no normalising, no version):
    /// only while the world stands still, as a replay does, and the live placement is put back
    /// the same way before the world runs again, so physics and the game never see it.
    /// </summary>
    public void PlaceQuietly(Vector3 position, Quaternion rotation)
    {
        myLocalPosition = position;
        myLocalRotation = rotation;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>World matrix (row-vector convention of System.Numerics: v' = v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? m : m * parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotation : parent.rotation * localRotation;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Scale of the whole chain, ignoring any skew a rotated parent may add.</summary>
    public Vector3 lossyScale => parent is null ? localScale : localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Turns the transform so that its forward points at the target, keeping up near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        rotation = MathRules.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Changes the parent. With <paramref name="keepWorld"/> the object stays where it is in the world.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant.");
            }
        }
        var worldPosition = position;
        var worldRotation = rotation;
        bool wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorld)
        {
            position = worldPosition;
            rotation = worldRotation;
        }
        Version++;
        gameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var child in children)
        {
            if (child.gameObject.name == childName)
            {
                return child;
            }
        }
        return null;
    }
}

/*
 * Checks the scene hierarchy: component searches, copying of object trees, world poses under a
 * parent, and the vector and rotation helpers those poses rest on. Each test that needs a scene
 * builds its own World and disposes it at the end, so no objects pass from one test to the next.
 * The search and copy tests grow their trees through Add, whose Marker components carry ids and
 * references that can be followed after a search or an Instantiate. Positions and directions are
 * compared through AssertClose, because rotation leaves rounding errors that an exact comparison
 * would reject.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Scene;

public class HierarchyTests
{
    /// <summary>
    /// One field for each copying rule: a plain value, a single reference, an array, a list, and a
    /// RuntimeState counter that a copy must not inherit.
    /// </summary>
    internal sealed class Marker : Component
    {
        public int Id;
        public GameObject? Partner;
        public Marker[] Friends = Array.Empty<Marker>();
        public List<Transform> Spots = new();
        [RuntimeState] public int Touches;
    }

    /// <summary>
    /// No object here carries this type, so a search for it has to miss.
    /// </summary>
    private sealed class Absent : Component;

    /// <summary>
    /// Hands back the marker rather than its object, so callers reach both the id and, through it,
    /// the transform for the next child.
    /// </summary>
    private static Marker Add(World world, int id, Transform? parent, bool active = true)
    {
        var o = new GameObject(world, $"m{id}", parent);
        var m = o.AddComponent<Marker>();
        m.Id = id;
        o.SetActive(active);
        return m;
    }

    [Fact]
    public void Searches_walk_depth_first_in_child_order_and_can_skip_inactive_objects()
    {
        // Ids are given out in depth-first order, so a correct walk reads as ascending numbers.
        // Object 4 is active itself but hangs under the inactive 3, so the default search must
        // drop both.
        using var world = new World();
        var root = Add(world, 0, null);
        var a = Add(world, 1, root.transform);
        Add(world, 2, a.transform);
        var off = Add(world, 3, root.transform, active: false);
        Add(world, 4, off.transform);
        Add(world, 5, root.transform);

        Assert.Equal(new[] { 0, 1, 2, 5 }, root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        // The inactive rule holds for the starting object too. With inactive ones included, the
        // start's own marker (3) comes before its child's (4).
        Assert.Null(off.gameObject.GetComponentInChildren<Marker>());
        Assert.Equal(3, off.gameObject.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        // A search that finds nothing walks the whole tree; footballers search theirs at every match's intro.
        Assert.Equal(0, Allocations.Steady(() => root.gameObject.GetComponentInChildren<Absent>(includeInactive: true)));
    }

    [Fact]
    public void Copying_a_model_redirects_inner_references_and_keeps_outer_ones()
    {
        using var world = new World();
        var outside = new GameObject(world, "outside");
        var model = Add(world, 1, null);
        var inner = Add(world, 2, model.transform);
        // Partner and Friends point inside the tree being copied and must lead to the copies;
        // outside is not part of it, so references to it must stay as they are.
        model.Partner = inner.gameObject;
        model.Friends = new[] { inner, model };
        model.Spots = new List<Transform> { inner.transform, outside.transform };
        model.Touches = 9;
        inner.Partner = outside;
        inner.transform.localPosition = new Vector3(1, 2, 3);
        inner.gameObject.layer = Layers.Body;
        var holder = new GameObject(world, "holder");
        holder.transform.position = new Vector3(10, 0, 0);

        var copy = GameObject.Instantiate(model.gameObject, holder.transform);
        world.Begin();

        var copyRoot = copy.GetComponent<Marker>()!;
        var copyInner = copy.transform.GetChild(0).gameObject.GetComponent<Marker>()!;
        Assert.NotSame(inner, copyInner);
        Assert.Same(copyInner.gameObject, copyRoot.Partner);
        Assert.Equal(new[] { copyInner, copyRoot }, copyRoot.Friends);
        // The copy needs an array of its own, or a later change to one model's friends would show
        // in the other's.
        Assert.NotSame(model.Friends, copyRoot.Friends);
        Assert.Equal(new[] { copyInner.transform, outside.transform }, copyRoot.Spots);
        Assert.Same(outside, copyInner.Partner);
        Assert.Equal(0, copyRoot.Touches);
        // The literal also pins the value of Layers.Body, so renumbering that layer fails here.
        Assert.Equal(20, copyInner.gameObject.layer);
        // The local offset (1, 2, 3) survives the copy and is added to the holder's x of 10.
        Assert.Equal(new Vector3(11, 2, 3), copyInner.transform.position);
        Assert.Same(holder.transform, copy.transform.parent);
    }

    [Fact]
    public void World_position_and_rotation_follow_the_parent_chain()
    {
        using var world = new World();
        var parent = new GameObject(world, "parent");
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.rotation = MathRules.YawDegrees(90);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject(world, "child", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // A quarter turn takes +z to +x; the parent's scale doubles the offset.
        AssertClose(new Vector3(7, 0, 0), child.transform.position);
        AssertClose(Vector3.UnitX, child.transform.forward);

        // Setting a world position works back through the parent: the offset (0, 4, 0) is
        // unchanged by a turn about y and halved by the scale, giving (0, 2, 0).
        child.transform.position = new Vector3(5, 4, 0);
        AssertClose(new Vector3(0, 2, 0), child.transform.localPosition);

        // Leaving the parent keeps the world pose, so the local values have to be recomputed.
        child.transform.SetParent(null);
        AssertClose(new Vector3(5, 4, 0), child.transform.position);
        AssertClose(Vector3.UnitX, child.transform.forward);
    }

    /// <summary>
    /// The rows cover a quarter turn, a half turn away from +z, a slanted direction, and a target
    /// almost straight overhead, where an up vector nearly lines up with the view direction.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(-3, 0, 4)]
    [InlineData(0, 5, 0.001)]
    public void LookAt_points_forward_at_the_target(float x, float y, float z)
    {
        using var world = new World();
        var o = new GameObject(world, "o");
        o.transform.position = new Vector3(1, 1, 1);
        // The target is offset from the object's own position, so LookAt must use the difference:
        // (-3, 0, 4) gives a target of (-2, 1, 5) and a forward of (-0.6, 0, 0.8).
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        o.transform.LookAt(target);
        AssertClose(Vector3.Normalize(new Vector3(x, y, z)), o.transform.forward);
    }

    /// <summary>
    /// TurnAboutY and the YawDegrees quaternion must agree on the sign of an angle. At -4 degrees
    /// +z leans toward -x, by sin 4° = 0.0697565.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 90, 1, 0, 0)]
    [InlineData(1, 0, 0, 90, 0, 0, -1)]
    [InlineData(0, 0, 1, -4, -0.0697565, 0, 0.9975641)]
    public void Turning_about_y_takes_z_toward_x(float x, float y, float z, float degrees, float ex, float ey, float ez)
    {
        var v = new Vector3(x, y, z);
        AssertClose(new Vector3(ex, ey, ez), MathRules.TurnAboutY(v, degrees));
        AssertClose(new Vector3(ex, ey, ez), Vector3.Transform(v, MathRules.YawDegrees(degrees)));
    }

    /// <summary>
    /// The first two rows bracket the cutoff: a length of 0.00001 gives zero, while 0.00002 already
    /// gives a unit vector.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, 0, 0, 0, 0, 0)]
    [InlineData(0.00002f, 0, 0, 1, 0, 0)]
    [InlineData(3, 0, 4, 0.6f, 0, 0.8f)]
    public void Normalising_a_tiny_vector_gives_zero(float x, float y, float z, float ex, float ey, float ez) =>
        AssertClose(new Vector3(ex, ey, ez), MathRules.Normalized(new Vector3(x, y, z)));

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var world = new World();
        var a = new GameObject(world, "a");
        var b = new GameObject(world, "b", a.transform);
        // A loop of parents would leave every walk up the chain without an end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    /// <summary>
    /// The tolerance bounds the distance between the points, not each axis. A NaN in the result
    /// fails as well, since no comparison with NaN is true.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

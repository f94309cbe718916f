using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace Touchline.Platform.Physics;

/// <summary>
/// Keeps the broad phase's table of candidate pairs small. The library stores them in an
/// open-addressing table of at least 16,384 slots and walks every slot on every simulation step,
/// which alone costs about 16 µs a step: most of a frame's budget, for a pitch that has a few
/// dozen candidates. The table is rehashed (by the library's own resize) to four times its
/// count; the library grows it again by itself when pairs pile up. If the library's layout is not
/// the expected one, nothing is trimmed and only the speed suffers.
/// </summary>
internal sealed class PairTableTrimmer
{
    private const int SmallestTable = 256;

    private readonly DynamicTree tree;
    private readonly FieldInfo? pairsField;
    private readonly MethodInfo? resize;
    private readonly object[] argument = new object[1];

    // The library's table and its resize are internal: named here, so a trimmed or native build keeps them.
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency("Resize(System.Int32)", "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The table's resize is kept by the dependency above.")]
    public PairTableTrimmer(DynamicTree tree)
    {
        this.tree = tree;
        pairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
        resize = pairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
    }

    public void Trim()
    {
        if (resize is null)
        {
            return;
        }
        var (size, count) = tree.HashSetInfo;
        int target = SmallestTable;
        while (target < 4 * count)
        {
            target *= 2;
        }
        if (size <= target)
        {
            return;
        }
        var table = pairsField!.GetValue(tree);
        if (table is null)
        {
            return;
        }
        argument[0] = target;
        resize.Invoke(table, argument);
    }
}

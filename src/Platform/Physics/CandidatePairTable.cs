using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace Tapline.Platform;

/// <summary>
/// Keeps the physics library's table of candidate pairs fitted to the pairs it holds. The library reads
/// every slot of that table in every step and never makes it smaller than 16384 slots (128 KB): some
/// 20 µs a step whatever the scene holds, more than a resting level's whole frame. Our scenes hold from
/// none to some 500 candidate pairs, so after each step a table more than twice the fitted size is
/// rehashed into <see cref="FittedSlots"/> by the library's own resize; past half full the library
/// grows it by itself. The table is the library's own, reached by reflection (its members are kept when
/// the game is compiled ahead of time): should a later version rename them, the world simply keeps the
/// library's size.
/// </summary>
internal static class CandidatePairTable
{
    public const int MinSlots = 64;
    const string Library = "Jitter2", TableField = "potentialPairs", TableClass = "Jitter2.Collision.PairHashSet", ResizeMethod = "Resize";

    static readonly FieldInfo? TableOfTree = FindTable();
    static readonly MethodInfo? ResizeOfTable = FindResize();
    static readonly object[] Size = new object[1];

    [DynamicDependency(TableField, typeof(DynamicTree))]
    static FieldInfo? FindTable() => typeof(DynamicTree).GetField(TableField, BindingFlags.NonPublic | BindingFlags.Instance);

    [DynamicDependency("Resize(System.Int32)", TableClass, Library)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The dependency above keeps the method.")]
    static MethodInfo? FindResize() => TableOfTree?.FieldType.GetMethod(ResizeMethod, BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);

    /// <summary>Four slots a pair, a power of two: the library's table works by powers of two and grows at half full.</summary>
    public static int FittedSlots(int pairs) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinSlots, 4 * pairs));

    /// <summary>Rehashes a table far larger than its pairs need into the fitted size; between steps only.</summary>
    public static void Fit(DynamicTree tree)
    {
        var (slots, pairs) = tree.HashSetInfo;
        int fitted = FittedSlots(pairs);
        if (slots <= 2 * fitted || ResizeOfTable == null || TableOfTree?.GetValue(tree) is not { } table) return;
        Size[0] = fitted;
        ResizeOfTable.Invoke(table, Size);
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace Tapline.Platform;

/// <summary>
/// Starts the physics library's table of candidate pairs small. The library reads every slot of that
/// table in every step and never makes it smaller than 16384 slots (128 KB): some 20 µs a step whatever
/// the scene holds, a fifth of a busy level's frame. Our busiest scene keeps some 360 candidate pairs at
/// most, so the table starts at <see cref="StartSlots"/>; past half full the library grows it back to
/// its own size by itself. The table is the library's own, reached by reflection (its two fields are
/// kept when the game is compiled ahead of time): should a later version rename them, the world simply
/// keeps the library's size.
/// </summary>
internal static class CandidatePairTable
{
    public const int StartSlots = 2048;
    const string Library = "Jitter2", TableField = "potentialPairs", TableClass = "Jitter2.Collision.PairHashSet", SlotsField = "Slots";

    static readonly FieldInfo? TableOfTree = FindTable();
    static readonly FieldInfo? SlotsOfTable = FindSlots();

    [DynamicDependency(TableField, typeof(DynamicTree))]
    static FieldInfo? FindTable() => typeof(DynamicTree).GetField(TableField, BindingFlags.NonPublic | BindingFlags.Instance);

    [DynamicDependency(SlotsField, TableClass, Library)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The dependency above keeps the field.")]
    static FieldInfo? FindSlots() => TableOfTree?.FieldType.GetField(SlotsField);

    /// <summary>Only for a tree with no candidate pairs yet: its table is replaced, not rehashed.</summary>
    public static void StartSmall(DynamicTree tree)
    {
        if (TableOfTree?.GetValue(tree) is not { } table || SlotsOfTable?.GetValue(table) is not Array slots) return;
        // an array of the class the table already holds needs no code made at run time
        SlotsOfTable.SetValue(table, Array.CreateInstanceFromArrayType(slots.GetType(), StartSlots));
    }

    /// <summary>How many slots the table has now, or null where it cannot be reached.</summary>
    public static int? Slots(DynamicTree tree) =>
        TableOfTree?.GetValue(tree) is { } table ? (SlotsOfTable?.GetValue(table) as Array)?.Length : null;
}

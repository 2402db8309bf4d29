using System.Reflection;
using Jitter2.Collision;

namespace Tapline.Platform;

/// <summary>
/// Starts the physics library's table of candidate pairs small. The library reads every slot of that
/// table in every step and never makes it smaller than 16384 slots (128 KB): some 20 µs a step whatever
/// the scene holds, a fifth of a busy level's frame. Our busiest scene keeps some 360 candidate pairs at
/// most, so the table starts at <see cref="StartSlots"/>; past half full the library grows it back to
/// its own size by itself. The table is the library's own, reached by reflection: should a later version
/// rename it, the world simply keeps the library's size.
/// </summary>
internal static class CandidatePairTable
{
    public const int StartSlots = 2048;

    static readonly FieldInfo? TableOfTree =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    static readonly FieldInfo? SlotsOfTable = TableOfTree?.FieldType.GetField("Slots");

    /// <summary>Only for a tree with no candidate pairs yet: its table is replaced, not rehashed.</summary>
    public static void StartSmall(DynamicTree tree)
    {
        if (TableOfTree?.GetValue(tree) is not { } table || SlotsOfTable?.FieldType.GetElementType() is not { } pair) return;
        SlotsOfTable.SetValue(table, Array.CreateInstance(pair, StartSlots));
    }

    /// <summary>How many slots the table has now, or null where it cannot be reached.</summary>
    public static int? Slots(DynamicTree tree) =>
        TableOfTree?.GetValue(tree) is { } table ? (SlotsOfTable?.GetValue(table) as Array)?.Length : null;
}

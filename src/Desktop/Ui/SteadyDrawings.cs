namespace Tapline.Desktop.Ui;

/// <summary>
/// Which drawn things are worth keeping as pictures: those drawn alike two frames running (a label that
/// changes every frame would cost a picture each frame and never be drawn from one), no more than a
/// given number, each let go once it has gone undrawn for a given number of frames.
/// </summary>
public sealed class SteadyDrawings<TKey>(int unusedFrames, int mostKept) where TKey : notnull
{
    readonly Dictionary<TKey, int> kept = new();
    HashSet<TKey> seen = new(), seenBefore = new();
    readonly List<TKey> wanted = new();
    int frame;

    public int Count => kept.Count;

    /// <summary>Notes a drawing this frame; true when it is kept, and so is to be drawn from its picture.</summary>
    public bool Drawn(TKey key)
    {
        if (kept.ContainsKey(key))
        {
            kept[key] = frame;
            return true;
        }
        if (seen.Add(key) && seenBefore.Contains(key) && kept.Count + wanted.Count < mostKept) wanted.Add(key);
        return false;
    }

    /// <summary>Between frames: makes the pictures asked for this frame, and lets the unused go.</summary>
    public void EndFrame(Action<TKey> make, Action<TKey> drop)
    {
        foreach (var key in wanted)
        {
            make(key);
            kept[key] = frame;
        }
        wanted.Clear();
        (seen, seenBefore) = (seenBefore, seen);
        seen.Clear();
        frame++;
        foreach (var (key, last) in kept)
            if (frame - last > unusedFrames)
            {
                drop(key);
                kept.Remove(key);
            }
    }

    /// <summary>Lets every picture go.</summary>
    public void Clear(Action<TKey> drop)
    {
        foreach (var key in kept.Keys) drop(key);
        kept.Clear();
        wanted.Clear();
    }
}

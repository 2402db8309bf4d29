namespace Tapline.Desktop.Window;

/// <summary>
/// The presses and releases of one input (the pointer, a key) as the window polls it: what a poll saw
/// is queued and handed out one change a frame, so that a press and a release that both fell between
/// two polls reach the game as a press, then a release in the next frame.
/// </summary>
public sealed class PressChanges
{
    readonly Queue<bool> changes = new();

    /// <summary>Whether the input was held at the last poll.</summary>
    public bool Held { get; private set; }

    /// <summary>
    /// What a poll saw: whether the input is held now, and whether it went down at least once since the
    /// poll before (a press that may have been let go again before this poll).
    /// </summary>
    public void Saw(bool heldNow, bool wentDown)
    {
        if (heldNow != Held) changes.Enqueue(heldNow);
        else if (wentDown)
        {
            changes.Enqueue(!heldNow);
            changes.Enqueue(heldNow);
        }
        Held = heldNow;
    }

    /// <summary>This frame's change: true a press, false a release, null none.</summary>
    public bool? Next() => changes.Count > 0 ? changes.Dequeue() : null;

    /// <summary>Forgets what is queued and what is held, so that an input still held at the next poll is pressed afresh.</summary>
    public void Forget()
    {
        changes.Clear();
        Held = false;
    }
}

using System.Numerics;

namespace Tapline.Platform;

/// <summary>A clip event: at a clip time, the named method of the controller's object's scripts is called.</summary>
public readonly record struct ClipEvent(float Time, string Method)
{
    /// <summary>How the call is named in the log, made once rather than at every firing.</summary>
    public string Via { get; } = "clip event " + Method;
}

/// <summary>A keyframe of a clip that moves an object below the controller (a camera inside a rig).</summary>
public readonly record struct PoseKey(float Time, Vector3 LocalPosition, Vector3 LocalEuler);

/// <summary>Keyframes for one object below the controller, named by its path from the controller's object.</summary>
public sealed record PoseCurve(string Path, PoseKey[] Keys)
{
    public PoseKey Sample(float time)
    {
        if (Keys.Length == 1 || time <= Keys[0].Time) return Keys[0];
        for (int i = 1; i < Keys.Length; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            float t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1;
            return new PoseKey(time, Vector3.Lerp(a.LocalPosition, b.LocalPosition, t), Vector3.Lerp(a.LocalEuler, b.LocalEuler, t));
        }
        return Keys[^1];
    }
}

/// <summary>
/// A named clip: length, looping, the events it fires and any objects it moves. The pose a host draws
/// is chosen by the clip's name; timing and events live here so that headless runs fire the same events.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<ClipEvent> Events { get; } = new();
    public List<PoseCurve> Curves { get; } = new();

    public AnimationClip On(float time, string method)
    {
        Events.Add(new ClipEvent(time, method));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationClip Moves(string path, params PoseKey[] keys)
    {
        Curves.Add(new PoseCurve(path, keys));
        return this;
    }
}

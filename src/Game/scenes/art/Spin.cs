using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Turns its object round the vertical for show, as a coin on display does.</summary>
public sealed class Spin : Script
{
    public float DegreesPerSecond = 120;
    Vector3 restAngles;

    protected override void OnStart() => restAngles = Owner.LocalEulerAngles;

    protected override void EveryFrame() => Owner.LocalEulerAngles = restAngles + new Vector3(0, DegreesPerSecond * Time.Time % 360, 0);
}

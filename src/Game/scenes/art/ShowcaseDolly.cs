using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Moves the showcase camera slowly along the track, so that screenshots at different times show different views.</summary>
public sealed class ShowcaseDolly : Script
{
    public Vector3 Velocity = new(0, 0, 0.6f);

    protected override void EveryFrame() => Owner.Position += Velocity * Time.DeltaTime;
}

using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Draws a laser beam between two points, every frame. The beam itself harms nothing.</summary>
public sealed class laserScript : Script
{
    const float BeamWidth = 0.2f;

    public SceneObject startPoint;
    public SceneObject endPoint;
    LineRenderer laserLine;

    protected override void OnStart()
    {
        laserLine = Owner.GetComponentInChildren<LineRenderer>()!;
        laserLine.StartWidth = BeamWidth;
        laserLine.EndWidth = BeamWidth;
    }

    protected override void EveryFrame()
    {
        laserLine.SetPosition(0, startPoint.Position);
        laserLine.SetPosition(1, endPoint.Position);
    }
}

using System.Numerics;
using Tapline.Desktop.Render;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Render;

public sealed class ViewCullingTests
{
    [Theory]
    // centre, radius, seen by a camera at the origin looking along +z (60 degrees high, 540x960, near 0.1, far 100)
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -10, 0.5f, false)]     // behind
    [InlineData(0, 0, -0.3f, 0.5f, true)]    // behind, but reaching in front of the near plane
    [InlineData(0, 0, 120, 5, false)]        // past the far plane
    [InlineData(4, 0, 10, 0.5f, false)]      // off to the right: the view is 3.25 wide each side at 10
    [InlineData(3.6f, 0, 10, 0.5f, true)]    // off the edge, but reaching in
    [InlineData(0, 6.5f, 10, 0.5f, false)]   // above: the view is 5.77 high each side at 10
    public void Spheres_outside_the_view_are_skipped(float x, float y, float z, float radius, bool seen)
    {
        var cull = new ViewCulling(Vector3.Zero, Quaternion.Identity, 60, 540f / 960, 0.1f, 100);
        Assert.Equal(seen, cull.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        var cull = new ViewCulling(new Vector3(0, 5, 0), EulerAngles.ToQuaternion(0, 90, 0), 60, 540f / 960, 0.1f, 100);
        Assert.True(cull.Sees(new Vector3(10, 5, 0), 0.5f));
        Assert.False(cull.Sees(new Vector3(0, 5, 10), 0.5f));
    }
}

using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// A named run of a mesh's vertices that a host turns about a pivot to pose a figure (an arm about its
/// shoulder, a leg about its hip). The pivot is in the mesh's own space; a segment with a parent moves
/// with it (an arm with the torso).
/// </summary>
public sealed record MeshSegment(string Name, int Start, int Count, Vector3 Pivot, string? Parent = null);

/*
 * Checks the hero's procedural poses by their effect on mesh vertices rather than by their joint
 * values. FigurePoses.Sample turns a state name, time and clip into a pose, Posed runs it through
 * a FigureDeformer, and the tests measure how far vertices or segment centres have moved from
 * FigurePose.Rest. The crossfade test compares poses directly, using a running engine's
 * AnimationController. The last two tests look at the deformer itself: its normals, its seams and
 * a blend shape of unsuitable size.
 */
using System.Numerics;
using Tapline.Desktop.Posing;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Posing;

public sealed class FigurePoseTests
{
    /// <summary>
    /// These go to Sample and to the clip exactly as spelled here, mixed case included.
    /// </summary>
    static readonly string[] States =
    {
        "run", "runfat", "jump", "idle", "attack", "hit", "dance", "die", "thrwep", "runfinal",
        "fly", "Punch", "kick", "drop", "slide", "win",
        "shot", "idlefat", "shhotfat", "explo", "kill", "enemyfly", "land", "hitfinal",
    };

    public static TheoryData<string> StateNames() => new(States);

    /// <summary>The figure's vertices in a pose, at rest shape.</summary>
    static Vector3[] Posed(FigurePose pose)
    {
        // Each call has its own deformer, so a pose's vertices are not overwritten when the next
        // one is computed for comparison.
        var d = new FigureDeformer(HumanoidMesh.Hero);
        d.Deform(ReadOnlySpan<float>.Empty, pose);
        return d.Vertices;
    }

    static Vector3 SegmentCentre(Vector3[] v, string name)
    {
        // Single throws if the name is missing or occurs twice, so a mistyped segment cannot pass
        // unnoticed.
        var seg = HumanoidMesh.Hero.Segments.Single(s => s.Name == name);
        var sum = Vector3.Zero;
        for (int i = seg.Start; i < seg.Start + seg.Count; i++) sum += v[i];
        return sum / seg.Count;
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Every_state_moves_the_figure_somewhere_in_its_clip(string state)
    {
        var clip = new AnimationClip(state, 1, loop: state is "run" or "runfat" or "idle" or "dance");
        var rest = Posed(FigurePose.Rest);
        // The largest shift over three moments counts, since a pose may be near rest at one of
        // them. Every seventh vertex is enough to find it.
        float most = 0;
        foreach (var t in new[] { 0.2f, 0.45f, 0.7f })
        {
            var v = Posed(FigurePoses.Sample(state, t, clip));
            for (int i = 0; i < v.Length; i += 7) most = MathF.Max(most, Vector3.Distance(v[i], rest[i]));
        }
        Assert.True(most > 0.05f, $"{state} hardly moves ({most:0.000})");
    }

    [Theory]
    // state, clip time, segment, how its centre moves from rest (x, y, z) in the figure's space
    [InlineData("run", 0.25f, "legL", 0, 0, 1)]       // left leg forward with the right arm, the left arm back
    [InlineData("run", 0.25f, "armR", 0, 0, 1)]
    [InlineData("run", 0.25f, "armL", 0, 0, -1)]
    [InlineData("jump", 0.5f, "armL", 0, 1, 0)]       // arms up at the top of the jump
    [InlineData("die", 0.9f, "head", 0, -1, 0)]       // lying on the ground
    [InlineData("kick", 0.35f, "legR", 0, 1, 1)]      // the kicking leg comes up and forward
    [InlineData("Punch", 0.33f, "armR", 0, 1, 1)]
    public void Poses_move_limbs_the_way_they_should(string state, float time, string segment, int dx, int dy, int dz)
    {
        var clip = new AnimationClip(state, 1, loop: state == "run");
        var moved = SegmentCentre(Posed(FigurePoses.Sample(state, time, clip)), segment) - SegmentCentre(Posed(FigurePose.Rest), segment);
        // A zero in the row means the axis is not checked, not that it must stay still. For the
        // kick's 0, 1, 1 the leg must move more than 0.05 up and forward, while x is free.
        void Check(int sign, float d, string axis)
        {
            if (sign != 0) Assert.True(MathF.Sign(d) == sign && MathF.Abs(d) > 0.05f, $"{state} {segment} moved {d:0.00} along {axis}");
        }
        Check(dx, moved.X, "x");
        Check(dy, moved.Y, "y");
        Check(dz, moved.Z, "z");
    }

    [Fact]
    public void A_crossfade_blends_from_the_state_left()
    {
        var scene = new Engine(new SceneCatalog().Add("S", s =>
        {
            var a = s.Create("Hero").AddComponent<AnimationController>();
            a.Graph = new AnimationGraph("idle", new AnimationClip("idle", 1)).State("jump", new AnimationClip("jump", 1, false)).Go(null, "jump", 0.5f, false, "jump");
        }));
        scene.Start("S");
        var anim = scene.Scene.FindComponent<AnimationController>()!;
        // Fifteen frames of 1/60 s make 0.25 s, half of the 0.5 given to the transition, so Fade
        // should be near 0.5.
        anim.SetBool("jump", true);
        for (int i = 0; i < 15; i++) scene.RunFrame(1f / 60);
        var blended = FigurePoses.Of(anim);
        // Both expected poses use the controller's own times, the old state's clock being
        // PreviousTime, so only the blending is under test.
        var jump = FigurePoses.Sample("jump", anim.StateTime, anim.Clip);
        var idle = FigurePoses.Sample("idle", anim.PreviousTime, anim.Graph!.States["idle"]);
        Assert.Equal(FigurePose.Lerp(idle, jump, anim.Fade), blended);
        // Near 0 or 1 the blend would equal one of the two poses and the comparison above would
        // prove little.
        Assert.InRange(anim.Fade, 0.4f, 0.6f);
    }

    [Fact]
    public void Deformed_normals_stay_unit_and_seams_stay_shut()
    {
        var d = new FigureDeformer(HumanoidMesh.Hero);
        // Two blend weights are set along with the pose, so both kinds of deformation act on the
        // normals and seams.
        d.Deform(new float[] { 100, 100 }, FigurePoses.Sample("dance", 0.3f, new AnimationClip("dance", 1)));
        Assert.All(d.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        // Vertices that shared a place at rest share it after deforming: a turned shape's seam does not open.
        var mesh = HumanoidMesh.Hero;
        // Each vertex is compared with at most the 19 after it, which avoids testing all pairs.
        // The tolerance grows from 1e-5 at rest to 1e-4 afterwards to allow for rounding.
        for (int i = 0; i < mesh.Vertices.Length; i++)
            for (int j = i + 1; j < Math.Min(mesh.Vertices.Length, i + 20); j++)
                if (Vector3.Distance(mesh.Vertices[i], mesh.Vertices[j]) < 1e-5f)
                    Assert.True(Vector3.Distance(d.Vertices[i], d.Vertices[j]) < 1e-4f);
    }

    [Fact]
    public void A_blend_shape_of_the_wrong_size_is_left_out_rather_than_breaking_the_frame()
    {
        var mesh = MeshShapes.Box().Clone("odd");
        // Three deltas do not match the mesh's vertex count. The valid shape comes second, so its
        // effect shows that the deformer carried on past this one.
        mesh.BlendShapes.Add(new BlendShape("short", new Vector3[3]));
        mesh.BlendShapes.Add(new BlendShape("up", Enumerable.Repeat(Vector3.UnitY, mesh.Vertices.Length).ToArray()));
        var d = new FigureDeformer(mesh);
        d.Deform(new float[] { 100, 100 }, FigurePose.Rest);
        // A weight of 100 applies the whole delta, here one unit up.
        Assert.Equal(mesh.Vertices[0] + Vector3.UnitY, d.Vertices[0]);
    }
}

/*
 * Builds small scenes, dumps the engine to a JSON document and reads the parts back. The first
 * test fixes the shape of the dump: script fields by name, object references as paths, and
 * preferences. The second covers numbers that JSON cannot write. Both run a frame before dumping,
 * and the document is disposed when the test ends.
 */
using System.Numerics;
using System.Text.Json;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class DumpTests
{
    sealed class Hero : Script
    {
        public int dimonds = 3;
        public SceneObject shipdoor;
        /// <summary>
        /// Private, yet expected in the dump; the Fat property below reads it and must not appear
        /// as an entry of its own.
        /// </summary>
        float fatnow = 36.5f;
        public bool canmove = true;
        public List<SceneObject> seen = new();
        public float Fat => fatnow;
    }

    [Fact]
    public void Scripts_dump_every_declared_field_in_order_with_references_as_paths()
    {
        var engine = TestScenes.Start(s =>
        {
            var ship = s.Create("ship");
            var door = s.Create("door", ship);
            var hero = s.Create("hero").AddComponent<Hero>();
            hero.shipdoor = door;
            hero.seen.Add(ship);
        });
        engine.Prefs.SetInt("coinswin", 25);
        engine.Frames(1);
        using var dump = Dump.ToDocument(engine);
        var hero = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "hero");
        var fields = hero.GetProperty("scripts").GetProperty("Hero");
        // Compared as an ordered list: the entries must follow the order of declaration, so moving
        // a field in Hero means changing this line too.
        Assert.Equal(new[] { "dimonds", "shipdoor", "fatnow", "canmove", "seen" }, fields.EnumerateObject().Select(p => p.Name));
        Assert.Equal("ship/door", fields.GetProperty("shipdoor").GetString());
        // 36.5 has an exact binary form, so the float can be compared as a double without a
        // tolerance.
        Assert.Equal(36.5, fields.GetProperty("fatnow").GetDouble());
        Assert.Equal("ship", fields.GetProperty("seen")[0].GetString());
        Assert.Equal(25, dump.RootElement.GetProperty("prefs").GetProperty("coinswin").GetInt32());
        Assert.Equal(new[] { "ship", "ship/door", "hero" },
            dump.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()));
    }

    sealed class Lost : Script
    {
        public float fatnow = float.NaN;
        public double height = double.NegativeInfinity;
        /// <summary>
        /// Only one part is infinite, to show that a vector's values are written one by one.
        /// </summary>
        public Vector2 aim = new(float.PositiveInfinity, 1);
    }

    [Fact]
    public void Numbers_that_are_not_finite_are_dumped_as_their_names()
    {
        var engine = TestScenes.Start(s =>
        {
            var o = s.Create("lost");
            o.AddComponent<Lost>();
            o.Position = new Vector3(float.NaN, float.PositiveInfinity, 2);
            o.AddComponent<AnimationController>().Speed = float.NaN;
        });
        engine.Frames(1);
        using var dump = Dump.ToDocument(engine);
        var lost = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "lost");
        // JSON has no literal for NaN or infinity, so they appear as strings while the finite 2
        // stays a number. Whitespace is stripped because raw text keeps the dump's layout.
        Assert.Equal("[\"NaN\",\"Infinity\",2]", lost.GetProperty("position").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        var fields = lost.GetProperty("scripts").GetProperty("Lost");
        Assert.Equal("NaN", fields.GetProperty("fatnow").GetString());
        Assert.Equal("-Infinity", fields.GetProperty("height").GetString());
        Assert.Equal("Infinity", fields.GetProperty("aim")[0].GetString());
        // Single holds because the Lost script is listed under scripts, leaving the animation
        // controller as the only component.
        var animation = lost.GetProperty("components").EnumerateArray().Single();
        Assert.Contains("not finite", animation.GetProperty("state").GetString());
    }
}

/*
 * Sends messages by method name to a small script and reads the list of calls it keeps. The two
 * nested classes supply the shapes to be found: public, private on a base class, returning a
 * value, and overridden. An unknown name must leave a log event instead of an exception.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

/// <summary>Methods called by name (messages, timed calls, clip events, buttons) whatever their shape.</summary>
public class CallByNameTests
{
    class Counter : Script
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Private members of a base class are left out when reflection searches a derived type, so
        /// finding this one takes a search of the base class itself.
        /// </summary>
        void Hidden() => Calls.Add("hidden");
        public bool Answer() { Calls.Add("answer"); return true; }
        protected virtual void Turn() => Calls.Add("base turn");
    }

    sealed class Derived : Counter
    {
        public void Own() => Calls.Add("own");
        protected override void Turn() => Calls.Add("derived turn");
    }

    [Theory]
    [InlineData("Own", "own")]
    [InlineData("Hidden", "hidden")]           // private, on the base class
    [InlineData("Answer", "answer")]           // its value is dropped
    [InlineData("Turn", "derived turn")]       // the override runs
    public void A_method_named_on_a_script_runs_once(string method, string heard)
    {
        Derived script = null!;
        var engine = TestScenes.Start(s => script = s.Create("o").AddComponent<Derived>());
        engine.Frames(1);
        script.Owner.SendMessage(method);
        // Comparing the whole list also catches a method that runs twice, or a base version that
        // runs beside its override.
        Assert.Equal(new[] { heard }, script.Calls);
    }

    [Fact]
    public void A_missing_method_is_logged_not_thrown()
    {
        Derived script = null!;
        var engine = TestScenes.Start(s => script = s.Create("o").AddComponent<Derived>());
        engine.Frames(1);
        script.Owner.SendMessage("Nowhere");
        Assert.Empty(script.Calls);
        Assert.Contains(engine.Log.Events, e => e.Kind == "missing-method" && (string?)e["method"] == "Nowhere");
    }
}

/*
 * Checks that a script overriding a single contact callback is called for that moment with the
 * right count. Five small listener scripts each count calls to the one callback they override, and
 * the static Heard method reads the count back whatever the listener's type. Each test builds a
 * scene, advances it by fixed steps and compares the counts. An overlap gives an enter on its
 * first step and a stay on each later one, so the stay counts are one short of the steps spent in
 * contact.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>A script that wants one contact moment gets that one, whichever others its class leaves alone.</summary>
public class ContactMomentTests
{
    sealed class OnlyTriggerEnter : Script { public int Heard; protected override void OnTriggerEnter(Collider other) => Heard++; }
    sealed class OnlyTriggerStay : Script { public int Heard; protected override void OnTriggerStay(Collider other) => Heard++; }
    sealed class OnlyTriggerLeave : Script { public int Heard; protected override void OnTriggerLeave(Collider other) => Heard++; }
    sealed class OnlyCollisionEnter : Script { public int Heard; protected override void OnCollisionEnter(SceneObject other) => Heard++; }
    sealed class OnlyCollisionStay : Script { public int Heard; protected override void OnCollisionStay(SceneObject other) => Heard++; }

    /// <summary>
    /// The listeners share no base class with a counter, so the count is reached by matching the
    /// type. A new listener class needs its own arm here, or the theory stops with the
    /// ArgumentException.
    /// </summary>
    static int Heard(Script s) => s switch
    {
        OnlyTriggerEnter x => x.Heard,
        OnlyTriggerStay x => x.Heard,
        OnlyTriggerLeave x => x.Heard,
        OnlyCollisionEnter x => x.Heard,
        OnlyCollisionStay x => x.Heard,
        _ => throw new ArgumentException(s.GetType().Name),
    };

    /// <summary>
    /// Ten steps inside give one enter and nine stays, and the first step outside gives the leave.
    /// </summary>
    [Theory]
    [InlineData(typeof(OnlyTriggerEnter), true, 1)]
    [InlineData(typeof(OnlyTriggerStay), true, 9)]
    [InlineData(typeof(OnlyTriggerLeave), true, 1)]
    [InlineData(typeof(OnlyCollisionEnter), false, 1)]
    [InlineData(typeof(OnlyCollisionStay), false, 9)]
    public void A_block_carried_through_a_box_for_ten_steps_is_heard_by_the_one_moment_it_wants(Type listener, bool trigger, int heard)
    {
        SceneObject block = null!;
        // The row supplies the listener's type only at run time, so the script is created by
        // reflection and cast back for Heard.
        Script script = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            block = s.Box("block", new Vector3(-2, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
            // Without gravity and with every axis frozen, the block stays exactly where the test
            // puts it.
            block.Body(gravity: false).Freeze = FreezeAxes.All;
            var box = s.Box("box", new Vector3(0, 2, 0), Vector3.One, trigger);
            script = (Script)box.AddComponent((Component)Activator.CreateInstance(listener)!);
        });
        // outside, ten steps inside, then out again
        engine.Steps(1);
        // The half widths add up to 0.75, so the block overlaps the box at x = 0 and is clear of
        // it at -2 and 2.
        block.Position = new Vector3(0, 2, 0);
        engine.Steps(10);
        block.Position = new Vector3(2, 2, 0);
        engine.Steps(2);
        Assert.Equal(heard, Heard(script));
    }

    [Fact]
    public void Listeners_that_come_and_go_on_an_object_already_in_contact_hear_only_while_they_are_there()
    {
        SceneObject box = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            var block = s.Box("block", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
            block.Body(gravity: false).Freeze = FreezeAxes.All;
            box = s.Box("box", new Vector3(0, 2, 0), Vector3.One, trigger: true);
            box.AddComponent<OnlyCollisionEnter>(); // listens, but not for this
        });
        engine.Steps(3);
        // The overlap began three steps earlier, so this listener missed the enter and must still
        // be given the stays.
        var first = box.AddComponent<OnlyTriggerStay>();
        engine.Steps(3);
        var second = box.AddComponent<OnlyTriggerStay>();
        engine.Scene.Destroy(first);
        engine.Steps(3);
        engine.Scene.Destroy(second);
        engine.Steps(2);
        // each hears the steps it was there for, and the step of the frame at whose end it goes
        Assert.Equal((4, 4), (first.Heard, second.Heard));
    }

    [Fact]
    public void A_body_hears_the_stays_of_a_collider_below_it_when_only_the_body_listens()
    {
        OnlyTriggerStay listener = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            var crate = s.Create("crate");
            crate.Position = new Vector3(0, 2, 0);
            crate.Body(gravity: false).Freeze = FreezeAxes.All;
            listener = crate.AddComponent<OnlyTriggerStay>();
            // The foot has no body of its own and the crate has no collider, so the contact has to
            // travel from the foot up to the crate's script.
            var foot = s.Box("foot", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
            foot.SetParent(crate);
            s.Box("puddle", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        });
        engine.Steps(5);
        Assert.Equal(4, listener.Heard);
    }
}

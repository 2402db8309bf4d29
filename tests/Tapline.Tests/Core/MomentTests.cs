/*
 * Checks the link between the Moment values and the script methods they call. HearsAll writes down
 * each call by name, so the theory can raise one moment by hand and compare the whole log with a
 * single expected entry. HearsTheFrame overrides just the frame method, which lets the last test
 * look at the Overrides set that decides what a script is handed. Both tests start a real engine
 * first, because scripts are loaded and started by its frames.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

/// <summary>Each moment reaches the script method of its own name, and only scripts that override a per-frame moment are handed it.</summary>
public class MomentTests
{
    sealed class HearsAll : Script
    {
        /// <summary>
        /// Entries are the method name, followed for contacts by the other object's name and for a
        /// pause by the flag. The text must match the theory's expected strings exactly.
        /// </summary>
        public readonly List<string> Heard = new();
        protected override void OnLoad() => Heard.Add(nameof(OnLoad));
        protected override void OnStart() => Heard.Add(nameof(OnStart));
        protected override void EveryFrame() => Heard.Add(nameof(EveryFrame));
        protected override void AfterEveryFrame() => Heard.Add(nameof(AfterEveryFrame));
        protected override void EveryPhysicsStep() => Heard.Add(nameof(EveryPhysicsStep));
        protected override void OnTriggerEnter(Collider other) => Heard.Add(nameof(OnTriggerEnter) + " " + other.Owner.Name);
        protected override void OnTriggerStay(Collider other) => Heard.Add(nameof(OnTriggerStay) + " " + other.Owner.Name);
        protected override void OnTriggerLeave(Collider other) => Heard.Add(nameof(OnTriggerLeave) + " " + other.Owner.Name);
        protected override void OnCollisionEnter(SceneObject other) => Heard.Add(nameof(OnCollisionEnter) + " " + other.Name);
        protected override void OnCollisionStay(SceneObject other) => Heard.Add(nameof(OnCollisionStay) + " " + other.Name);
        protected override void OnPointerPressed() => Heard.Add(nameof(OnPointerPressed));
        protected override void OnPointerReleased() => Heard.Add(nameof(OnPointerReleased));
        protected override void OnPointerHovered() => Heard.Add(nameof(OnPointerHovered));
        protected override void OnInterfaceClick() => Heard.Add(nameof(OnInterfaceClick));
        protected override void OnInterfacePress() => Heard.Add(nameof(OnInterfacePress));
        protected override void OnAppPaused(bool paused) => Heard.Add(nameof(OnAppPaused) + " " + paused);
        protected override void OnAppQuit() => Heard.Add(nameof(OnAppQuit));
    }

    /// <summary>Hears only the frame; its own method of the physics step's name is not an override.</summary>
    sealed class HearsTheFrame : Script
    {
        public int Frames, Steps;
        protected override void EveryFrame() => Frames++;
        /// <summary>
        /// The new keyword hides the base method without overriding it, so a call through Script
        /// never lands here. Steps staying at zero shows that the engine doesn't go by the name
        /// alone.
        /// </summary>
        public new void EveryPhysicsStep() => Steps++;
    }

    [Theory]
    [InlineData(Moment.EveryFrame, "EveryFrame")]
    [InlineData(Moment.AfterEveryFrame, "AfterEveryFrame")]
    [InlineData(Moment.EveryPhysicsStep, "EveryPhysicsStep")]
    [InlineData(Moment.TriggerEnter, "OnTriggerEnter other")]
    [InlineData(Moment.TriggerStay, "OnTriggerStay other")]
    [InlineData(Moment.TriggerLeave, "OnTriggerLeave other")]
    [InlineData(Moment.CollisionEnter, "OnCollisionEnter other")]
    [InlineData(Moment.CollisionStay, "OnCollisionStay other")]
    [InlineData(Moment.PointerPressed, "OnPointerPressed")]
    [InlineData(Moment.PointerReleased, "OnPointerReleased")]
    [InlineData(Moment.PointerHovered, "OnPointerHovered")]
    [InlineData(Moment.InterfaceClick, "OnInterfaceClick")]
    [InlineData(Moment.InterfacePress, "OnInterfacePress")]
    [InlineData(Moment.AppPaused, "OnAppPaused True")]
    [InlineData(Moment.AppQuit, "OnAppQuit")]
    public void A_moment_calls_the_method_of_its_name_and_no_other(Moment moment, string heard)
    {
        HearsAll? script = null;
        SceneObject? other = null;
        var engine = TestScenes.Start(s =>
        {
            script = s.Create("hearer").AddComponent<HearsAll>();
            other = s.Create("other");
            // The contact cases pass this collider on, and the trigger methods read the name
            // through its Owner, so the object needs one.
            other.AddComponent<BoxCollider>();
        });
        engine.Frames(1);
        // Only the first two entries are compared, because the frame just run also logs per-frame
        // calls after them.
        Assert.Equal(["OnLoad", "OnStart"], script!.Heard.Take(2));
        // Without this the entries from loading and the first frame would break the exact
        // comparison at the end.
        script.Heard.Clear();
        var moments = engine.Scene.Moments;
        switch (moment)
        {
            case Moment.EveryFrame or Moment.AfterEveryFrame or Moment.EveryPhysicsStep: moments.Every(moment); break;
            // The range pattern relies on the trigger and collision moments standing next to each
            // other in the enum. A contact moment moved out of that range would fall through to
            // the pointer call.
            case >= Moment.TriggerEnter and <= Moment.CollisionStay: moments.Contact(script.Owner, moment, other!.GetComponent<Collider>(), other); break;
            case Moment.AppPaused: moments.OnAll(moment, paused: true); break;
            case Moment.AppQuit: moments.OnAll(moment); break;
            // Takes the pointer and interface moments alike; both are sent to a single object
            // instead of the whole scene.
            default: moments.Pointer(script.Owner, moment); break;
        }
        Assert.Equal([heard], script.Heard);
    }

    [Fact]
    public void Only_an_overridden_moment_is_handed_to_a_script()
    {
        HearsTheFrame? script = null;
        var engine = TestScenes.Start(s => script = s.Create("frame").AddComponent<HearsTheFrame>());
        engine.Frames(10);
        Assert.Equal(10, script!.Frames);
        Assert.Equal(0, script.Steps);
        // Single also holds the scene to one registered script, so the set examined is surely that
        // of HearsTheFrame.
        Assert.True(engine.Scene.Moments.Scripts.Single().Overrides.Has(Moment.EveryFrame));
        Assert.False(engine.Scene.Moments.Scripts.Single().Overrides.Has(Moment.EveryPhysicsStep));
    }
}

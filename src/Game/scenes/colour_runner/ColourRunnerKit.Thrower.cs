using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The food runner's thrower, standing in a colour run: it faces the hero until a shot or a blast knocks it away.</summary>
internal sealed partial class ColourRunnerKit
{
    public enemyanimation Thrower(string name, float x, float z, float y = 0)
    {
        var thrower = scene.Create(name);
        // On the targets' layer, so that the targets' bullets pass it by; only the hero's shots and blasts reach it.
        thrower.Layer = ColourRunnerLayers.Targets;
        thrower.Position = new Vector3(x, y, z);
        thrower.EulerAnglesWorld = new Vector3(0, 180, 0);
        Art.Enemy(scene, thrower);
        thrower.AddComponent<RigidBody>().IsKinematic = true;
        var reach = thrower.AddComponent<CapsuleCollider>();
        (reach.IsTrigger, reach.Radius, reach.Height, reach.Centre) = (true, 0.6f, 2, new Vector3(0, 1, 0));
        thrower.AddComponent<AnimationController>().Graph = new AnimationGraph("idle", new AnimationClip("idle", 1.4f))
            .State("kill", new AnimationClip("kill", 1, loop: false))
            .Go(null, "kill", "kill");
        var script = thrower.AddComponent<enemyanimation>();
        script.targetplayer = Hero;
        // No food hero asks it to throw here, so it carries no food.
        script.enemyfoods = Array.Empty<SceneObject>();
        return script;
    }
}

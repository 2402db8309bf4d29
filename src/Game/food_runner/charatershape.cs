using System.Collections;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The hero's body: moves the fat (shape 0) and muscle (shape 1) weights one unit a frame toward their
/// targets, plays the red and green flashes after eating, and bursts the body when the hero dies.
/// </summary>
public sealed class charatershape : Script
{
    const int FatShape = 0;
    const int MuscleShape = 1;
    const float FlashSwell = 50;
    const float FlashHalf = 0.2f;

    public static charatershape Static;

    SkinnedMeshRenderer skinnedMeshRenderer;
    float blendOne;
    float blendTwo;
    float blendSpeed = 1;
    public float fatnow;
    public float muslenow;
    public bool candie = true;
    public Material Material1;
    public Material Material2;
    public Material Material3;
    public MeshRenderer body;

    protected override void OnLoad() => skinnedMeshRenderer = GetComponent<SkinnedMeshRenderer>()!;

    protected override void OnStart() => Static = this;

    /// <summary>The weight written is the one before the step, so the shown weight trails its target by one step.</summary>
    protected override void EveryFrame()
    {
        if (Input.KeyWentDown(Keys.G)) StartRoutine(effectgreen());
        blendOne = StepToward(FatShape, blendOne, fatnow);
        blendTwo = StepToward(MuscleShape, blendTwo, muslenow);
    }

    float StepToward(int shape, float weight, float target)
    {
        if (weight < target)
        {
            skinnedMeshRenderer.SetBlendShapeWeight(shape, weight);
            return weight + blendSpeed;
        }
        if (weight > target)
        {
            skinnedMeshRenderer.SetBlendShapeWeight(shape, weight);
            return weight - blendSpeed;
        }
        return weight;
    }

    public void fateffectred() => StartRoutine(effectred());
    public void fateffectgreen() => StartRoutine(effectgreen());

    IEnumerator effectred() => Flash(fat: true, Material2);
    IEnumerator effectgreen() => Flash(fat: false, Material3);

    /// <summary>A swell of the fat or muscle target for a moment in the flash colour; the hero cannot die of fatness meanwhile.</summary>
    IEnumerator Flash(bool fat, Material colour)
    {
        candie = false;
        Swell(fat, FlashSwell);
        body.Material = colour;
        yield return Wait.Seconds(FlashHalf);
        Swell(fat, -FlashSwell);
        body.Material = Material1;
        yield return Wait.Seconds(FlashHalf);
        candie = true;
    }

    void Swell(bool fat, float by)
    {
        if (fat) fatnow += by;
        else muslenow += by;
    }

    /// <summary>Breaks the body apart and removes it, with this script.</summary>
    public void StartExplosion()
    {
        Owner.BroadcastMessage("Explode");
        Destroy(Owner);
    }
}

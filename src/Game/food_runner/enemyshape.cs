using System.Collections;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// An enemy's body: swells (shape 0) toward its fat target as thrown food hits it, and after its flight
/// slims back while its slim shape (shape 1) rises to full.
/// </summary>
public sealed class enemyshape : Script
{
    const int FatShape = 0;
    const int SlimShape = 1;
    const float FinalStep = 0.2f;
    const float FullShape = 100;

    public static enemyshape Static;

    SkinnedMeshRenderer skinnedMeshRenderer;
    float blendOne;
    float blendTwo;
    float blendSpeed = 0.7f;
    bool finalblend;
    public float fatplus;
    public SceneObject hat;
    public float fatnow;
    public float slimmnow;

    protected override void OnLoad() => skinnedMeshRenderer = GetComponent<SkinnedMeshRenderer>()!;

    protected override void OnStart() => Static = this;

    /// <summary>Only fattens until the final phase; lowering the target alone never thins the body.</summary>
    protected override void EveryFrame()
    {
        if (blendOne < fatnow)
        {
            skinnedMeshRenderer.SetBlendShapeWeight(FatShape, blendOne);
            blendOne += blendSpeed;
        }
        if (!finalblend) return;
        if (blendOne > fatnow)
        {
            skinnedMeshRenderer.SetBlendShapeWeight(FatShape, blendOne);
            blendOne -= FinalStep;
        }
        if (blendTwo < slimmnow)
        {
            skinnedMeshRenderer.SetBlendShapeWeight(SlimShape, blendTwo);
            blendTwo += FinalStep;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "foodenemy") return;
        fatnow += fatplus;
        Destroy(other.Owner);
    }

    public void finalblendvoid()
    {
        finalblend = true;
        slimmnow = FullShape;
        hat.SetActive(false);
    }

    /// <summary>One fattening step toward the full shape.</summary>
    public IEnumerator Fat1()
    {
        if (blendOne < FullShape)
        {
            skinnedMeshRenderer.SetBlendShapeWeight(FatShape, blendOne);
            blendOne += blendSpeed;
        }
        yield return Wait.Frame;
    }
}

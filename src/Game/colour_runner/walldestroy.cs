using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A breakable wall: the hero running into it leaves its broken copy, whose pieces fly outwards.</summary>
public sealed class walldestroy : Script
{
    public SceneObject fractured;
    public float breakForce;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "charcter") return;
        var pieces = Instantiate(fractured, Owner.Position, Owner.Rotation);
        foreach (var piece in pieces.GetComponentsInChildren<RigidBody>())
            piece.AddForce(Outwards(piece.Owner.Position) * breakForce);
        Destroy(Owner);
    }

    public void Breakthewall()
    {
        Instantiate(fractured, Owner.Position, Owner.Rotation);
        Destroy(Owner);
    }

    /// <summary>A piece sitting at the wall's own centre has no outward direction and gets no push.</summary>
    Vector3 Outwards(Vector3 piece)
    {
        var away = piece - Owner.Position;
        return away.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(away);
    }
}

namespace Tapline.Platform;

/// <summary>A named surface with a main colour. Materials are shared: swap a renderer's material rather than recolour a shared one.</summary>
public sealed class Material(string name, Colour colour)
{
    public string Name { get; } = name;
    public Colour Colour { get; set; } = colour;
    /// <summary>Drawn without light (glows, lasers, interface-like signs).</summary>
    public bool Unlit { get; init; }

    public override string ToString() => Name;
}

using Palisade.Engine;

/// The look a crowd block draws with: "_MainColor" multiplies the palette "_MainTex". One is shared by
/// every instance of a material name; tinted or reskinned instances draw with a private copy.
public sealed class CrowdMaterial
{
    public CrowdMaterial(string name, Color mainColor, RawTexture? mainTex)
    {
        this.name = name;
        this.mainColor = mainColor;
        this.mainTex = mainTex;
    }

    public string name { get; }

    public Color mainColor;

    /// None: the renderer's own palette.
    public RawTexture? mainTex;

    public void SetColor(string property, Color value)
    {
        if (property == "_MainColor") mainColor = value;
    }

    public CrowdMaterial Copy() => new(name, mainColor, mainTex);
}

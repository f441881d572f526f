using System.Text.Json;

namespace Palisade.Engine.Gui;

/// A named item of a package: a component design or a generated image.
public sealed class UiPackageItem
{
    internal UiPackageItem(UiPackage owner, UiPackageItemKind kind, string name, string id, JsonElement definition)
    {
        this.owner = owner;
        this.kind = kind;
        this.name = name;
        this.id = id;
        this.definition = definition;
    }

    public UiPackage owner { get; }

    public UiPackageItemKind kind { get; }

    public string name { get; }

    public string id { get; }

    public float width { get; internal set; }

    public float height { get; internal set; }

    /// button, progress, slider, or empty for a plain component.
    public string extension { get; internal set; } = "";

    internal JsonElement definition { get; }

    public IReadOnlyList<UiShape> shapes { get; internal set; } = Array.Empty<UiShape>();

    /// "ui://Package/Item".
    public string url => "ui://" + owner.name + "/" + name;

    public override string ToString() => url;
}

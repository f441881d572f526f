using Palisade.Engine;
using Palisade.Engine.Content;

namespace Korvane;

/// A loaded bundle with the count of its users; disposing it unloads the bundle and its templates.
public sealed class ABInfo : IDisposable
{
    public ABInfo(string name, ContentBundle? bundle)
    {
        Name = name;
        Bundle = bundle;
        RefCount = 1;
    }

    public string Name { get; }

    public int RefCount { get; set; }

    public ContentBundle? Bundle { get; private set; }

    public void Dispose()
    {
        if (Bundle is null) return;
        foreach (var entry in Bundle.Entries)
            if (entry.Asset is GameObject template) GameObject.DestroyImmediate(template);
        Bundle = null;
    }
}

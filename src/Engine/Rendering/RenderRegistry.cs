namespace Palisade.Engine;

/// The enabled cameras, lights, mesh renderers and outlines of one engine, kept as they are enabled and disabled so
/// the renderer and Camera.main never search the scene. Removal swaps with the last entry: order is not kept.
public sealed class RenderRegistry
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<Outline> _outlines = new();
    readonly List<GameObject> _uiRoots = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// Enabled outline components, on or off.
    public IReadOnlyList<Outline> Outlines => _outlines;

    readonly CrowdDrawList _crowd = new();
    Action<CrowdDrawList>? _fillCrowd;

    /// This frame's crowd draws, filled by the game (on this read, when it handed over a fill).
    public CrowdDrawList Crowd
    {
        get
        {
            if (_fillCrowd is { } fill)
            {
                _fillCrowd = null;
                fill(_crowd);
            }
            return _crowd;
        }
    }

    /// With nothing drawing (headless), the game may leave the crowd draws to the first read; null drops a
    /// fill nobody read.
    public void FillCrowdOnRead(Action<CrowdDrawList>? fill) => _fillCrowd = fill;

    /// Marks the scene object under which the UI hosts its 3D objects: the UI draws them, the world camera does not.
    public void AddUiRoot(GameObject root)
    {
        if (!_uiRoots.Contains(root)) _uiRoots.Add(root);
    }

    /// The objects marked with AddUiRoot.
    public IReadOnlyList<GameObject> UiRoots => _uiRoots;

    /// True for objects under a UI root (drawn by the UI as part of a view, never by the world camera).
    public bool IsUiObject(GameObject go)
    {
        if (_uiRoots.Count == 0) return false;
        var top = go.transform.root.gameObject;
        for (int i = 0; i < _uiRoots.Count; i++)
            if (ReferenceEquals(_uiRoots[i], top)) return true;
        return false;
    }

    internal static RenderRegistry? Current => GameEngine.Current?.Rendering;

    internal void Add(RegisteredComponent item)
    {
        switch (item)
        {
            case MeshRenderer renderer: AddTo(_renderers, renderer); break;
            case Camera camera: AddTo(_cameras, camera); break;
            case Light light: AddTo(_lights, light); break;
            case Outline outline: AddTo(_outlines, outline); break;
        }
    }

    internal void Remove(RegisteredComponent item)
    {
        switch (item)
        {
            case MeshRenderer renderer: RemoveFrom(_renderers, renderer); break;
            case Camera camera: RemoveFrom(_cameras, camera); break;
            case Light light: RemoveFrom(_lights, light); break;
            case Outline outline: RemoveFrom(_outlines, outline); break;
        }
    }

    static void AddTo<T>(List<T> list, T item) where T : RegisteredComponent
    {
        int index = item.RegistryIndex;
        if (index >= 0 && index < list.Count && ReferenceEquals(list[index], item)) return;
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    static void RemoveFrom<T>(List<T> list, T item) where T : RegisteredComponent
    {
        int index = item.RegistryIndex;
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        moved.RegistryIndex = index;
        list.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}

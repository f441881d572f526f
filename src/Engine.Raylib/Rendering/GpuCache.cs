namespace Palisade.Engine.Raylib;

/// The GPU copies of engine meshes by their id, uploaded on first use and kept until disposed.
sealed class GpuCache<TSource, TGpu> : IDisposable where TGpu : IDisposable
{
    readonly Dictionary<int, TGpu> _byId = new();
    readonly Func<TSource, TGpu> _upload;

    public GpuCache(Func<TSource, TGpu> upload) => _upload = upload;

    public TGpu Get(int id, TSource source)
    {
        if (!_byId.TryGetValue(id, out var gpu))
        {
            gpu = _upload(source);
            _byId[id] = gpu;
        }
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _byId.Values) gpu.Dispose();
        _byId.Clear();
    }
}

using Palisade.Engine;

/// A flowing line with sparks held at its two ends; the kinds differ only in how the texture flows.
public abstract class SparkedLine : Component
{
    protected Material? _shader;
    protected readonly List<Transform> _particleList = new();
    protected LineRenderer? _lineRenderer;
    float _startTime;
    bool _started;

    internal Material? Shader => _shader;

    protected override void Start()
    {
        _shader = LineScroller.OwnMaterial(gameObject);
        _lineRenderer = gameObject.GetComponent<LineRenderer>();
        LineScroller.CollectParticles(transform, _particleList);
        _startTime = Time.TimeSinceStart;
        _started = true;
    }

    public void Play()
    {
        if (_started) LineScroller.Play(_particleList);
    }

    protected override void Update()
    {
        UVOffset(Time.TimeSinceStart - _startTime);
        LineScroller.PlaceParticles(_lineRenderer, _particleList);
    }

    /// Writes the texture offset for t seconds since the start.
    public abstract void UVOffset(float t);
}

namespace Palisade.Engine.Audio;

/// A voice's window onto a streamed clip: blocks are synthesised just ahead of where the voice reads, into
/// a ring that keeps the last few thousand samples; a jump back (a loop) or far ahead seeks the recipe.
internal sealed class ClipStream
{
    const int Block = 512;
    const int Window = 8192;

    readonly float[] _ring = new float[Window];
    readonly RecipeRenderer _renderer = new();
    AudioClip? _clip;
    // The ring holds clip samples _lo .. _hi.
    int _lo, _hi;

    public AudioClip? Clip => _clip;

    public static long HeldBytes => Window * sizeof(float);

    public void Open(AudioClip clip)
    {
        _clip = clip;
        _renderer.Reset(clip.Recipe!, clip.name, clip.frequency);
        _lo = _hi = 0;
    }

    public float At(int index)
    {
        var clip = _clip!;
        if ((uint)index >= (uint)clip.samples) return 0f;
        if (index < _lo || index >= _hi + Window) _lo = _hi = index - index % Block;
        while (index >= _hi)
        {
            int n = Math.Min(Block, clip.samples - _hi);
            _renderer.Fill(_ring.AsSpan(_hi & (Window - 1), n), _hi);
            _hi += n;
            if (_hi - _lo > Window) _lo = _hi - Window;
        }
        return _ring[index & (Window - 1)];
    }
}

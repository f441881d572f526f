namespace Palisade.Engine.Raylib;

/// Runs of one vertex list, each one draw: where it starts (it ends where the next starts), the texture it
/// samples and the program that draws it.
sealed class UiRuns
{
    int[] _starts = new int[64];
    uint[] _textures = new uint[64];
    byte[] _programs = new byte[64];

    public int Count { get; private set; }

    public int Start(int run) => _starts[run];

    public int End(int run, int listCount) => run + 1 < Count ? _starts[run + 1] : listCount;

    public uint Texture(int run) => _textures[run];

    public byte Program(int run) => _programs[run];

    public void Clear() => Count = 0;

    /// True when the last run belongs to the layer whose runs begin at that index and draws alike.
    public bool Continues(int layerStart, uint texture, byte program) =>
        Count > layerStart && _textures[Count - 1] == texture && _programs[Count - 1] == program;

    public void Open(int start, uint texture, byte program)
    {
        if (Count == _starts.Length)
        {
            Array.Resize(ref _starts, Count * 2);
            Array.Resize(ref _textures, Count * 2);
            Array.Resize(ref _programs, Count * 2);
        }
        _starts[Count] = start;
        _textures[Count] = texture;
        _programs[Count] = program;
        Count++;
    }
}

/// A baked-clip file that cannot be read: names the key and the byte where reading stopped.
public sealed class BakedClipException : Exception
{
    public BakedClipException(string key, long offset, string problem)
        : base("baked clips '" + key + "': " + problem + " at byte " + offset)
    {
        Key = key;
        Offset = offset;
    }

    public string Key { get; }

    public long Offset { get; }
}

/// The 32-bit hash of clip, renderer and material names (FNV-1a over UTF-16 code units).
public static class ClipNameHash
{
    public static int Of(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in text)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }
}

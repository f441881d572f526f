namespace Palisade.StoreStress;

/// What the stress writer stores each round, so a reader can check the entries belong together.
public static class StressKeys
{
    public const string Counter = "stress/counter+=";
    public const string Half = "stress/half";
    public const string Blob = "stress/blob";

    public static string BlobFor(int counter) => new((char)('a' + counter % 26), 200_000);
}

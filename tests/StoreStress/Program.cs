using System.Globalization;
using Palisade.Engine.Storage;
using Palisade.StoreStress;

// Usage: Palisade.StoreStress DATA_FOLDER
// Carries on from the counter already saved there and prints "saved N" after each save returns.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Palisade.StoreStress DATA_FOLDER");
    return 2;
}

var store = FilePreferenceStore.OpenIn(args[0]);
int counter = store.GetInt(StressKeys.Counter);
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {counter}"));
while (true)
{
    counter++;
    store.SetInt(StressKeys.Counter, counter);
    store.SetFloat(StressKeys.Half, counter * 0.5f);
    // Big enough that a kill often lands in the middle of writing the file.
    store.SetString(StressKeys.Blob, StressKeys.BlobFor(counter));
    if (!store.TrySave()) return 1;
    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {counter}"));
}

/*
 * Checks that each clip name in the SoundName enum and in the third column of the MusicInfo table
 * yields a clip longer than 0.02 s from the sound bundle.
 */
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Bundles;

public class SoundBundleTests
{
    [Fact]
    public void EveryClipTheGameNamesIsInTheSoundBundle()
    {
        using var run = new BundleRun("sound");
        var names = new List<string>(Enum.GetNames<SoundName>());
        var sheet = ResourcesService.sharedInstance.Library.LoadBundle("scriptobject").Get<Palisade.Engine.Content.TextAsset>("MusicInfo")!;
        // Skip(1) passes over the sheet's first line; a row with fewer than three tab-separated
        // cells, or a blank third one, adds no name.
        foreach (var line in sheet.text.Split('\n').Skip(1))
            if (line.Split('\t') is { Length: > 2 } cells && cells[2].Trim().Length > 0) names.Add(cells[2].Trim());
        var missing = names.Where(n => ResourcesService.sharedInstance.GetAsset<AudioClip>(AssetsBundles.Sound, n) is not { length: > 0.02f }).ToList();
        Assert.True(missing.Count == 0, "no clip for " + string.Join(", ", missing));
        Assert.InRange(ResourcesService.sharedInstance.GetAsset<AudioClip>(AssetsBundles.Sound, "BGM1")!.length, 60f, 120f);
    }
}

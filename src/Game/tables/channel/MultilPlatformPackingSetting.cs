using Korvane;
using Palisade.Engine;
using Palisade.Engine.Content;

namespace Table;

/// The outside-service identifiers of the build's store channel. They are packaging settings: the shipped
/// sheet leaves them empty and a build fills in its own; they are never logged.
public static class MultilPlatformPackingSetting
{
    /// Under the content folder. The sheet ships beside the configuration sheets but is read on its own, on
    /// first use, and is no table of the table service.
    public const string SettingsFile = "settings/MultilPlatformPackingSettingInfo";

    public static PackingPlatform packingPlatform => GameRun.Current.Channel();

    /// The first row of the build's channel; null when the sheet has none.
    public static MultilPlatformPackingSettingData? currentPackingSetting
    {
        get
        {
            var loaded = RunSlot<MultilPlatformPackingSettingInfo>.Current;
            loaded.Value ??= SheetReader.Read<MultilPlatformPackingSettingInfo>(SettingsFile, GameRun.Current.ReadChannelSettings());
            var channel = packingPlatform;
            foreach (var row in loaded.Value.Data)
                if (row.channel == channel) return row;
            return null;
        }
    }

    /// Forgets the loaded sheet (tests load more than one).
    internal static void Reset() => RunSlot<MultilPlatformPackingSettingInfo>.Current.Value = null;

    internal static string ReadSettingsFile()
    {
        var root = GameEngine.Current?.Application.ContentRoot;
        if (string.IsNullOrEmpty(root)) root = ContentLibrary.LocateRoot();
        var path = new ContentLibrary(root).PathOf(SettingsFile + ".tsv");
        if (!File.Exists(path)) throw new TableLoadException(SettingsFile + ": the channel settings sheet is missing (" + path + ")");
        return File.ReadAllText(path);
    }
}

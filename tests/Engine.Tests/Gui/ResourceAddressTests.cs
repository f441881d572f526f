using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

/// Plain loader addresses name built-in resources; an unknown one leaves the loader empty and says so once.
public class ResourceAddressTests
{
    [Fact]
    public void PlainAddressesResolveInTheResourcesPackage()
    {
        GuiFixture.NewRoot();
        UiPackage.AddPackage(UiPackage.ResourcesPackage);
        var lines = new MemoryLogSink();
        Log.AddSink(lines);
        // The sink is registered with the static Log, so it has to be removed even when an
        // assertion fails, or it would keep collecting during later tests.
        try
        {
            foreach (var address in new[] { "LOGO", "UI/StageIcon/stage_01", "UI/StageIcon/stage_05" })
            {
                var loader = new UiLoader { url = address };
                // The whole address, slashes included, is the item's name; it is not split into
                // folders.
                Assert.Equal(address, loader.item?.name);
            }
            var missing = new UiLoader { name = "loader_Icon", url = "UI/StageIcon/stage_99" };
            Assert.Null(missing.item);
            Assert.Null(missing.component);
            // Reading both item and component must not log the failure again.
            Assert.Single(lines.Lines, l => l.Message.Contains("stage_99"));
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }
}

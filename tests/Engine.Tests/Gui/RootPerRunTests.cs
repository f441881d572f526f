using Palisade.Engine.Gui;

namespace Palisade.Engine.Tests.Gui;

public class RootPerRunTests
{
    // A second engine run in the process gets a root of its own; what the first root had running (a timer,
    // a tween) stays with it and never reaches the second.
    [Fact]
    public void EachEngineRunHasItsOwnRootAndItsTimersAndTweensEndWithIt()
    {
        int ticks = 0;
        void Tick() => ticks++;
        var first = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var root = new UiRoot();
        Assert.Same(root, UiRoot.Of(first));
        Assert.Same(root, UiRoot.Current);
        UiTimers.Add(0, 0, Tick);
        UiTween.To(0, 1, 10);
        root.Advance(0.1f);
        Assert.Equal((1, 1), (ticks, UiTween.activeCount));
        first.Dispose();

        using var second = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        Assert.Null(UiRoot.Of(second));
        var next = new UiRoot();
        Assert.Same(next, UiRoot.Current);
        next.Advance(0.1f);
        Assert.Equal((1, 0), (ticks, UiTween.activeCount));
        Assert.False(UiTimers.Exists(Tick));
        Assert.Equal(0.1f, UiRoot.uiTime, 5);
    }

    // Packages and item classes belong to the run that loaded them; a run reading the same unchanged files
    // shares the parsed package.
    [Fact]
    public void LoadedPackagesEndWithTheRun()
    {
        var first = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        UiPackage.root = Path.Combine(GuiFixture.ContentRoot, "ui");
        var common = UiPackage.AddPackage("Common");
        UiPackage.AddPackageFromJson("Scratch", """{"components": {"Box": {"width": 10, "height": 10}}}""");
        UiPackage.SetItemExtension("ui://Scratch/Box", static () => new UiComponent());
        Assert.NotNull(UiPackage.GetByName("Scratch"));
        first.Dispose();

        using var second = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        UiPackage.root = Path.Combine(GuiFixture.ContentRoot, "ui");
        Assert.Null(UiPackage.GetByName("Scratch"));
        Assert.Null(UiPackage.GetByName("Common"));
        Assert.Same(common, UiPackage.AddPackage("Common"));
    }
}

/*
 * Checks the two ways of getting one shared instance: a plain object created on first read, and a
 * component that is looked up in the scene and created when none is there. The component tests
 * follow its lookup through an empty scene, duplicates, a scene reload and shutdown. Instances and
 * the shutdown state are reached through static members, so each test runs inside its own
 * TestEngine, which must be disposed before the next run starts.
 */
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Framework;

public sealed class CountedService : Singleton<CountedService>
{
    /// <summary>
    /// The count is static and outlives a single test, so compare it with a value taken beforehand
    /// and not with a fixed number.
    /// </summary>
    public static int Constructed;

    public CountedService() => Constructed++;
}

public sealed class PlacedManager : SingletonComponent<PlacedManager>
{
}

public class SingletonTests
{
    [Fact]
    public void SharedInstanceIsCreatedOnceOnFirstRead()
    {
        using var run = new TestEngine();
        int before = CountedService.Constructed;
        var first = CountedService.sharedInstance;
        int constructed = CountedService.Constructed;
        Assert.Same(first, CountedService.sharedInstance);
        Assert.Equal(before + 1, constructed);
    }

    [Fact]
    public void InstanceCreatesOneNamedPersistentObjectWhenTheSceneHasNone()
    {
        using var test = new TestEngine();
        var a = PlacedManager.Instance;
        var b = PlacedManager.Instance;
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal("(singleton) " + typeof(PlacedManager).FullName, a!.gameObject.name);
        Assert.True(a.gameObject.IsPersistent);
        Assert.Single(GameObject.FindObjectsOfType<PlacedManager>());
    }

    [Fact]
    public void WithTwoPlacedTheFirstIsReturnedAndNothingIsCreated()
    {
        using var test = new TestEngine();
        var first = new GameObject("first").AddComponent<PlacedManager>();
        new GameObject("second").AddComponent<PlacedManager>();
        Assert.Same(first, PlacedManager.Instance);
        Assert.Equal(2, GameObject.FindObjectsOfType<PlacedManager>().Length);
    }

    [Fact]
    public void ASceneUnloadThatDestroysThePlacedOneDoesNotStopTheNextScene()
    {
        using var test = new TestEngine();
        // The builder runs again on each load, so loading "level" a second time destroys the first
        // manager and places a new one.
        test.Engine.Scenes.RegisterBuilder("level", _ => new GameObject("manager").AddComponent<PlacedManager>());
        test.Engine.Scenes.LoadScene("level");
        var before = PlacedManager.Instance;
        Assert.Equal("manager", before!.gameObject.name);

        test.Engine.Scenes.LoadScene("level");
        Assert.False(PlacedManager.IsDestroy());
        var after = PlacedManager.Instance;
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        // The name tells a placed manager from one that Instance made itself, which would be
        // called "(singleton)" and so on. The lookup must drop the destroyed object and find the
        // new one.
        Assert.Equal("manager", after!.gameObject.name);
    }

    [Fact]
    public void DuringShutdownInstanceAnswersNoneAndCreatesNothing()
    {
        var test = new TestEngine();
        PlacedManager? seenAtQuit = null;
        bool quitting = false;
        test.Engine.quitting += () =>
        {
            quitting = PlacedManager.IsDestroy();
            seenAtQuit = PlacedManager.Instance;
        };
        var placed = new GameObject("manager").AddComponent<PlacedManager>();
        Assert.Same(placed, PlacedManager.Instance);
        // The placed manager is removed at once, so the read during quitting finds none. Without
        // the shutdown check, Instance would then create a new object in an engine that is
        // closing.
        GameObject.DestroyImmediate(placed.gameObject);
        test.Engine.Quit();
        Assert.True(quitting);
        Assert.Null(seenAtQuit);
        Assert.Empty(GameObject.FindObjectsOfType<PlacedManager>());
        // The engine is disposed here by hand because the second half needs a fresh run, in which
        // the shutdown state must be cleared and Instance may create again.
        test.Dispose();

        using var next = new TestEngine();
        Assert.False(PlacedManager.IsDestroy());
        Assert.NotNull(PlacedManager.Instance);
    }
}

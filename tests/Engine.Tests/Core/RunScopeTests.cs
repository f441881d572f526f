/*
 * Checks that an engine's Scope holds one object per type, disposes them when the engine is
 * disposed and then refuses to create more. A second engine shows that nothing carries over
 * between runs.
 */
namespace Palisade.Engine.Tests.Core;

public class RunScopeTests
{
    class Owned : IDisposable
    {
        /// <summary>
        /// Static, so it also collects from Later and keeps its contents between tests; the test
        /// clears it first.
        /// </summary>
        public static readonly List<string> Disposed = new();

        public string Name { get; init; } = "";

        public void Dispose() => Disposed.Add(Name);
    }

    /// <summary>
    /// Adds nothing but a type of its own: the scope must store it beside Owned, not return the
    /// Owned already there.
    /// </summary>
    sealed class Later : Owned
    {
    }

    sealed class Plain
    {
    }

    [Fact]
    public void OneObjectPerTypeUntilTheRunEndsThenAllAreDisposedNewestFirst()
    {
        Owned.Disposed.Clear();
        var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        var plain = engine.Scope.Get<Plain>();
        Assert.Same(plain, engine.Scope.Get<Plain>());
        Assert.Same(plain, engine.Scope.Find<Plain>());
        var owned = engine.Scope.GetOrAdd(() => new Owned { Name = "first" });
        // The type is already present, so the existing object is returned and "ignored" never
        // enters the scope.
        Assert.Same(owned, engine.Scope.GetOrAdd(() => new Owned { Name = "ignored" }));
        engine.Scope.GetOrAdd(() => new Later { Name = "later" });

        engine.Dispose();

        Assert.Equal(new[] { "later", "first" }, Owned.Disposed);
        // After the end Find quietly returns null, while Get, which would have to create an
        // object, throws.
        Assert.Null(engine.Scope.Find<Plain>());
        var e = Assert.Throws<InvalidOperationException>(() => engine.Scope.Get<Plain>());
        Assert.Contains("ended", e.Message, StringComparison.Ordinal);
        using var next = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock());
        Assert.NotSame(plain, next.Scope.Get<Plain>());
    }
}

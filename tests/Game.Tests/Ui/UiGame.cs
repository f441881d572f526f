using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Controller;
using UI;

namespace Palisade.Game.Tests.Ui;

/// The game booted to its first playable frame, with a package of plain test panels (each a stage-sized
/// view with a close button) and the player's hands: taps at screen points and key presses.
sealed class UiGame : IDisposable
{
    public const string Package = "UiFixture";

    static readonly string PanelDesign = """
        { "width": 750, "height": 1624, "opaque": true, "children": [
            { "type": "graph", "name": "bg", "x": 100, "y": 500, "width": 550, "height": 600, "fill": "#FFF6E6" },
            { "type": "component", "name": "btn_Close", "src": "ui://Common/Btn_Close", "x": 560, "y": 520 } ] }
        """;

    readonly Queue<Action<InputState>> _input = new();

    public UiGame(bool toIdle = true)
    {
        Game = new BootedGame();
        UiPackage.AddPackageFromJson(Package, "{ \"components\": { "
            + string.Join(", ", new[] { "A", "B", "C", "S" }.Select(n => "\"Panel_" + n + "\": " + PanelDesign)) + " } }");
        ((HeadlessBackend)Game.Engine.Backend).Script = input =>
        {
            if (_input.Count > 0) _input.Dequeue()(input);
        };
        if (toIdle) Game.UntilIdle();
    }

    public BootedGame Game { get; }

    public GameEngine Engine => Game.Engine;

    public WindowService Windows => WindowService.sharedInstance;

    public double Now => Engine.Time.Elapsed;

    public CustomWindow? Open<T>(string name, WindowAnimationType kind, bool overlap) where T : ProbePanel =>
        Windows.ShowWindow(Package, "Panel_" + name, typeof(T), kind, overlap);

    public T Panel<T>() where T : PanelBehavior => Windows.GetPanel<T>()!;

    public void Frames(int count) => Game.Frames(count);

    public void Seconds(double seconds)
    {
        double until = Now + seconds;
        while (Now < until) Game.Frames(1);
    }

    /// A finger down on the object's centre for one frame, up on the next.
    public void Tap(UiObject target)
    {
        var at = target.LocalToScreen(new Vector2(target.width / 2, target.height / 2));
        _input.Enqueue(input => input.SetPointer(at, true));
        _input.Enqueue(input => input.SetPointer(at, false));
        Frames(2);
    }

    /// Taps the close button of the panel's view.
    public void Close(PanelBehavior panel) => Tap(panel.mainView.GetChild("btn_Close")!);

    public void Press(Key key)
    {
        _input.Enqueue(input => input.SetKey(key, true));
        _input.Enqueue(input => input.SetKey(key, false));
        Frames(2);
    }

    public void Dispose()
    {
        UiPackage.RemovePackage(Package);
        Game.Dispose();
    }
}

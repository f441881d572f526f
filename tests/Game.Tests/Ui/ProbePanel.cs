/*
 * Records the window hooks a panel receives, so that tests can check their order and timing.
 * Overridden hooks go through Note, which adds the name to Calls and stores the time in FixedAt,
 * while Update only counts.
 */
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui;

/// A test panel that writes down each hook it gets, with the game and fixed-step time it came at.
public class ProbePanel : PanelBehavior
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, double> FixedAt = new();
    public int Updates;
    public int CloseTaps;

    void Note(string call)
    {
        Calls.Add(call);
        // A repeated hook overwrites its time, so this holds the latest call while Calls keeps
        // them all. An engine must be current.
        FixedAt[call] = GameEngine.Current!.Time.FixedElapsed;
    }

    public override void AddEvent()
    {
        Note("AddEvent");
        mainView.GetChild<UiButton>("btn_Close")?.onClick.Add(() =>
        {
            CloseTaps++;
            Hide();
        });
    }

    protected override void Awake() => Note("Awake");

    protected override void Update() => Updates++;

    public override void Show()
    {
        // The base runs first, so any hook it raises is noted before "Show".
        base.Show();
        Note("Show");
    }

    public override void OnShowComplete() => Note("OnShowComplete");

    public override void OnHide() => Note("OnHide");

    public override void OnHideComplete()
    {
        base.OnHideComplete();
        Note("OnHideComplete");
    }
}

/// <summary>
/// Panels are looked up by type, so separate empty classes let several probes exist side by side.
/// </summary>
public sealed class ProbeA : ProbePanel { }

public sealed class ProbeB : ProbePanel { }

public sealed class ProbeC : ProbePanel { }

public sealed class ProbeS : ProbePanel { }

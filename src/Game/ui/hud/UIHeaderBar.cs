/*
 * Keeps the battlefield's overlay in step with the units. Init builds the worker bars, the boss
 * bar and the event handlers once; after that Update places a tag for each listed soldier every
 * frame, making any that is missing, and moves the boss bar while it is shown. Death and merge
 * events take tags out of _headerBars and put them in _spareTags, from which MakeTag draws before
 * it creates a new one. Worker bars are placed only when a collect event arrives, so they do not
 * follow their soldiers between events.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The see-through layer over the battlefield: a level tag over each soldier, the stage boss's bar and
/// the two worker bars, which are also where worker gold is paid.
public sealed class UIHeaderBar : PanelBehavior
{
    static readonly Vector2 TagOffset = new(50, 160);
    // A soldier here stands about 90 units tall on screen: a tag raised further sits over the row in front.
    static readonly Vector2 SoldierTagOffset = new(50, 110);
    static readonly Vector2 WorkerBarOffset = new(200, 220);
    const float ScreenMargin = 8;

    public static UIHeaderBar? Instance => WindowService.sharedInstance.GetPanel<UIHeaderBar>();

    /// <summary>
    /// Tags in use, by soldier identity. The comparer has to support lookup by a span of
    /// characters, as StringComparer.Ordinal does, because DropTag removes entries without building
    /// a string.
    /// </summary>
    readonly Dictionary<string, UiComponent> _headerBars = new(StringComparer.Ordinal);
    // Tags let go of, kept off stage for the next soldier.
    readonly Stack<UiComponent> _spareTags = new();
    public CollectProgressBar? _leftProgressBar, _rightProgressBar;
    public UiProgressBar? BossHpBP;
    bool _isBossHpBpShow;
    /// <summary>
    /// Extra shift added to the boss bar's position, in UI units.
    /// </summary>
    public Vector2 OffestValue;
    public Transform? BossPos;
    bool _created;
    readonly List<UiComponent> _hiding = new();
    Action? _hideTags;
    Clock? _hideClock;

    public bool IsBossHpBPShow
    {
        get => _isBossHpBpShow;
        set
        {
            _isBossHpBpShow = value;
            if (BossHpBP is not null) BossHpBP.visible = value;
        }
    }

    /// The boss bar's fill, as the boss's share of its health.
    public float BossHpValue
    {
        get => (float)(BossHpBP?.value ?? 0);
        set
        {
            if (BossHpBP is not null) BossHpBP.value = value;
        }
    }

    public float BossHpMax
    {
        // Reads 1 when there is no bar, so a share worked out from it does not divide by zero.
        get => (float)(BossHpBP?.max ?? 1);
        set
        {
            if (BossHpBP is not null) BossHpBP.max = value;
        }
    }

    /// The tags on screen, by soldier identity.
    public IReadOnlyDictionary<string, UiComponent> Tags => _headerBars;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        view.touchable = false;
        Create();
    }

    void Create()
    {
        // A second run would add another set of bars and register each handler twice, so one merge
        // or status would be handled two times.
        if (_created) return;
        _created = true;
        mainView.batching = true;
        _leftProgressBar = MakeWorkerBar(true);
        _rightProgressBar = MakeWorkerBar(false);
        // The cast gives null if the view is not a progress bar, which is why each use of BossHpBP
        // checks it.
        BossHpBP = WindowService.sharedInstance.CreateRepeatView(WindowService.DEFINE_PACKAGENAME, "BossHpPB", null) as UiProgressBar;
        if (BossHpBP is not null)
        {
            BossHpBP.touchable = false;
            BossHpBP.max = 1;
            mainView.AddChild(BossHpBP);
            BossHpBP.visible = false;
        }
        var bus = EventDispatchService.sharedInstance;
        bus.Register(CustomEventType.LEFTCOLLECTSTSTUS, e => CollectStatus(_leftProgressBar, e.message));
        bus.Register(CustomEventType.RIGHTCOLLECTSTSTUS, e => CollectStatus(_rightProgressBar, e.message));
        bus.Register(CustomEventType.SoldierDie, e => DropTag(e.message));
        bus.Register(CustomEventType.SoldierCombileLevelUp, OnMerge);
        bus.Register(CustomEventType.ChangeCollectBar, OnChangeCollectBar);
    }

    CollectProgressBar MakeWorkerBar(bool isLeft)
    {
        var view = WindowService.sharedInstance.CreateRepeatView(WindowService.DEFINE_PACKAGENAME, "CollectProgressBar", null);
        view.touchable = false;
        var bar = new CollectProgressBar(view, isLeft);
        mainView.AddChild(view);
        return bar;
    }

    protected override void Update()
    {
        var units = SoldierService.sharedInstance.soldierAis;
        // One camera snapshot serves all placements in this frame; the static GetBarPos and ToUi
        // helpers take a new one per call.
        var view = StageView.Now();
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            string identity = unit.SoldierInfo.Identify;
            // Tags are made on demand here, so spawning code need not ask for one. It also means a
            // tag dropped while its unit is still listed comes back on the next frame.
            if (!_headerBars.TryGetValue(identity, out var tag)) tag = AddNewHeadBar(unit, identity);
            var at = view.ToUi(TagPoint(unit)) - SoldierTagOffset;
            tag.SetXY(at.X, at.Y);
        }
        // A boss called before this layer existed never told it where it stands.
        if (_isBossHpBpShow && BossPos is null) BossPos = LiveBoss();
        if (_isBossHpBpShow && BossPos is not null && BossHpBP is not null)
        {
            // The offsets add up to (-70, -210) from the boss's point, before OffestValue.
            var at = view.ToUi(BossPos.position) - TagOffset + new Vector2(-20, -50) + OffestValue;
            BossHpBP.SetXY(at.X, at.Y);
        }
    }

    static Transform? LiveBoss()
    {
        var zombies = ZombieService.sharedInstance.zombieAis;
        for (int i = 0; i < zombies.Count; i++)
            if (zombies[i].IsBoss && zombies[i].m_Self is { } self) return self;
        return null;
    }

    public static Vector2 GetBarPos(SoldierAI unit) => StageView.Now().ToUi(TagPoint(unit)) - SoldierTagOffset;

    /// A world point to the layer's units, less the tag's own offset so the tag centres above it.
    public static Vector2 GetBarPos(Vector3 world) => StageView.Now().ToUi(world) - TagOffset;

    // A soldier on a marker is tagged where the marker stands.
    static Vector3 TagPoint(SoldierAI unit) =>
        SoldierMaskController.TryGetSoldierMask(unit.SoldierInfo.Identify, out var marker) ? marker.transform.position : unit.m_Self?.position ?? Vector3.Zero;

    static Vector2 ToUi(Vector3 world) => StageView.Now().ToUi(world);

    UiComponent AddNewHeadBar(SoldierAI unit, string identity)
    {
        var tag = MakeTag(unit.SoldierAttributeData.Level);
        mainView.sortingOrder = -1;
        // A spare tag may come from a merge, which leaves this child visible.
        tag.GetChild("n3")!.visible = false;
        _headerBars[identity] = tag;
        // A tag made during a dragon skill starts hidden and appears with the others at
        // ShowHeadBar.
        if (DragonSkillService.sharedInstance.IsInSkill) tag.visible = false;
        return tag;
    }

    UiComponent MakeTag(int level)
    {
        // Spare tags come back hidden, perhaps faded, and with an old level, so the lines below
        // reset visibility, alpha, the hide transition and the text before the tag is used.
        var tag = _spareTags.Count > 0 ? _spareTags.Pop() : WindowService.sharedInstance.CreateRepeatView(WindowService.DEFINE_PACKAGENAME, "SoldierLevel", null);
        tag.touchable = false;
        tag.visible = true;
        tag.alpha = 1;
        tag.GetTransition("t1")?.Stop(false);
        SoldierLevelComponent.Attach(tag, level);
        mainView.AddChild(tag);
        return tag;
    }

    void DropTag(ReadOnlySpan<char> identity)
    {
        // An identity without a tag is ignored, so a death reported after a merge or a recycle
        // does no harm here.
        if (!_headerBars.GetAlternateLookup<ReadOnlySpan<char>>().Remove(identity, out _, out var tag)) return;
        tag.visible = false;
        tag.RemoveFromParent();
        _spareTags.Push(tag);
    }

    void OnMerge(CustomEventArgs e)
    {
        // "first|second|merged", read in place.
        var message = e.message.AsSpan();
        int cut = message.IndexOf('|');
        // A message with fewer than two separators is left alone before any tag is touched.
        if (cut < 0) return;
        var first = message[..cut];
        message = message[(cut + 1)..];
        cut = message.IndexOf('|');
        if (cut < 0) return;
        var second = message[..cut];
        message = message[(cut + 1)..];
        cut = message.IndexOf('|');
        // Text after a third separator is ignored: "a|b|c|d" gives a, b and c.
        var third = cut < 0 ? message : message[..cut];
        // Both old tags go before the merged one is stored. If the merged soldier keeps one of the
        // two identities, dropping later would take away the new tag.
        DropTag(first);
        DropTag(second);
        if (!SoldierDataService.sharedInstance.soldiers.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(third, out var merged)) return;
        if (TableService.sharedInstance.SoldierAttributeTable?.GetSoldierData(merged.SoldierId) is not { } row) return;
        // The level comes from the table row and not from a unit, so the merged soldier need not
        // be in the unit list yet.
        var tag = MakeTag(row.Level);
        tag.GetChild("n3")!.visible = true;
        tag.GetTransition("t0")?.Play();
        // Stored under the merged identity so that Update finds this tag and does not make a plain
        // one.
        _headerBars[merged.Identify] = tag;
        if (DragonSkillService.sharedInstance.IsInSkill) tag.visible = false;
    }

    void CollectStatus(CollectProgressBar? bar, string message)
    {
        // Applied once per status, whatever the number of soldiers on the board.
        if (bar is null || !int.TryParse(message, out int status)) return;
        bar.isStart = status;
        PlaceWorkerBar(bar);
    }

    void OnChangeCollectBar(CustomEventArgs e)
    {
        if (_leftProgressBar is null || _rightProgressBar is null) return;
        // "0" hides both bars and any other message shows them. ShowAct leaves a bar hidden if its
        // slot is not working.
        if (e.message == "0")
        {
            _leftProgressBar.HideAct();
            _rightProgressBar.HideAct();
            return;
        }
        _leftProgressBar.ShowAct();
        _rightProgressBar.ShowAct();
        PlaceWorkerBar(_leftProgressBar);
        PlaceWorkerBar(_rightProgressBar);
    }

    static void PlaceWorkerBar(CollectProgressBar bar)
    {
        var record = SoldierDataService.sharedInstance.GetWithIndex(bar.Slot);
        // An empty slot, or a soldier without a transform, leaves the bar where it last stood.
        if (record is null || SoldierService.sharedInstance.Get(record.Identify)?.m_Self is not { } self) return;
        var at = ToUi(self.position) - WorkerBarOffset;
        // Only x is clamped. A point with no view comes back as (-1000, -1000), less the offset
        // (-1200, -1220), so y still keeps the bar off screen.
        bar.mainView.SetXY(KeepOnScreen(bar.mainView, at.X), at.Y);
    }

    // The crystals stand at the screen's edges: a bar centred on its worker would run off the screen.
    static float KeepOnScreen(UiComponent view, float x)
    {
        if (view.GetChild("n3") is not { } frame) return x;
        // Keeps the frame, not the view's origin, 8 units inside both edges. With frame.x 20,
        // frame.width 100 and a reference width of 1000, x stays between -12 and 872. Math.Clamp
        // throws if the lower bound passes the upper, so the frame must be no wider than the
        // reference width less 16.
        return Math.Clamp(x, ScreenMargin - frame.x, UiRoot.ReferenceWidth - ScreenMargin - frame.x - frame.width);
    }

    public void HideHearBar()
    {
        _hiding.Clear();
        foreach (var tag in _headerBars.Values)
        {
            tag.GetTransition("t1")?.Play();
            _hiding.Add(tag);
        }
        // One countdown, run again by each hide.
        if (_hideClock is null) _hideClock = TimerService.sharedInstance.Decrease(0.6f, _hideTags ??= () =>
        {
            foreach (var tag in _headerBars.Values) tag.visible = false;
        }, 1, null);
        else TimerService.sharedInstance.Restart(_hideClock, 0.6f);
    }

    public void ShowHeadBar()
    {
        foreach (var tag in _headerBars.Values)
        {
            // Made visible before the transition runs backwards, or the return would play unseen.
            tag.visible = true;
            tag.GetTransition("t1")?.PlayReverse();
        }
    }

    public void RecycleAll()
    {
        foreach (var tag in _headerBars.Values)
        {
            tag.visible = false;
            tag.RemoveFromParent();
            _spareTags.Push(tag);
        }
        // Cleared only after the loop, which is walking this dictionary's values. Soldiers still
        // listed get tags again at the next Update.
        _headerBars.Clear();
        if (IsBossHpBPShow && BossHpBP is not null) BossHpBP.visible = false;
    }
}

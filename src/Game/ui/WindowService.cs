/*
 * Turns requests to open a panel into views on screen. ShowWindow gets the view from CreateView,
 * which on first use builds it, adds its panel and calls Init, then takes a window and passes both
 * to ShowNow. ShowNow shows the window at once but only schedules the panel's Show, which
 * RunPendingShows calls after a later fixed step. A modal request that finds _hasOpenWindow set
 * waits on two parallel stacks until a WindowHide event. Each panel's isShow flag ties this
 * together: it marks pooled views as taken, and setting it recomputes the cached answer of
 * IsOpenAnyNoPeatWindows. Tips go straight onto the stage, without window or queue.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The one way panels are opened: it makes each panel's view once, hosts it in a pooled window of the
/// asked kind, and keeps one modal slot with a last-in-first-out queue behind it. It also shows the pooled
/// tips, the confirm dialog and the loading screen.
public sealed partial class WindowService
{
    static readonly RunLocal<WindowService> Run = new();

    /// <summary>
    /// Keyed by component name alone; the package is not part of the key.
    /// </summary>
    readonly Dictionary<string, UiComponent> _norepeatViews = new(StringComparer.Ordinal);
    readonly DoubleMap<Type, List<UiComponent>> _repeatViews = new();
    readonly DoubleMap<WindowAnimationType, List<CustomWindow>> _windows = new();
    /// <summary>
    /// Pushed and popped together with _viewsStack, so equal depths belong to one request; a push
    /// or pop on only one would show views in the wrong windows.
    /// </summary>
    readonly Stack<CustomWindow> _windowsStack = new();
    readonly Stack<UiComponent> _viewsStack = new();
    /// <summary>
    /// The modal slot: true while a queueing window holds it, and then further modal requests wait.
    /// </summary>
    bool _hasOpenWindow;
    UiComponent? _tipsCom;
    public CustomWindow? loadindWindow;
    /// <summary>
    /// Cached, because the answer takes a walk over the windows; PanelBehavior.isShow refreshes it
    /// on each set.
    /// </summary>
    bool _isOpenAnyNoPeatWindows;

    /// <summary>
    /// Holds the views that were made with a panel type; the plain indexer is used only for those.
    /// </summary>
    readonly Dictionary<UiComponent, PanelBehavior> _panels = new();
    // Panels whose Show waits for the next fixed step, with the fixed time they were scheduled at.
    readonly List<(PanelBehavior Panel, double At)> _pendingShows = new();
    readonly Action<WindowAnimationType, List<CustomWindow>> _checkOpen;

    public WindowService()
    {
        _checkOpen = CheckOpen;
        // The shared look and the built-in resources that plain loader addresses name.
        Register("Common");
        Register(UiPackage.ResourcesPackage);
        foreach (var package in Packages) Register(package);
        EventDispatchService.sharedInstance.Register(CustomEventType.WindowHide, OnWindowHide);
    }

    public static WindowService sharedInstance => Run.Value;

    static readonly string[] Packages =
    {
        DEFINE_PACKAGENAME, DEFINE_IMAGEPACJAGE, Define_RANK, DEFINE_RankSoldierShop, DEFINE_RankVictory,
        DEFINE_BuildingShop, DEFINE_RankMain, DEFINE_Stage,
    };

    static void Register(string packageName)
    {
        try
        {
            UiPackage.AddPackage(packageName);
        }
        catch (Exception e) when (e is FileNotFoundException or System.Text.Json.JsonException)
        {
            LogTool.Error("UI package " + packageName + " could not be loaded (" + e.Message + "); it is treated as empty");
            // The empty package lets later lookups simply find no component, so MakeView can fall
            // back to its placeholder. Exceptions other than a missing file or bad JSON still pass
            // through.
            UiPackage.AddPackageFromJson(packageName, "{}");
        }
    }

    // ---- views ----

    public UiComponent CreateView(string packageName, string componentName, Type? panelType)
    {
        // On a hit the package and panel type are ignored; they matter only for the first
        // creation.
        if (_norepeatViews.TryGetValue(componentName, out var existing)) return existing;
        var view = MakeView(packageName, componentName, panelType);
        // Cached only after MakeView returns, so GetPanel does not find a panel while its own Init
        // runs.
        _norepeatViews[componentName] = view;
        return view;
    }

    public UiComponent CreateRepeatView(string packageName, string componentName, Type? panelType)
    {
        // Without a panel there is no isShow to tell whether a view is free, so such views are
        // made anew and not pooled.
        if (panelType is null) return MakeView(packageName, componentName, null);
        var list = _repeatViews.GetValueByKey(panelType);
        if (list is not null)
        {
            // The first view whose panel is not shown is reused. With two tips still running, a
            // third request finds none free and the pool grows to three. Callers must set isShow
            // before the next request, or the same view is handed out twice.
            for (int i = 0; i < list.Count; i++)
                if (!_panels[list[i]].isShow) return list[i];
            var more = MakeView(packageName, componentName, panelType);
            list.Add(more);
            return more;
        }
        var view = MakeView(packageName, componentName, panelType);
        _repeatViews.Add(panelType, new List<UiComponent> { view });
        return view;
    }

    UiComponent MakeView(string packageName, string componentName, Type? panelType)
    {
        bool designed = UiPackage.GetByName(packageName)?.GetItem(componentName) is not null;
        UiComponent view;
        if (designed && UiPackage.CreateObject(packageName, componentName) is UiComponent made) view = made;
        else
        {
            LogTool.Error("UI package " + packageName + " has no component " + componentName + "; an empty view stands in");
            view = PlaceholderView.Create(componentName);
        }
        if (panelType is null) return view;
        var panel = (PanelBehavior)GameUi.Current.ObjectOf(view).AddComponent(panelType);
        // Entered before Init, so code that runs inside Init can already find the panel through
        // PanelOf.
        _panels[view] = panel;
        panel.Init(view);
        // Must follow Init: BindClose leaves a close button alone when the panel's AddEvent has
        // already bound it.
        if (!designed) PlaceholderView.BindClose(view, panel);
        return view;
    }

    /// The panel a view made here carries, or none.
    public PanelBehavior? PanelOf(UiObject? view) =>
        view is UiComponent c && _panels.TryGetValue(c, out var panel) ? panel : null;

    /// The single-instance panel of a type made in this run, or none.
    public T? GetPanel<T>() where T : PanelBehavior
    {
        // Searches single-instance views only, so panels from CreateRepeatView, such as tips, are
        // not found here. A panel derived from T matches too.
        foreach (var view in _norepeatViews.Values)
            if (_panels.TryGetValue(view, out var panel) && panel is T typed) return typed;
        return null;
    }

    // ---- windows ----

    public bool HasFreeWindow(WindowAnimationType kind) => FreeWindow(kind) is not null;

    public CustomWindow GetIdleWindow(WindowAnimationType kind)
    {
        if (FreeWindow(kind) is { } free)
        {
            free.isFree = false;
            return free;
        }
        var window = new CustomWindow { windowAnimationType = kind, name = "Window" + kind };
        var list = _windows.GetValueByKey(kind);
        if (list is null)
        {
            list = new List<CustomWindow>();
            _windows.Add(kind, list);
        }
        // Kept in the list of its kind from the start, so it can be reused later and the checks
        // over open windows see it.
        list.Add(window);
        return window;
    }

    CustomWindow? FreeWindow(WindowAnimationType kind)
    {
        var list = _windows.GetValueByKey(kind);
        if (list is null) return null;
        // Both conditions are needed: a window waiting in the queue is taken although it holds no
        // view yet.
        for (int i = 0; i < list.Count; i++)
            if (list[i].contentPane is null && list[i].isFree) return list[i];
        return null;
    }

    /// <summary>
    /// Returns null when the view is already on screen or queued. A returned window may still be
    /// waiting behind another modal one, so it need not be visible yet.
    /// </summary>
    public CustomWindow? ShowWindow(string packageName, string componentName, Type panelType, WindowAnimationType windowAnimationType, bool canOverlap)
    {
        var view = CreateView(packageName, componentName, panelType);
        var panel = _panels[view];
        // Set before queueing, so a waiting panel already counts as shown in IsVisibleWindow and
        // VisibleViews. On a first open no window holds the view yet, so the cached open flag
        // picks the panel up when its Show sets isShow again.
        panel.isShow = true;
        if (view.parent is CustomWindow showing)
        {
            showing.BringToFront();
            return null;
        }
        // Queued already: a second entry would put one view into two windows.
        if (view.parent is not null || _viewsStack.Contains(view)) return null;
        // Taken only after the early returns, since a window taken and then not used would stay
        // marked as not free.
        var window = GetIdleWindow(windowAnimationType);
        window.OnShowComplete(panel.ShowCompleteAction);
        window.OnHideComplete(panel.HideCompleteAction);
        // Overlapping requests and the Effect, Tips and Main kinds neither wait for the modal slot
        // nor take it.
        if (canOverlap || !IsQueueingKind(windowAnimationType)) return ShowNow(window, view, panel);
        if (_hasOpenWindow)
        {
            _viewsStack.Push(view);
            _windowsStack.Push(window);
            return window;
        }
        _hasOpenWindow = true;
        window.OnShowComplete(null);
        return ShowNow(window, view, panel);
    }

    /// <summary>
    /// Does not queue and does not return null: CreateRepeatView hands over a view that is not
    /// showing, so several panels of one type can be open at once.
    /// </summary>
    public CustomWindow ShowPeatWindow(string packageName, string componentName, Type panelType, WindowAnimationType windowAnimationType)
    {
        var view = CreateRepeatView(packageName, componentName, panelType);
        var panel = _panels[view];
        panel.isShow = true;
        var window = GetIdleWindow(windowAnimationType);
        window.OnShowComplete(panel.ShowCompleteAction);
        window.OnHideComplete(panel.HideCompleteAction);
        return ShowNow(window, view, panel);
    }

    CustomWindow ShowNow(CustomWindow window, UiComponent view, PanelBehavior panel)
    {
        window.Show(view);
        window.BringToFront();
        ScheduleShow(panel);
        return window;
    }

    /// <summary>
    /// The fixed time noted here is what RunPendingShows compares with; without a running engine it
    /// is 0.
    /// </summary>
    void ScheduleShow(PanelBehavior panel) => _pendingShows.Add((panel, GameEngine.Current?.Time.FixedElapsed ?? 0));

    /// Runs the panels' Show once a fixed step has passed since their window showed.
    internal void RunPendingShows(double fixedElapsed)
    {
        // No step in the loop header, because RemoveAt moves the next entry into place i; only an
        // entry that must wait advances i. Panels are shown in the order they were scheduled.
        for (int i = 0; i < _pendingShows.Count;)
        {
            var (panel, at) = _pendingShows[i];
            // Strictly later is required: a panel scheduled at 2.00 still waits when called with
            // 2.00 and shows at 2.02.
            if (at >= fixedElapsed)
            {
                i++;
                continue;
            }
            // Removed before Show runs, so a Show that opens another panel appends to a list that
            // no longer holds this entry.
            _pendingShows.RemoveAt(i);
            // Closed before its show came round (a video that ended at once): it stays closed.
            if (!panel.IsDestroyed && panel.mainView.onStage) panel.Show();
        }
    }

    static bool IsQueueingKind(WindowAnimationType kind) =>
        kind is WindowAnimationType.None or WindowAnimationType.Scale or WindowAnimationType.Transform or WindowAnimationType.Fade;

    /// <summary>
    /// Hands the modal slot on. With A open and B, then C queued, closing A shows C, and closing C
    /// shows B.
    /// </summary>
    void OnWindowHide(CustomEventArgs args)
    {
        _hasOpenWindow = false;
        if (_windowsStack.Count == 0) return;
        // Taken again before ShowNow, so a modal request made while the next window opens goes to
        // the queue.
        _hasOpenWindow = true;
        var view = _viewsStack.Pop();
        var window = _windowsStack.Pop();
        ShowNow(window, view, _panels[view]);
    }

    // ---- questions ----

    public bool IsVisibleWindow<T>()
    {
        // Covers single-instance panels only. T has no constraint, so a base class or interface
        // works as the question too.
        foreach (var view in _norepeatViews.Values)
            if (_panels.TryGetValue(view, out var panel) && panel is T && panel.isShow) return true;
        return false;
    }

    public bool IsOpenAnyNoPeatWindows() => _isOpenAnyNoPeatWindows;

    public void UpdateIsOpenAnyNoPeatWindows()
    {
        _isOpenAnyNoPeatWindows = false;
        // Starts from false and lets CheckOpen raise the flag, so a panel that has just closed
        // drops out without bookkeeping.
        _windows.ForEach(_checkOpen);
    }

    void CheckOpen(WindowAnimationType kind, List<CustomWindow> list)
    {
        // ForEach keeps calling for the remaining kinds, so once a panel is found the rest return
        // here at once. The Main kind does not count as an open window.
        if (_isOpenAnyNoPeatWindows || kind == WindowAnimationType.Main) return;
        for (int i = 0; i < list.Count; i++)
            if (PanelOf(list[i].contentPane) is { isShow: true })
            {
                _isOpenAnyNoPeatWindows = true;
                return;
            }
    }

    /// <summary>
    /// Builds a new list per call, so the caller may open or close panels while going through it.
    /// Queued panels are included.
    /// </summary>
    public List<UiComponent> VisibleViews()
    {
        var views = new List<UiComponent>();
        foreach (var view in _norepeatViews.Values)
            if (_panels.TryGetValue(view, out var panel) && panel.isShow) views.Add(view);
        return views;
    }

    public void ShowAllWindows() => SetWindowsShown(true);

    public void HideAllWindows() => SetWindowsShown(false);

    void SetWindowsShown(bool shown) => _windows.ForEach((kind, list) =>
    {
        if (kind == WindowAnimationType.Main) return;
        foreach (var window in list)
        {
            // Pooled windows without content, or whose panel is not shown, are passed over, so
            // showing all windows does not bring back a closed one.
            if (window.contentPane is not { } content || PanelOf(content) is not { isShow: true }) continue;
            window.visible = shown;
            GameUi.Current.Follow(content);
        }
    });

    /// Esc: the top popup closes through its own close button. True when a popup was shown.
    internal bool CloseTopPopup()
    {
        var root = GameUi.Current.Root;
        // Goes from the last child, the topmost, downwards. Tips are added to the root without a
        // window and are skipped by the type test.
        for (int i = root.numChildren - 1; i >= 0; i--)
        {
            if (root.GetChildAt(i) is not CustomWindow { windowAnimationType: not WindowAnimationType.Main } window) continue;
            if (window.contentPane is not { } content || PanelOf(content) is not { isShow: true }) continue;
            // A popup that takes no touches cannot be closed by key either; true still tells the
            // caller that a popup was there.
            if (!window.touchable) return true;
            var close = FindClose(content);
            // Fires the button instead of hiding the window, so the panel's own handler runs; for
            // the confirm dialog that is its cancel action. A popup without a close button stays
            // open.
            close?.FireClick();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Looks at a view's own children before going deeper, and prefers "btn_Close" to "CloseBtn" on
    /// each level; null when the whole tree has neither.
    /// </summary>
    static UiButton? FindClose(UiComponent view)
    {
        if (view.GetChild("btn_Close") is UiButton close) return close;
        if (view.GetChild("CloseBtn") is UiButton other) return other;
        for (int i = 0; i < view.numChildren; i++)
            if (view.GetChildAt(i) is UiComponent inner && FindClose(inner) is { } found) return found;
        return null;
    }

    // ---- tips, dialog, loading ----

    public void ShowConfirmTips(string title, string tips, Action confirm, Action cancel)
    {
        ShowWindow(DEFINE_PACKAGENAME, DEFINE_ConfirmTips, typeof(UIConfirmTipsController), WindowAnimationType.Effect, true);
        // Fetched from the maps because ShowWindow returns null when the dialog is already up; the
        // new question then takes over that same dialog.
        var dialog = (UIConfirmTipsController)_panels[_norepeatViews[DEFINE_ConfirmTips]];
        dialog.SetTitleAndTipsText(title, tips, confirm, cancel);
    }

    public void ShowTips(string tips) => ShowTips(tips, TipsColor);

    public void ShowTips(string tips, int type) => ShowTips(tips, type != 0 ? TipsRed : TipsGreen);

    /// <summary>
    /// Channels run from 0 to 255, as SetColor divides them by 255: 199 becomes about 0.78.
    /// </summary>
    static readonly Vector4 TipsColor = new(255, 199, 119, 255);
    static readonly Vector4 TipsRed = new(255, 0, 0, 255);
    static readonly Vector4 TipsGreen = new(0, 255, 0, 255);

    void ShowTips(string tips, Vector4 colour)
    {
        var view = CreateRepeatView(DEFINE_PACKAGENAME, "Tips_Text", typeof(UITipsController));
        var root = GameUi.Current.Root;
        root.AddChild(view);
        GameUi.Current.Follow(view);
        var tip = (UITipsController)_panels[view];
        tip.SetColor(colour.X, colour.Y, colour.Z, colour.W);
        tip.SetTipsText(tips);
        // Called directly, since a tip has no window and so no scheduled Show. It sets isShow,
        // which keeps the view from being reused while it plays.
        tip.Show();
        // TipsBehavior clears isShow only when a completion action is set, so without this the
        // view would not return to the pool. Outside a window, Hide just plays the sound.
        tip.onComplete = tip.HideAction;
    }

    public void ShowTipsCollect(string tips, Vector2 pos)
    {
        // The layer is made once and keeps the size and place the HUD had at that first call; tip
        // positions count from its corner.
        if (_tipsCom is null)
        {
            _tipsCom = new UiComponent { name = "TipsCom", touchable = false };
            var root = GameUi.Current.Root;
            // Without a HUD the tips lie over the whole stage.
            var hud = UIMainPanelController.Instance?.mainView;
            if (hud is not null)
            {
                _tipsCom.SetSize(hud.width, hud.height);
                _tipsCom.SetXY(hud.x, hud.y);
            }
            else _tipsCom.SetSize(root.width, root.height);
            // Index 1 lies just above the root's first child, so whatever is added to the top
            // later covers the tips.
            root.AddChildAt(_tipsCom, 1);
        }
        var view = CreateRepeatView(DEFINE_PACKAGENAME, "Tips_Collect", typeof(UITipsCollectController));
        _tipsCom.AddChild(view);
        GameUi.Current.Follow(view);
        var tip = (UITipsCollectController)_panels[view];
        tip.SetTipsText(tips, pos);
        tip.Show();
        tip.onComplete = tip.HideAction;
    }

    public void ShowTpisAddMoney(string tips, Vector2 pos, int level)
    {
        var view = CreateRepeatView(DEFINE_PACKAGENAME, "Tips_CollectB", typeof(UITipsCollectController));
        // Added to the root itself, so pos counts from the stage corner here, not from the layer
        // ShowTipsCollect uses.
        GameUi.Current.Root.AddChildAt(view, 1);
        GameUi.Current.Follow(view);
        var tip = (UITipsCollectController)_panels[view];
        tip.SetTipsText2(tips, pos, level);
        tip.Show();
        tip.onComplete = tip.HideAction;
    }

    /// <summary>
    /// Loading runs first and brings the window up; the panel then stores the action and starts its
    /// routine without waiting for its own Show.
    /// </summary>
    public void LoadLevel(string levelName, Action? onclose) => Loading().LoadLevel(levelName, onclose);

    public void ShowLoading(float time, Action? onclose) => Loading().ShowLoad(time, onclose);

    /// The loading panel on screen at once: a scene switch never waits behind a modal panel, and a taken
    /// modal slot and its queue stay as they are.
    UILoadingController Loading()
    {
        var view = CreateView(DEFINE_PACKAGENAME, DEFINE_LOADING, typeof(UILoadingController));
        var panel = (UILoadingController)_panels[view];
        // With the slot free, the panel takes it like any modal one. ShowWindow returns null if
        // the panel is already on screen, and the known window is kept.
        if (!_hasOpenWindow) loadindWindow = ShowWindow(DEFINE_PACKAGENAME, DEFINE_LOADING, typeof(UILoadingController), WindowAnimationType.None, false) ?? loadindWindow;
        else if (view.parent is not CustomWindow)
        {
            // The slot is taken by another panel, so these steps repeat ShowWindow's without its
            // queue. If the loading panel is itself on screen, neither branch runs and only its
            // routine starts anew.
            panel.isShow = true;
            var window = GetIdleWindow(WindowAnimationType.None);
            window.OnShowComplete(panel.ShowCompleteAction);
            window.OnHideComplete(panel.HideCompleteAction);
            loadindWindow = ShowNow(window, view, panel);
        }
        return panel;
    }
}

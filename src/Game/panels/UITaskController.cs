/*
 * Shows the tasks in the order the achievement service gives and lets rows claim their rewards.
 * Reload fetches that order again at each show and whenever a task completes, and OnRenderItem
 * passes the matching record to a UITaskItem. Rows call back through Instance, for their texts and
 * to report a claim that starts or ends. The claim under way is kept in _claiming, so OnHide can
 * settle it when the panel closes in the middle of the animation.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The tasks list: what each task asks, how far it is, its reward, and the claim of a finished one.
public sealed class UITaskController : PanelBehavior
{
    const string ItemUrl = "ui://Zombie/task_Item";

    public static UITaskController? Instance;

    UiButton? btn_Gold, btn_Diamond, btn_Drug, btn_Close;
    UiTextField? txt_Gold, txt_Diamond, txt_Drug;
    UiList? list_Task;
    UiTransition? _shown;
    List<AchievementAttributeData> list_Data = new();
    UITaskItem? _claiming;
    /// <summary>
    /// Keeps one TaskTexts for each record, so redrawing a row updates the existing object and does
    /// not create another.
    /// </summary>
    readonly Dictionary<AchievementAttributeData, TaskTexts> _texts = new();

    static AchievementDataService Tasks => AchievementDataService.sharedInstance;

    public UiList? List => list_Task;

    public override void Init(UiComponent view)
    {
        // Assigned before base.Init, because rows look up their texts through Instance and would
        // stay without them if drawn earlier.
        Instance = this;
        CurrencyFigures.Listen(ResouceRefresh);
        EventDispatchService.sharedInstance.Register(CustomEventType.AchievementComplete, TaskComplete);
        base.Init(view);
    }

    public override void GetAllChildCom()
    {
        btn_Gold = mainView.GetChild<UiButton>("btn_Gold");
        btn_Diamond = mainView.GetChild<UiButton>("btn_Diamond");
        btn_Drug = mainView.GetChild<UiButton>("btn_Drug");
        txt_Gold = btn_Gold?.GetChild<UiTextField>("txt_Num");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Drug = btn_Drug?.GetChild<UiTextField>("txt_Num");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_Close?.onClick.Add(ClickClose);
        mainView.GetChild("n0")?.onClick.Add(HideAction);
        _shown = mainView.GetTransition("t1");
        UITaskItem.Register(ItemUrl);
        list_Task = mainView.GetChild<UiComponent>("list_Task")?.GetChild<UiList>("list");
        list_Data = Tasks.OrderAchievement();
        if (list_Task is null) return;
        list_Task.itemRenderer = OnRenderItem;
        list_Task.SetVirtual();
        list_Task.numItems = list_Data.Count;
    }

    public override void AddEvent()
    {
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Gold?.onClick.Add(ClickGold);
        btn_Drug?.onClick.Add(ClickDrug);
    }

    public override void Show()
    {
        base.Show();
        _shown?.Play();
        int claimable = Tasks.CheckComplete();
        ResouceRefresh(null);
        Reload();
        // Runs after Reload, so the position refers to the new order. The count check keeps the
        // scroll away from an empty list.
        if (claimable > 0 && list_Data.Count > 0) list_Task?.ScrollToView(0);
    }

    void Reload()
    {
        // The data is replaced before the count is set, since drawing rows reads list_Data by
        // index.
        list_Data = Tasks.OrderAchievement();
        if (list_Task is not null) list_Task.numItems = list_Data.Count;
    }

    public void ResouceRefresh(CustomEventArgs? e)
    {
        CurrencyFigures.Write(txt_Gold, txt_Diamond, txt_Drug);
    }

    public void TaskComplete(CustomEventArgs? e) => Reload();

    void OnRenderItem(int index, UiObject view)
    {
        // A row asked for beyond the end of a list that has become shorter is left as it is.
        if (view is not UITaskItem item || index >= list_Data.Count) return;
        item.Init(list_Data[index], mainView);
        UIObjectHelper.SetLangeage(item);
    }

    internal TaskTexts TextsOf(AchievementAttributeData record, AchievementData row)
    {
        if (!_texts.TryGetValue(record, out var texts)) _texts[record] = texts = new TaskTexts();
        return texts.Update(record, row);
    }

    /// The claim under way, so a close can settle it at once.
    internal void ClaimStarted(UITaskItem item) => _claiming = item;

    /// <summary>
    /// Clears the record only for the row that holds it, so a late end from one row cannot drop
    /// another row's claim.
    /// </summary>
    internal void ClaimEnded(UITaskItem item)
    {
        if (ReferenceEquals(_claiming, item)) _claiming = null;
    }

    /// <summary>
    /// FinishClaim reports back through ClaimEnded and does nothing for a claim already paid, so
    /// closing cannot pay twice.
    /// </summary>
    public override void OnHide()
    {
        // A claim cut short by closing still pays, and the list takes taps again next time.
        _claiming?.FinishClaim();
        _claiming = null;
    }

    public void ClickGold() => OpenMall(0);

    public void ClickDrug() => OpenMall(1);

    void OpenMall(int section)
    {
        Click();
        Mall.Open(true, section);
    }

    public void ClickDiamond()
    {
        _shown?.Play();
        Click();
        Mall.Open(true);
    }

    public void ClickClose()
    {
        Click();
        _shown?.Play();
        Hide();
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
}

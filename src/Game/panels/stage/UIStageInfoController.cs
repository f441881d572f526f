/*
 * Fills up to three bonus rows each for the current stage and the following one, reading both from
 * the stage table. GetAllChildCom has to run before Show, because it finds the controls and builds
 * the callback that Show uses. Show fills both columns and then plays t1 followed by t0;
 * ClickClose hides the panel and plays t1 again.
 */
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The bonuses of this stage and the next; at the last stage both columns show this one under "Max".
public sealed class UIStageInfoController : PanelBehavior
{
    public const string MaxTextId = "10087";

    /// <summary>
    /// The position in each list decides the text: 0 is production, 1 the attack bonus, 2 the price
    /// bonus.
    /// </summary>
    readonly List<UiButton> _curRewardComList = new(3);
    readonly List<UiButton> _nextRewardComList = new(3);
    UiButton? CloseBtn;
    UiTransition? ShowOut, ShowInit;
    UiTextField? CurStageText, NextStageText;
    Action? _showOut;

    public override void GetAllChildCom()
    {
        for (int i = 0; i < 3; i++)
        {
            if (mainView.GetChild<UiButton>("CurRewardCom_" + i) is { } current) _curRewardComList.Add(current);
            if (mainView.GetChild<UiButton>("NextRewardCom_" + i) is { } next) _nextRewardComList.Add(next);
        }
        CloseBtn = mainView.GetChild<UiButton>("btn_Close");
        ShowOut = mainView.GetTransition("t0");
        ShowInit = mainView.GetTransition("t1");
        CurStageText = mainView.GetChild<UiTextField>("CurStageText");
        NextStageText = mainView.GetChild<UiTextField>("NextStageText");
        _showOut = () => ShowOut?.Play();
    }

    public override void AddEvent() => CloseBtn?.onClick.Add(ClickClose);

    public override void Show()
    {
        base.Show();
        Fill();
        // Without t1 there is nothing to wait for, so t0 is started directly.
        if (ShowInit is null) _showOut!();
        else ShowInit.Play(_showOut);
    }

    void Fill()
    {
        // With no current stage the rows and texts keep what they had, while Show still plays its
        // transitions.
        if (StageService.sharedInstance.CurStageData is not { } current) return;
        var next = TableService.sharedInstance.StageDataTable.GetDate(current.Stage + 1);
        Fill(_curRewardComList, current);
        Fill(_nextRewardComList, next ?? current);
        if (CurStageText is not null) CurStageText.text = StageTexts.Get(current.StageText);
        if (NextStageText is not null) NextStageText.text = next is null ? StageTexts.Get(MaxTextId) : StageTexts.Get(next.StageText);
    }

    static void Fill(List<UiButton> rows, StageDataData row)
    {
        if (rows.Count > 0) rows[0].title = StageTexts.Production(row);
        if (rows.Count > 1) Bonus(rows[1], StageTexts.Gives(row.SoldierAttack), StageTexts.Attack(row));
        if (rows.Count > 2) Bonus(rows[2], StageTexts.Gives(row.SoldierPrice), StageTexts.Price(row));
    }

    /// <summary>
    /// Visibility is set both ways, so a row hidden for one stage comes back when a later fill
    /// gives that bonus.
    /// </summary>
    static void Bonus(UiButton row, bool given, string text)
    {
        row.visible = given;
        if (given) row.title = text;
    }

    void ClickClose()
    {
        Hide();
        ShowInit?.Play();
    }
}

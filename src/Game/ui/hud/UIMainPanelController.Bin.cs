/*
 * Shows the discard bin half a second after a drag starts and takes it away after the drag ends.
 * BindDiscardBin finds the widgets, setting Isdrag drives showing and hiding, and SoldierCanDelete
 * stores in _type the verdict that DeleteSoldier acts on at the drop. The waits run on timer
 * clocks, so a quick grab and release cancels the show before it happens.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The discard bin by the board: it shows while a soldier that may be discarded is held, and discards the
/// one dropped on it. The board finds a drop on it by its own ray; the bin takes no taps.
public sealed partial class UIMainPanelController
{
    public GameObject? DelObject;
    public UiComponent? btn_Delete, Sthrowin;
    UiTransition? _delin, _delloop, _delout;
    UiTextField? _discardText;
    public Clock? dragClock;
    public bool DelOver;
    bool isdrag;
    public int _type;
    Action? _binShow, _binHide, _loopAfterIn;

    /// The bin is showing (the roster reads it).
    public bool type => btn_Delete is { visible: true };

    void BindDiscardBin()
    {
        DelObject = GameObject.Find("DeleteBtn");
        if (DelObject is null) return;
        var root = WorldPanel(DelObject, "DeleteBtn") as UiComponent;
        btn_Delete = root?.GetChild<UiComponent>("DeleteBtn");
        if (btn_Delete is not null)
        {
            btn_Delete.touchable = false;
            btn_Delete.visible = false;
        }
        Sthrowin = btn_Delete?.GetChild<UiComponent>("Sthrowin");
        _delin = Sthrowin?.GetTransition("t0");
        _delloop = Sthrowin?.GetTransition("t1");
        _delout = Sthrowin?.GetTransition("t2");
        _discardText = Sthrowin?.GetChild<UiTextField>("DiscardText");
        ChangeLanguge();
        if (Top is not null)
        {
            var (w, h) = GameUi.Current.ScreenSize;
            // Wide screens get 13 and tall ones 70: 1920 by 1080 gives 13, 1080 by 2400 gives 70.
            // BindLayout fills Top, so it has to run first.
            Top.y = w > 0 && h / w <= 1 ? 13 : 70;
        }
    }

    public void ChangeLanguge()
    {
        if (_discardText is not null) _discardText.text = Language("10254");
    }

    public bool Isdrag
    {
        get => isdrag;
        set
        {
            isdrag = value;
            if (value)
            {
                if (dragClock is not null) dragClock.isTerminate = true;
                dragClock = Timers.Decrease(0.5f, _binShow ??= ShowBin, 1, null);
                return;
            }
            // No clock means no drag has started yet, so there is nothing to take down.
            if (dragClock is null) return;
            dragClock.isTerminate = true;
            HideBinLater();
            // A set DelOver means the bin has already been sent out, so a repeated release does
            // not play that again.
            if (DelOver) return;
            DelOver = true;
            PlayBinOut();
        }
    }

    void ShowBin()
    {
        DelOver = false;
        if (btn_Delete is not null) btn_Delete.visible = true;
        _delloop?.Stop(true, false);
        _delin?.Play(_loopAfterIn ??= () => _delloop?.Play(null, -1));
    }

    /// <summary>
    /// This wait is as long as the one before ShowBin, so the hide from one release falls due
    /// before the show of a later grab.
    /// </summary>
    void HideBinLater() => Timers.Decrease(0.5f, _binHide ??= () =>
    {
        if (btn_Delete is not null) btn_Delete.visible = false;
    }, 1, null);

    void PlayBinOut()
    {
        _delloop?.Stop(true, false);
        _delout?.Play();
    }

    void SoldierCanDelete(CustomEventArgs e)
    {
        if (!Guide.IsOpenSoldierDel && e.message == "0") DelOver = false;
        // A message that is no number becomes 1, which DeleteSoldier answers with neither a tip
        // nor a discard.
        _type = int.TryParse(e.message, NumberStyles.Integer, CultureInfo.InvariantCulture, out int verdict) ? verdict : 1;
    }

    /// A soldier let go over the bin.
    public void DeleteSoldier()
    {
        if (_type == 3) Windows.ShowTips(Language("10207"));
        else if (_type == 0 && SoldierController.sharedInstance is { } board && board.GetSoldier() is not null) board.Discard();
        DelOver = false;
        HideBinLater();
        PlayBinOut();
    }

    public void HideDelShow() => PlayBinOut();
}

using System.Globalization;
using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;
using AI;
using UI;

namespace Korvane;

/// What the scripted player does about what it sees, most pressing first: a sentence to tap away, the
/// tutorial's pointer, a popup, the balloon, then the game itself (workers, merges, purchases).
public sealed partial class ScriptedPlayer
{
    static readonly int[] WorkerSlots = { 0, 4 };
    const double ReadPopupSeconds = 1.5;
    const string VideoMask = "Panel_ADMask";
    PanelBehavior? _popup;
    double _popupSince;

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    static PlayerData Player => LocalStoreService.sharedInstance.PlayerData;

    void Look()
    {
        // A video plays: nothing to touch until it ends.
        if (VideoPlaying()) return;
        // Away from the battle it only reads the screen and leaves by its close button.
        if (GameController.Instance?.CurSceneName != SceneName.IdleScene)
        {
            AnswerPopup();
            return;
        }
        var guide = UIGuidelines.Instance is { isShow: true } shown ? shown : null;
        if (guide is not null && (DismissSentence(guide) || FollowPointer(guide))) return;
        if (AnswerPopup()) return;
        if (Windows.IsOpenAnyNoPeatWindows() || guide is not null) return;
        // The first balloon is the tutorial's: it is tapped when the tutorial points at it.
        if (Guide.isOpenAir && TapBalloon(false)) return;
        if (!Guide.isCompleted) return;
        if (KeepWorkers() || Merge() || StageUp() || Buy()) return;
    }

    // The stage button glows when the next stage is open: a person taps it and climbs.
    bool StageUp()
    {
        var stage = UIMainPanelController.Instance?.mainView.GetChild("PlayerData") as UiComponent;
        return stage?.GetTransition("StageTipShow") is { playing: true } && TapWidget(stage, "the stage, it glows");
    }

    /// The speech box says it may be closed: a tap where it lands on nothing else.
    bool DismissSentence(UIGuidelines guide)
    {
        if (!Seen(guide.mainView.GetChildByPath("com_Guidelines.txt_Close"))) return false;
        var input = _engine.Input;
        Span<Vector2> spots = stackalloc Vector2[]
        {
            guide.mainView.GetChild("com_Guidelines") is { } box && Seen(box) ? Middle(box) : new Vector2(-1, -1),
            new(input.WindowWidth * 0.5f, input.WindowHeight * 0.42f),
            new(input.WindowWidth * 0.5f, input.WindowHeight * 0.3f),
        };
        foreach (var at in spots)
        {
            if (!OnScreen(at)) continue;
            var hit = Root.HitTestRoot(Root.ScreenToRoot(at));
            if (hit is not null && !Inside(hit, guide.mainView)) continue;
            Tap(at, "close the sentence");
            return true;
        }
        return false;
    }

    static bool Inside(UiObject hit, UiObject view)
    {
        for (UiObject? at = hit; at is not null; at = at.parent)
            if (ReferenceEquals(at, view)) return true;
        return false;
    }

    bool FollowPointer(UIGuidelines guide)
    {
        var hud = UIMainPanelController.Instance?.mainView;
        if (guide.IsTipActive(TipType.TipSoldierBuy)) return TapWidget(hud?.GetChild("btn_SoldierLevelUp"), "buy, as pointed");
        if (guide.IsTipActive(TipType.TipSoldierCombine)) return DragBetweenSlots(1, 2, "merge, as pointed");
        if (guide.IsTipActive(TipType.TipMining)) return DragFirstSoldierTo(0);
        if (guide.IsTipActive(TipType.TipAir)) return TapBalloon(true);
        if (guide.IsTipActive(TipType.TipFireSpeed)) return TapWidget(hud?.GetChild("btn_Fire"), "fire speed, as pointed");
        if (guide.IsTipActive(TipType.TipBossAgain)) return TapWidget(hud?.GetChild("btn_BossAgain"), "boss again, as pointed");
        if (guide.IsTipActive(TipType.TipHatch)) return TapWidget(hud?.GetChild("DragonEgg"), "the egg, as pointed");
        if (guide.IsTipActive(TipType.TipClickBtn)) return TapSpotlight(guide, hud);
        return false;
    }

    // The spotlight's middle, when what lies there takes the tap and no popup above it stands in the way;
    // else the HUD widget the step names.
    bool TapSpotlight(UIGuidelines guide, UiComponent? hud)
    {
        var popup = TopPopup();
        if (guide.mainView.GetChildByPath("MaskPanel.mask") is { } mask && Seen(mask))
        {
            var at = Middle(mask);
            if (Root.HitTestRoot(Root.ScreenToRoot(at)) is { } hit && !Inside(hit, guide.mainView) && (popup is null || Inside(hit, popup.mainView)) && Clickable(hit))
            {
                Tap(at, "the spotlight");
                return true;
            }
        }
        if (popup is not null) return false;
        return TapWidget(hud?.GetChild("PlayerData"), "the stage, as pointed") || TapWidget(hud?.GetChild("Rank_btn"), "the rank, as pointed");
    }

    static bool OnButton(UiObject hit)
    {
        for (UiObject? at = hit; at is not null and not UiRoot; at = at.parent)
            if (at is UiButton) return true;
        return false;
    }

    // Something there answers a tap: a button, or a widget that listens for clicks.
    static bool Clickable(UiObject hit)
    {
        for (UiObject? at = hit; at is not null and not UiRoot; at = at.parent)
            if (at is UiButton || !at.onClick.isEmpty) return true;
        return false;
    }

    /// The popup on top: the air drop is taken by video, the rest closed once their close button wakes.
    bool AnswerPopup()
    {
        var panel = TopPopup();
        if (panel is null) return false;
        // A person reads a popup a moment before answering it; the tutorial may point at something in it.
        double now = _engine.Time.UnscaledElapsed;
        if (!ReferenceEquals(panel, _popup))
        {
            _popup = panel;
            _popupSince = now;
        }
        if (now - _popupSince < ReadPopupSeconds) return true;
        if (panel is UIAirRewardShow) return true;
        // A full bar on the stage panel, an upgrade button awake: up a stage.
        if (panel is UIStageController stage && stage.mainView.GetChildByPath("ExBar.EXProgressBar") is UiProgressBar { value: var exp, max: var need } && exp >= need
            && TapWidget(Child(stage, "UpBtn"), "up a stage")) return true;
        if (panel is UIStageUpgradeController upgrade && TapWidget(Child(upgrade, "UpBtn"), "upgrade the stage")) return true;
        if (panel is UIAirController air)
        {
            TapWidget(Child(air, "btn_AD"), "watch the air-drop video");
            return true;
        }
        if (FindClose(panel.mainView) is { } close) TapWidget(close, "close " + panel.mainView.name);
        else TapAside(panel);
        return true;
    }

    /// The topmost panel on screen other than the HUD, its battlefield layer, the overlay and the tips.
    static PanelBehavior? TopPopup()
    {
        for (int i = Root.numChildren - 1; i >= 0; i--)
        {
            var view = ViewAt(i);
            if (view is null || !Seen(view)) continue;
            var panel = Windows.PanelOf(view);
            if (panel is null or UIMainPanelController or UIHeaderBar or UIGuidelines or UITipsController || !panel.isShow || view.name == VideoMask) continue;
            return panel;
        }
        return null;
    }

    static bool VideoPlaying()
    {
        for (int i = Root.numChildren - 1; i >= 0; i--)
        {
            var view = ViewAt(i);
            if (view is not null && view.name == VideoMask && Seen(view)) return true;
        }
        return false;
    }

    static UiComponent? ViewAt(int i)
    {
        var child = Root.GetChildAt(i);
        return child is CustomWindow window ? window.contentPane : child as UiComponent;
    }

    // A popup with no close button (the rating ask) is waved away by a tap beside its box.
    bool TapAside(PanelBehavior panel)
    {
        var at = new Vector2(_engine.Input.WindowWidth * 0.5f, _engine.Input.WindowHeight * 0.06f);
        if (Root.HitTestRoot(Root.ScreenToRoot(at)) is not { } hit || !Inside(hit, panel.mainView.parent ?? panel.mainView) || OnButton(hit)) return false;
        Tap(at, "wave " + panel.mainView.name + " away");
        return true;
    }

    static UiObject? FindClose(UiComponent view)
    {
        if (view.GetChild("btn_Close") is { } close) return close;
        for (int i = 0; i < view.numChildren; i++)
            if (view.GetChildAt(i) is UiComponent inner && inner.GetChild("btn_Close") is { } nested) return nested;
        return null;
    }

    bool TapBalloon(bool pointed)
    {
        var balloon = BalloonController.Instance;
        if (balloon is null || !balloon.gameObject.activeInHierarchy || UIMainPanelController.Instance is not { isPress: true }) return false;
        if (Windows.IsOpenAnyNoPeatWindows()) return false;
        var at = ScreenOf(balloon.transform.position + new Vector3(0, 1.9f, 0));
        if (!OnScreen(at)) return false;
        var hit = Root.HitTestRoot(Root.ScreenToRoot(at));
        if (hit is not null && !(pointed && UIGuidelines.Instance is { } guide && Inside(hit, guide.mainView) && hit.name != "veil")) return false;
        Tap(at, "the balloon");
        return true;
    }

    bool DragUnit(SoldierAI unit, int slot, string what)
    {
        if (SoldierGrip.Of(unit) is not { } grip || BattleService.sharedInstance.GetIndex(slot) is not { } target) return false;
        var from = ScreenOf(grip);
        var to = ScreenOf(target.position);
        if (!OnScreen(from) || !OnScreen(to) || !FieldFree(from)) return false;
        Drag(from, to, what);
        return true;
    }

    bool DragBetweenSlots(int from, int to, string what) =>
        SoldierGrip.UnitOn(from) is { } unit && DragUnit(unit, to, what);

    bool DragFirstSoldierTo(int slot)
    {
        var units = SoldierService.sharedInstance.soldierAis;
        return units.Count > 0 && DragUnit(units[0], slot, "to work, as pointed");
    }

    bool KeepWorkers()
    {
        foreach (int worker in WorkerSlots)
        {
            if (!Player.IsIndexIdle(worker)) continue;
            SoldierAI? best = null;
            foreach (var unit in SoldierService.sharedInstance.soldierAis)
            {
                int at = unit.SoldierInfo.Index;
                if (at == WorkerSlots[0] || at == WorkerSlots[1] || !SoldierGrip.Settled(unit)) continue;
                if (best is null || unit.SoldierAttributeData.Level > best.SoldierAttributeData.Level) best = unit;
            }
            if (best is not null) return DragUnit(best, worker, "to work");
        }
        return false;
    }

    bool Merge()
    {
        var units = SoldierService.sharedInstance.soldierAis;
        for (int i = 0; i < units.Count; i++)
        {
            var a = units[i];
            if (!SoldierGrip.Settled(a) || a.SoldierInfo.Index is 0 or 4 || !HasNextLevel(a.SoldierInfo.SoldierId)) continue;
            for (int j = 0; j < units.Count; j++)
            {
                var b = units[j];
                if (i == j || !SoldierGrip.Settled(b) || b.SoldierInfo.SoldierId != a.SoldierInfo.SoldierId) continue;
                if (DragUnit(a, b.SoldierInfo.Index, "merge")) return true;
            }
        }
        return false;
    }

    static bool HasNextLevel(string id) =>
        int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
        && Table.TableService.sharedInstance.SoldierAttributeTable.GetSoldierData((n + 1).ToString(CultureInfo.InvariantCulture)) is not null;

    bool Buy()
    {
        var hud = UIMainPanelController.Instance;
        if (hud?.data is not { } offer || Player.GetIdleIndex() == -1) return false;
        if (CurrencyDataService.sharedInstance.Gold() < SoldierDataService.sharedInstance.PriceForEachSoldier(offer.Id)) return false;
        return TapWidget(hud.mainView.GetChild("btn_SoldierLevelUp"), "buy");
    }
}

/*
 * Starts guide hints and keeps them going. handTip marks a kind as active and sends it one of two
 * ways: drag kinds move the hand between two places and call handTip again when the move ends,
 * while spotlight kinds pass through SpotTarget, Spot, StartSpot and AfterGrowth. The spotlight
 * steps run at different times and share _spotType, _spotTarget and _spot, so there is one
 * spotlight at a time. MakeHintActions has to run before the first hint, because the steps hand on
 * the callbacks it creates.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Tool;

namespace UI;

public sealed partial class UIGuidelines
{
    const float MaskGrowSeconds = 0.3f;
    const float HandBobSeconds = 0.8f;
    const float BuyLockSeconds = 0.6f;
    const float DiscardWaitSeconds = 0.5f;
    const float RetrySeconds = 0.5f;
    static readonly Vector2 BinOffset = new(100, 100);

    /// <summary>
    /// handTip adds kinds here, and _retryHint checks it so that a hint that is no longer active is
    /// not brought back by a late clock.
    /// </summary>
    readonly HashSet<TipType> _activeTips = new();
    TipType _spotType, _retryType;
    Vector2 _spotTarget;
    SpotlightHint _spot;
    Routine? _buyLock;
    UiButton? _lockedBuy;
    Clock? _discardClock, _retryClock;
    SoldierAI? _discardPick;
    bool _veilBlocks;

    // A popup that opens under a spotlight (a new level reached meanwhile) must stay usable, so the veil
    // only dims while one is up.
    protected override void Update()
    {
        // Written again on each update, so a hint changes _veilBlocks; a value set directly on the
        // veil would be overwritten here.
        if (_veil is not null) _veil.touchable = _veilBlocks && !WindowService.sharedInstance.IsOpenAnyNoPeatWindows();
    }

    /// The hint of that kind is pointing now.
    public bool IsTipActive(TipType type) => _activeTips.Contains(type);

    void MakeHintActions()
    {
        _afterGrowth = AfterGrowth;
        _endBuyLock = EndBuyLock;
        _combineAgain = () =>
        {
            // The loop ends through this flag: once isCombine is true, the finished move starts no
            // further one. The mining and rank callbacks work the same way with their own flags.
            if (!isCombine) handTip(TipType.TipSoldierCombine, Vector3.Zero);
        };
        _miningAgain = () =>
        {
            if (!isMining) handTip(TipType.TipMining, Vector3.Zero);
        };
        _rankCombineAgain = () =>
        {
            if (!isRankCombine) handTip(TipType.TipRankCombine, Vector3.Zero);
        };
        _discardStep = DiscardStep;
        _discardAgain = () => handTip(TipType.TipSoldierDel, Vector3.Zero);
        _retryHint = () =>
        {
            // Cleared before handTip, which may call Retry and store a new clock; clearing
            // afterwards would lose the only handle that can stop it.
            _retryClock = null;
            if (_activeTips.Contains(_retryType)) handTip(_retryType, Vector3.Zero);
        };
        _airAfterHide = () =>
        {
            HideBox();
            StartSpot();
        };
        _onclickProOver = () => handTipOver(TipType.TipOnclickPro);
        _handTipOnclickPro = () => handTip(TipType.TipOnclickPro, Vector3.Zero);
    }

    /// Starts the hint of that kind; position is the target of the kinds that point at a given place.
    public void handTip(TipType type, Vector3 position)
    {
        _activeTips.Add(type);
        // Undoes the 90 degrees that TipScienceClickBtn leaves on this shared image.
        if (image_Tip1 is not null) image_Tip1.rotation = 0;
        var given = new Vector2(position.X, position.Y);
        switch (type)
        {
            case TipType.TipSoldierCombine:
                TakeBoardPositions();
                if (pos_Soldier1 is { } from && pos_Soldier2 is { } to) HandMove(from, to, _combineAgain);
                else Retry(type);
                break;
            case TipType.TipMining:
                StartMining();
                break;
            case TipType.TipRankCombine:
                // A move needs two places, so a single entry in RankSoldierPos leads to Retry.
                if (RankSoldierPos.Count >= 2 && Camera.main is not null)
                    HandMove(WorldToView(RankSoldierPos[0]), WorldToView(RankSoldierPos[1]), _rankCombineAgain);
                else Retry(type);
                break;
            case TipType.TipSoldierDel:
                StartDiscard();
                break;
            case TipType.TipOnclick:
                SetVisible(image_Tip1, false);
                _showOnclickTip?.Play();
                break;
            default:
                // A kind without a SpotlightHint entry or without a target draws nothing, and
                // unlike the drag kinds it starts no retry clock.
                if (SpotlightHint.For(type) is { } spot && SpotTarget(type, given) is { } target) Spot(type, target, spot);
                break;
        }
    }

    /// Where a spotlight kind points, or none when its widget is not there.
    Vector2? SpotTarget(TipType type, Vector2 given)
    {
        var hud = UIMainPanelController.Instance;
        switch (type)
        {
            case TipType.TipSoldierBuy: return Widget(hud?.btn_SoldierLevelUp);
            case TipType.TipFireSpeed: return Widget(hud?.btn_FireSpeed);
            case TipType.TipBossAgain: return Widget(hud?.btn_BossAgain);
            case TipType.TipHatch: return Widget(hud?.btn_DragonEgg);
            case TipType.TipAir:
                if (hud?.air is not { } air || Camera.main is null) return null;
                // Aims 50 units off the air object's own point: a view position of (300, 400)
                // becomes (300, 350).
                return WorldToView(air.transform.position) + new Vector2(0, -50);
            case TipType.TipScience: return Widget(UIRankController.Instance?.mainView.GetChild("BaseBtn"));
            case TipType.TipHatch1: return Widget(DragonButton("HatchBtn"));
            case TipType.TipBreakHull: return Widget(DragonButton("PipBtn"));
            // Points at wherever the mask already lies, so its position has to be set before this
            // hint starts.
            case TipType.TipOnclickPro: return mask is null ? null : new Vector2(mask.x, mask.y);
            // Only kinds not named above use the position passed to handTip.
            default: return given;
        }
    }

    /// <summary>
    /// A widget that is missing or off the stage gives null, which keeps the spotlight from opening
    /// on something the player cannot see.
    /// </summary>
    Vector2? Widget(UiObject? widget) => widget is { onStage: true } ? CenterOf(widget) : null;

    static UiObject? DragonButton(string name) =>
        WindowService.sharedInstance.GetPanel<UIDragonController>() is { isShow: true } dragon ? dragon.mainView.GetChild(name) : null;

    void Spot(TipType type, Vector2 target, SpotlightHint spot)
    {
        if (mask is null || image_Tip1 is null) return;
        // Stored before the branches below, because StartSpot may run only after the hide
        // animation and reads its target from these fields.
        _spotType = type;
        _spotTarget = target;
        _spot = spot;
        if (type == TipType.TipSoldierBuy && UIMainPanelController.Instance?.btn_SoldierLevelUp is { } buy)
        {
            // Frees a button locked by an earlier hint and stops its timer first; otherwise the
            // old timer could unlock the new button too early.
            EndBuyLock();
            _lockedBuy = buy;
            buy.touchable = false;
        }
        if (type == TipType.TipOnclickPro) StartOnclickPro();
        if (type == TipType.TipScienceClickBtn)
        {
            image_Tip3?.SetScale(1.5f, 1.5f);
            image_Tip1.rotation = 90;
        }
        if (type == TipType.TipAir && txt_Close is { visible: true } && comHide is not null)
        {
            comHide.Play(_airAfterHide);
            // StartSpot is left to _airAfterHide, which runs when the text box has finished
            // hiding; going on here would start the spotlight twice.
            return;
        }
        StartSpot();
    }

    void StartSpot()
    {
        if (mask is null || image_Tip1 is null) return;
        // Stops a growth still under way from an earlier hint before the mask shrinks to nothing
        // and grows again.
        UiTween.Kill(mask);
        mask.SetScale(0, 0);
        SetMaskVisible(true);
        _veilBlocks = true;
        mask.SetXY(_spotTarget.X, _spotTarget.Y);
        // Abs makes the direction depend on Mirror alone. With Mirror -1 and a scaleX already at
        // -1 the result stays -1, where a plain product would flip it back to 1. Zero keeps the
        // present direction.
        if (_spot.Mirror != 0) image_Tip1.SetScale(_spot.Mirror * MathF.Abs(image_Tip1.scaleX), image_Tip1.scaleY);
        // An optional place for the hand during the growth; AfterGrowth then moves it to the
        // target plus Offset.
        if (_spot.FirstPlace is { } first) image_Tip1.SetXY(_spotTarget.X + first.X, _spotTarget.Y + first.Y);
        UiTween.Scale(mask, new Vector2(_spot.MaskScale, _spot.MaskScale), MaskGrowSeconds).OnComplete(_afterGrowth);
    }

    void AfterGrowth()
    {
        if (image_Tip1 is null) return;
        var at = _spotTarget + _spot.Offset;
        image_Tip1.SetXY(at.X, at.Y);
        image_Tip1.visible = true;
        // The bob repeats, so one left from an earlier hint has to be killed or both would pull at
        // the image.
        UiTween.Kill(image_Tip1);
        // Motion is relative to the resting place: from x 200 with Motion 20 the hand goes to 220.
        var bob = _spot.AlongY ? UiTween.MoveY(image_Tip1, at.Y + _spot.Motion, HandBobSeconds) : UiTween.MoveX(image_Tip1, at.X + _spot.Motion, HandBobSeconds);
        bob.SetRepeat(-1, true);
        if (_spot.Linear) bob.SetEase(EaseType.Linear);
        // The unlock timer starts only after the mask has grown, so the button is locked for about
        // 0.3 + 0.6 = 0.9 seconds in all.
        if (_spotType == TipType.TipSoldierBuy && _lockedBuy is not null)
            _buyLock = DelayHelper.DelayToDo(this, BuyLockSeconds, _endBuyLock, false);
    }

    /// The buy button the purchase hint locked takes touches again, and its timer is forgotten.
    void EndBuyLock()
    {
        // Reached from the timer and from Spot. Both fields are null afterwards, so a further call
        // changes nothing.
        if (_buyLock is { } lockTimer) StopRoutine(lockTimer);
        _buyLock = null;
        if (_lockedBuy is not null) _lockedBuy.touchable = true;
        _lockedBuy = null;
    }

    void StartOnclickPro()
    {
        // Each start adds another 10, so a restart of this hint raises CurPro again.
        if (ClickController.Instance is { } click) click.CurPro += 10;
        if (_tipOnclick is not null)
        {
            image_Tip2?.SetXY(_tipOnclick.x, _tipOnclick.y);
            image_Tip3?.SetXY(_tipOnclick.x, _tipOnclick.y);
        }
        _onclickShow?.Play(null, 10, 1);
    }

    /// <summary>
    /// The callback is what keeps a drag hint looping; without both images it is not passed on and
    /// the loop ends.
    /// </summary>
    void HandMove(Vector2 from, Vector2 to, Action then)
    {
        if (image_Tip2 is null || image_Tip3 is null) return;
        PositionHelper.HandMove(image_Tip2, image_Tip3, from, to, then);
    }

    void StartMining()
    {
        var soldiers = SoldierService.sharedInstance.soldierAis;
        TakeBoardPositions();
        if (soldiers.Count == 0 || pos_Mining is not { } to || Camera.main is null)
        {
            Retry(TipType.TipMining);
            return;
        }
        image_Tip3?.SetScale(1.2f, 1.2f);
        SetVisible(image_Tip3, true);
        var soldier = soldiers[0];
        // Prefers the soldier's mask marker, then its own transform, and falls back to the world
        // origin when it has neither.
        var from = SoldierMaskController.TryGetSoldierMask(soldier.SoldierInfo.Identify, out var marker) ? marker.transform.position : soldier.m_Self?.position ?? Vector3.Zero;
        HandMove(WorldToView(from), to, _miningAgain);
    }

    /// A kind that needs soldiers or places not there yet shows nothing and looks again a little later.
    void Retry(TipType type)
    {
        // One retry is remembered at a time: a second kind that asks within the half second
        // replaces the first.
        StopRetry();
        _retryType = type;
        _retryClock = TimerService.sharedInstance.Decrease(RetrySeconds, _retryHint, RetrySeconds, null);
    }

    void StopRetry()
    {
        if (_retryClock is not null) _retryClock.isTerminate = true;
        _retryClock = null;
    }
}

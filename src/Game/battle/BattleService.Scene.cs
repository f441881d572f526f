/*
 * Drives the battlefield's visible side: the lock effects on worker slots 0 and 4, the tutorial
 * marker, the fence flash, the crystal glows and the switch between dragon and soldier views. Each
 * lock has a public flag and two effects, one for locking and one for unlocking, which are made on
 * first need and then reused. ShowLock and HideLock swap the two and flip the flag, so a hide does
 * nothing unless a show came before it.
 */
using Korvane;
using Palisade.Engine;
using UI;

public sealed partial class BattleService
{
    public void showLeftLock() => ShowLock(ref isLeftLock, ref _leftLockIndex, _leftUnlockIndex, 0);

    public void showRightLock() => ShowLock(ref isRightLock, ref _rightLockIndex, _rightUnlockIndex, 4);

    public void HideLeftLock() => HideLock(ref isLeftLock, _leftLockIndex, ref _leftUnlockIndex, 0);

    public void HideRightLock() => HideLock(ref isRightLock, _rightLockIndex, ref _rightUnlockIndex, 4);

    /// The tutorial marker on slot 0: shown, it hides the slot itself.
    public void Guide(bool value)
    {
        // The marker is made on first use and again once destroyed. It is placed on slot 0 at that
        // moment and not moved by later calls.
        if (_guide is null || _guide.IsDestroyed)
        {
            _guide = ResourcesService.sharedInstance.GetObject(AssetsBundles.Unit, "CylindeGuide");
            _animator = _guide?.GetComponentInChildren<Animator>(true);
            if (_guide is not null && GetIndex(0) is { } first) _guide.transform.position = first.position;
        }
        GetIndex(0)?.gameObject.SetActive(!value);
        _animator?.SetBool("Guide", value);
    }

    /// The fence flashes pink when hit, at most once per 0.3 s, white again 0.1 s later.
    public void ChangeZhaLanColor()
    {
        float now = Time.TimeSinceStart;
        if (now < _nextTime) return;
        // Measured in scaled time. A hit at 10.0 flashes and sets the limit to 10.3, so a hit at
        // 10.2 is ignored and does not push the limit back.
        _nextTime = now + 0.3f;
        _zhaLanMaterial?.SetColor(ShadedColor.Tint, _zhaLanColor);
        TimerTool.Instance?.AddDelayTimer(this, 0.1f, _resetZhalanColor, true, true);
    }

    public void ResetZhalanColor() => _zhaLanMaterial?.SetColor(ShadedColor.Tint, Color.White);

    public void ChangeZhalan(bool active)
    {
        // Clears a flash in progress before the fence is shown or hidden.
        ResetZhalanColor();
        _zhalan?.SetActive(active);
    }

    public void PlayCrystalEffect()
    {
        foreach (var glow in CrystalEffect) glow?.Play();
    }

    public void StopCrystalEffect()
    {
        foreach (var glow in CrystalEffect) glow?.Stop();
    }

    public void MoveToDragonScene()
    {
        CurSceneType = SceneType.Dragon;
        CameraHelper.Instance?.MoveToDragon();
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.ChangeCollectBar, "0");
        UIMainPanelController.Instance?.Hide();
    }

    public void MoveToSoldierScene()
    {
        CurSceneType = SceneType.SoldierFight;
        CameraHelper.Instance?.MoveToSoldier();
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.ChangeCollectBar, "1");
        // With no running controller this is false, which selects the DEFINE_MAINPANEL_S panel.
        bool isLevel = GameController.Running?.IsLevel == true;
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, isLevel ? WindowService.DEFINE_MAINPANEL : WindowService.DEFINE_MAINPANEL_S,
            typeof(UIMainPanelController), WindowAnimationType.Main, true);
    }

    void ShowLock(ref bool showing, ref ParticleSystem? lockFx, ParticleSystem? unlockFx, int slot)
    {
        // Callers may ask repeatedly while the lock is up; without this check the effect would
        // restart each time.
        if (showing) return;
        unlockFx?.gameObject.SetActive(false);
        lockFx ??= SlotEffect("fx_Prohibited_Start", slot);
        if (lockFx is not null)
        {
            lockFx.gameObject.SetActive(true);
            lockFx.Stop();
            lockFx.Play();
        }
        // Set even when the effect could not be made, so a missing asset does not stop the lock
        // state from changing.
        showing = true;
    }

    /// <summary>
    /// The lock effect is passed by value because it is merely hidden here; the unlock effect is by
    /// reference so that the one made on first use is kept.
    /// </summary>
    void HideLock(ref bool showing, ParticleSystem? lockFx, ref ParticleSystem? unlockFx, int slot)
    {
        if (!showing) return;
        lockFx?.gameObject.SetActive(false);
        unlockFx ??= SlotEffect("fx_Prohibited_End", slot);
        if (unlockFx is not null)
        {
            unlockFx.gameObject.SetActive(true);
            unlockFx.Stop();
            unlockFx.Play();
        }
        showing = false;
    }

    ParticleSystem? SlotEffect(string name, int slot)
    {
        var at = GetIndex(slot);
        // A missing slot or asset gives null, which the callers leave in their field, so the next
        // show or hide tries again.
        if (at is null || ResourcesService.sharedInstance.GetAsset<GameObject>(AssetsBundles.Effect, name) is null) return null;
        var fx = ParticleService.sharedInstance.CreateEffect(name);
        if (fx is null) return null;
        fx.transform.SetParent(at, false);
        fx.transform.localPosition = default;
        return fx;
    }
}

/*
 * Shows the stage's state on the HUD and on a bar placed in the scene. InitZhalanHp, called by
 * each Show, binds that bar; ShowZhalanHp and ResetZhalanHp fill it in an animation, and
 * UpdateZhaHp feeds it values once _isInHpTra is down again. The other methods drive the boss
 * button, the warning, the stage-up hint, the icon and the reward strip from StageService or from
 * their arguments. Callbacks used repeatedly are kept in fields and made once.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// Stage presentation: the fence bar over the palisade, the stage boss indicator, the warning banner,
/// the stage-up hint, the stage icon and the reward strip after a stage boss.
public sealed partial class UIMainPanelController
{
    static readonly Color[] ZhalanColors =
    {
        new(0.14117648f, 1f, 0.22352941f, 1f), new(1f, 0.9372549f, 0.14509805f, 1f), new(0.99607843f, 0.30980393f, 0.14509805f, 1f),
    };

    public readonly Color[] _zhalanHpBarColors = (Color[])ZhalanColors.Clone();
    /// <summary>
    /// Starts true so that values are ignored until the first fill has finished.
    /// </summary>
    bool _isInHpTra = true;
    UiProgressBar? _zhalanHpPro;
    UiImage? _zhalanHpBar;
    Action? _fenceFilled, _fenceShow, _fenceShowLater, _warnSecond, _warnThird, _warnHide;

    /// The fence bar is being filled; value updates wait for it.
    public bool IsZhalanFilling => _isInHpTra;

    public bool IsZhalanHpShown => _zhalanHpPro is { visible: true };

    public void InitZhalanHp()
    {
        if (GameObject.Find("ZhalanHpPro") is not { } holder) return;
        holder.transform.localPosition = new Vector3(-3.04f, 5.34f, 0.47f);
        _zhalanHpPro = WorldPanel(holder, "ZhalanHpPro") as UiProgressBar;
        _zhalanHpBar = _zhalanHpPro?.GetChild<UiImage>("bar");
        if (_zhalanHpBar is not null) _zhalanHpBar.color = _zhalanHpBarColors[0];
        // The maximum goes in before the bar is shown, because ShowZhalanHp fills up to bar.max.
        // With the guide completed the bar stays hidden for 3.5 s and then fills from 0.
        if (StageService.sharedInstance.CurStageData is { } stage) ResetZhalanHp(stage.ZhalanNorHp);
        ShowZhalanHp(false);
        if (Guide.isCompleted) TimerService.sharedInstance.Decrease(3.5f, _fenceShowLater ??= () => ShowZhalanHp(true), 1, null);
        IsShowChallengeBossBtn();
    }

    /// The world panel of a scene object, made on first use from the component of the same name.
    static UiObject? WorldPanel(GameObject holder, string component)
    {
        var panel = holder.GetComponent<UiWorldPanel>() ?? holder.AddComponent<UiWorldPanel>();
        if (panel.ui is null) panel.CreateUi(WindowService.DEFINE_PACKAGENAME, component);
        // Taps pass through the bar instead of being taken by it.
        if (panel.ui is { } ui) ui.touchable = false;
        return panel.ui;
    }

    public void ShowZhalanHp(bool visible)
    {
        if (_zhalanHpPro is not { } bar) return;
        bar.visible = visible;
        if (!visible) return;
        // Raised before the value drops to 0 and lowered when the tween ends; an update in between
        // would fight the tween, so UpdateZhaHp drops it.
        _isInHpTra = true;
        bar.value = 0;
        _fenceShow ??= () => bar.TweenValue(bar.max, 1).OnComplete(_fenceFilled ??= () => _isInHpTra = false);
        if (bar.GetTransition("Show") is { } show) show.Play(_fenceShow);
        else _fenceShow();
    }

    public void ResetZhalanHp(double max)
    {
        if (_zhalanHpPro is not { } bar) return;
        bar.max = max;
        if (_zhalanHpBar is not null) _zhalanHpBar.color = _zhalanHpBarColors[0];
        _isInHpTra = true;
        bar.TweenValue(max, 1).OnComplete(_fenceFilled ??= () => _isInHpTra = false);
    }

    public void UpdateZhaHp(double value)
    {
        if (_isInHpTra || _zhalanHpPro is not { } bar) return;
        bar.value = value;
        double fraction = bar.max > 0 ? value / bar.max : 0;
        // With a maximum of 300, 201 gives 0.67 and colour 0, 200 gives 0.6667 and colour 1, and
        // 100 gives 0.3333 and colour 2. A maximum of 0 counts as empty and takes colour 2.
        int colour = fraction > 0.667 ? 0 : fraction > 0.334 ? 1 : 2;
        if (_zhalanHpBar is not null) _zhalanHpBar.color = _zhalanHpBarColors[colour];
    }

    public void IsShowChallengeBossBtn()
    {
        if (btn_challengeBoss is not { } button) return;
        var stage = StageService.sharedInstance;
        button.visible = true;
        button.enabled = stage.IsShowChallengeBtn();
        button.grayed = false;
        if (_stageProText is not null) _stageProText.text = stage.GetStagePro();
        var light = button.GetChild("Light");
        if (light is not null) light.visible = false;
        if (button.enabled)
        {
            if (light is not null) light.visible = true;
            // A reminder already looping is left alone, so calling this repeatedly does not
            // restart the animation.
            if (_challengeBossRemind is { playing: false } remind) remind.Play(null, -1);
        }
        else
        {
            _challengeBossRemind?.Stop();
            // Stopping the loop may leave the button at a scale from mid-animation, so it is put
            // back to full size.
            button.SetScale(1, 1);
        }
    }

    public void UpdateStagePro(string text)
    {
        if (_stageProText is not null) _stageProText.text = text;
    }

    /// The stage boss is coming.
    public void PlayShowWarm()
    {
        if (_warn is null) return;
        _warn.visible = true;
        _first?.Play(_warnSecond ??= () => _second?.Play());
        // The last phase comes 1.5 s in, against 2 s in BossWarm, and this banner leaves
        // IsInBossWarn and the level service alone. The _warnSecond callback is shared with
        // BossWarm.
        TimerService.sharedInstance.Decrease(1.5f, _warnThird ??= () => _thirdly?.Play(_warnHide ??= () =>
        {
            if (_warn is not null) _warn.visible = false;
        }), 1, null);
    }

    public void CheckStageUp()
    {
        if (Player.UnlockLevel < 3) return;
        // Polled by FiveSecondTick, so the playing tests make it act on a change: the hint loops
        // while a stage-up is possible and is closed once when it no longer is.
        if (StageService.sharedInstance.CanUpdateStage(0))
        {
            if (StageTipShow is { playing: false } show) show.Play(null, -1);
        }
        else if (StageTipShow is { playing: true } playing)
        {
            playing.Stop();
            StageTipShow_hide?.Play();
        }
    }

    void UpdateStageIcon(CustomEventArgs? e)
    {
        if (_stageIconCom is null || StageService.sharedInstance.CurStageData is not { } stage) return;
        if (_stageIconCom.GetChild<UiLoader>("StageImage") is { } image) image.url = "UI/StageIcon/" + stage.Icon;
        if (_stageIconCom.GetChild<UiLoader>("StageNum") is { } num) num.url = StageService.sharedInstance.GetStageNumImage(stage.Phase);
    }

    /// The strip after a stage boss; the pickups pay, this only shows.
    public void RewardShowByEndless(BigInteger gold, BigInteger slaves, int gems)
    {
        if (RewardNum is not null) RewardNum.selectedIndex = gems > 0 ? 1 : 0;
        if (_normalRewards[0] is { } gem) gem.title = "+" + gems.ToString(CultureInfo.InvariantCulture);
        // Slaves granted show as a number; the "none left today" text only when none were.
        if (_normalRewards[1] is { } slave)
            slave.title = slaves > 0 ? "+" + StringHelper.SetNum(slaves.ToString(CultureInfo.InvariantCulture)) : Language("10082");
        if (_normalRewards[2] is { } coins) coins.title = "+" + StringHelper.SetNum(gold.ToString(CultureInfo.InvariantCulture));
        if (_levelCompleteTip is null) return;
        _levelCompleteTip.visible = true;
        var tip = _levelCompleteTip;
        // RewardIn waits for the banner to end, while RewardOut below starts together with it.
        _normalLevelCompleteShow_1?.Play(() =>
        {
            tip.visible = false;
            RewardIn?.Play();
        });
        RewardOut?.Play();
    }

    /// <summary>
    /// A text missing from the table, or a missing table, shows its id.
    /// </summary>
    static string Language(string id) => Table.TableService.sharedInstance.LanguageTable?.GetString(id) ?? id;
}

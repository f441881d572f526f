/*
 * Looks up widgets and transitions by name and keeps them in fields for the rest of the class.
 * BindLayout takes the shared pieces first, then goes by DragonEgg and BossHPCom to call BindStage
 * or BindLevel. Those two search inside PlayerData, the completion tip and the warning, so the
 * shared lookups must come before them. A missing parent leaves its children null, and code that
 * uses the fields has to allow for that. A name changed in the GUI has to be changed here too.
 */
using Palisade.Engine.Gui;

namespace UI;

/// The widgets only one of the two layouts carries; the other layout leaves them null.
public sealed partial class UIMainPanelController
{
    public UiComponent? PlayerData;
    UiTransition? StageTipShow, StageTipShow_hide;
    UiComponent? _stageIconCom, LevelCompleteItem;
    UiController? RewardNum;
    UiTransition? RewardOut, RewardIn;
    readonly UiButton?[] _normalRewards = new UiButton?[3];
    public UiButton? btn_DragonEgg;
    UiTextField? _hatchCD;
    /// <summary>
    /// HatchCDRefresh and ShowDragonUI choose its pages by index, so the order of the pages in the
    /// GUI matters.
    /// </summary>
    UiController? eggController;
    UiButton? btn_FeedBtn, btn_DragonBtn;
    UiProgressBar? Feed_pb;
    UiTransition? _getFood, _dragonSkillGet, _dragonSkilldefault, UseDragonSkill;
    /// <summary>
    /// A fill of 0 means the skill is ready; during the cooldown DragonSkillCDRefresh writes
    /// GetCDProgress into it.
    /// </summary>
    UiImage? _dragonSkillmask;
    UiComponent? ShowItemFood;
    UiTextField? _skillNeedText;
    UiButton? Rank_btn;
    public UiTransition? UiHideTransition;

    UiComponent? _bossHpCom, _bossHpBar, _iconGroup, _victoryCom, _levelNumCom, _loseTip;
    UiTextField? _monsterNameText, _timeText, _barNumText, _levelNumText, _levelNumText01;
    /// <summary>
    /// currentBar is the layer being emptied, nextBar the one waiting beneath it, and middleBar the
    /// trail that catches up after a hit. ray stays full until the last layer, then follows
    /// currentBar.
    /// </summary>
    UiImage? currentBar, middleBar, nextBar, ray;
    public UiTransition? _levelHpShowOut, _levelHpShowIn;
    UiTransition? _numChange, _levelComplete, _hide, _rewardShow, _rewardShowInit, _levelNumChange, _loseShow, _loseShowHide;
    UiButton? _normalReward;
    public UiButton? btn_BossAgain;
    readonly UiButton?[] _rewardItmes = new UiButton?[3];
    UiObject? _bg;
    UiTransition? _end;

    UiComponent? _warn, _levelCompleteTip;
    UiTransition? _first, _second, _thirdly, _normalLevelCompleteShow_1;

    void BindLayout(UiComponent v)
    {
        _warn = v.GetChild<UiComponent>("Warn");
        _first = _warn?.GetTransition("Init");
        _second = _warn?.GetTransition("start");
        // BindLevel looks up this same End transition for _end, so the two fields do not stand for
        // separate animations.
        _thirdly = _warn?.GetTransition("End");
        _levelCompleteTip = v.GetChild<UiComponent>("LevelComplete");
        _normalLevelCompleteShow_1 = _levelCompleteTip?.GetTransition("t2");
        PlayerData = v.GetChild<UiComponent>("PlayerData");
        PlayerData?.onClick.Add(ClickPlayer);
        Top = v.GetChild("Top");
        // The two tests are independent; a view with neither widget gets only the shared part.
        if (v.GetChild("DragonEgg") is not null) BindStage(v);
        if (v.GetChild("BossHPCom") is not null) BindLevel(v);
    }

    /// <summary>
    /// BindDiscardBin sets its y from the screen shape, which works only once BindLayout has filled
    /// this.
    /// </summary>
    public UiObject? Top;

    void BindStage(UiComponent v)
    {
        StageTipShow = PlayerData?.GetTransition("StageTipShow");
        StageTipShow_hide = PlayerData?.GetTransition("StageTipShow_hide");
        _stageIconCom = PlayerData?.GetChild<UiComponent>("StageIconCom");
        LevelCompleteItem = _levelCompleteTip?.GetChild<UiComponent>("LevelCompleteItem");
        RewardNum = LevelCompleteItem?.GetController("RewardNum");
        RewardOut = LevelCompleteItem?.GetTransition("t0");
        RewardIn = LevelCompleteItem?.GetTransition("t1");
        // Names count from 1 and slots from 0, so slot 0 holds NormalReward01. A button that is
        // not found leaves its slot null.
        for (int i = 0; i < 3; i++) _normalRewards[i] = LevelCompleteItem?.GetChild<UiButton>("NormalReward0" + (i + 1));
        btn_DragonEgg = Button(v, "DragonEgg", OpenDragonPanel);
        _hatchCD = btn_DragonEgg?.GetChild<UiTextField>("HatchCD");
        eggController = btn_DragonEgg?.GetController("State");
        btn_FeedBtn = v.GetChild<UiButton>("FeedBtn");
        Feed_pb = btn_FeedBtn?.GetChild<UiProgressBar>("Feed_pb");
        // Matches the 100 that GetFoodProgressUpdate tweens to, so the bar ends full.
        if (Feed_pb is not null) Feed_pb.max = 100;
        _getFood = btn_FeedBtn?.GetTransition("Get");
        btn_DragonBtn = Button(v, "DragonBtn", ReleaseDragonSkill);
        _dragonSkillmask = btn_DragonBtn?.GetChild<UiImage>("cd");
        _dragonSkillIcon = btn_DragonBtn?.GetChild<UiLoader>("Mask");
        _dragonSkillGet = btn_DragonBtn?.GetTransition("Get");
        _dragonSkilldefault = btn_DragonBtn?.GetTransition("default");
        UseDragonSkill = v.GetTransition("UseDragonSkill");
        ShowItemFood = v.GetChild<UiComponent>("ShowItemFood");
        // ReleaseDragonSkill writes the price here with a minus in front, a need of 20 as -20.
        _skillNeedText = ShowItemFood?.GetChild<UiTextField>("Text");
        Rank_btn = Button(v, "Rank_btn", OpenRankSelect);
        // btn_FireSpeed has to be bound before this; otherwise the controller stays null and
        // BuffTimeRefresh skips its page switch.
        FireBtnState = btn_FireSpeed?.GetController("FireBtnState");
        UiHideTransition = v.GetTransition("AllUiHide");
    }

    UiLoader? _dragonSkillIcon;

    void BindLevel(UiComponent v)
    {
        // Bound here as well as in BindStage, because BuffTimeRefresh switches the page under
        // either layout.
        FireBtnState = btn_FireSpeed?.GetController("FireBtnState");
        _bossHpCom = v.GetChild<UiComponent>("BossHPCom");
        // The layer label and the four bar images are children of this one, so without it
        // BossBarUpdate returns at its first test.
        _bossHpBar = _bossHpCom?.GetChild<UiComponent>("BossHPProgressBar");
        _monsterNameText = _bossHpCom?.GetChild<UiTextField>("MonsterNameText");
        _timeText = _bossHpCom?.GetChild<UiTextField>("TimeText");
        _iconGroup = _bossHpCom?.GetChild<UiComponent>("IconGroup");
        _barNumText = _bossHpBar?.GetChild<UiTextField>("BarNumText");
        currentBar = _bossHpBar?.GetChild<UiImage>("bar03");
        middleBar = _bossHpBar?.GetChild<UiImage>("bar02");
        nextBar = _bossHpBar?.GetChild<UiImage>("bar01");
        ray = _bossHpBar?.GetChild<UiImage>("guang");
        _levelHpShowOut = v.GetTransition("t5");
        _levelHpShowIn = v.GetTransition("t6");
        _numChange = v.GetTransition("NumChange");
        // Hangs from the completion tip that BindLayout found; the reward buttons and reward
        // transitions below are looked up inside it in turn.
        _victoryCom = _levelCompleteTip?.GetChild<UiComponent>("VictoryCom");
        _normalReward = _levelCompleteTip?.GetChild<UiButton>("NormalReward");
        _levelComplete = _levelCompleteTip?.GetTransition("t0");
        _hide = _levelCompleteTip?.GetTransition("t1");
        _rewardShow = _victoryCom?.GetTransition("t0");
        _rewardShowInit = _victoryCom?.GetTransition("t2");
        for (int i = 0; i < 3; i++) _rewardItmes[i] = _victoryCom?.GetChild<UiButton>("RewardItme0" + (i + 1));
        _bg = _warn?.GetChild("BG");
        // Lets a tap on the warning's backdrop run EndBossWarm.
        _bg?.onClick.Add(EndBossWarm);
        _end = _warn?.GetTransition("End");
        _levelNumCom = v.GetChild<UiComponent>("LevelNumCom");
        _levelNumText = _levelNumCom?.GetChild<UiTextField>("LevelNumText");
        _levelNumText01 = _levelNumCom?.GetChild<UiTextField>("LevelNumText01");
        _levelNumChange = _levelNumCom?.GetTransition("LevelNumChange");
        _loseTip = v.GetChild<UiComponent>("LoseTip");
        _loseShow = _loseTip?.GetTransition("t0");
        _loseShowHide = _loseTip?.GetTransition("t1");
        // Set only in this binder, so under the other layout it stays null.
        btn_BossAgain = Button(v, "btn_BossAgain", BossAgainEvent);
    }
}

/*
 * Holds the texts of the game in Chinese and English under numeric ids. The constructor adds the
 * fixed ones, then RankSheets.Soldiers and SoldierSheets.Soldiers add theirs through the same Add,
 * which rejects an id already taken. ToSheet copies what is there at that moment, so it has to be
 * called last.
 */
namespace Palisade.TableGen;

/// <summary>The language table: fixed interface texts plus the names other sheets register as they are built.</summary>
internal sealed class Texts
{
    /// <summary>
    /// Sorted by id, so the order in which other sheets register their texts has no effect on the
    /// output.
    /// </summary>
    private readonly SortedDictionary<int, (string Zh, string En)> _texts = [];

    /// <summary>
    /// Ids need not be consecutive, but some blocks belong to other sheets: soldier names start at
    /// 11001, and the Rank cards use blocks from 17001, 17021 and 17041. A fixed text placed there
    /// would make the later Add throw.
    /// </summary>
    public Texts()
    {
        // Interface texts the game asks for by id.
        Add(10015, "关闭", "Close");
        Add(10029, "看视频再转一次", "Watch a video for another spin");
        Add(10032, "免费领取", "Get it free");
        Add(10033, "空投补给", "Air drop");
        Add(10035, "补给飞机为你空投了一名士兵，快来领取吧！", "A supply plane dropped a soldier for you. Come and get it!");
        // The text is stored with its {0} unfilled. A placeholder has to appear in both languages,
        // or the value is lost in one of them.
        Add(10036, "补给飞机为你空投了一箱金币：{0}", "A supply plane dropped a crate of gold:{0}");
        Add(10049, "领取奖励", "Claim reward");
        Add(10053, "解锁新士兵", "New soldier unlocked");
        Add(10082, "今日已领完", "None left today");
        Add(10086, "最小", "Min");
        Add(10087, "最大", "Max");
        Add(10089, "购买", "Buy");
        Add(10093, "1小时收益", "1 hour of income");
        // The number of hours is part of the sentence here, unlike id 27041, where it is a
        // placeholder. A change to the reward length needs a new text.
        Add(10094, "4小时收益", "4 hours of income");
        Add(10095, "12小时收益", "12 hours of income");
        Add(10207, "这名士兵不能丢弃", "This soldier cannot be discarded");
        Add(10208, "没有空位了，先合成或丢弃士兵吧", "No free slot. Merge or discard a soldier first");
        Add(10226, "钻石不足", "Not enough gems");
        Add(10228, "确定", "OK");
        Add(10248, "语言已切换，奖励", "Language changed. Reward");
        Add(10254, "拖到这里丢弃", "Drag here to discard");
        Add(10255, "获得士兵", "Soldier received");
        Add(10257, "资源不足", "Not enough resources");
        Add(10262, "等级", "Lv.");
        Add(19005, "点击能量按钮，让士兵进入狂暴状态！", "Tap the energy button to send your soldiers into a frenzy!");
        // Not a translation: each column holds the name of its own language.
        Add(19007, "简体中文", "English");

        // Tutorial sentences.
        Add(23000, "指挥官，僵尸正在逼近我们的营地！", "Commander, the zombies are closing in on our camp!");
        Add(23001, "我先替你招募一名士兵守住栅栏。", "Let me recruit a soldier to hold the fence.");
        Add(23002, "点击招募按钮，用金币再招募一名士兵。", "Tap the recruit button to hire another soldier with gold.");
        Add(23003, "把士兵拖到采矿点，他会为你开采金币。", "Drag a soldier onto the mining spot and he will dig gold for you.");
        Add(23004, "火力全开！点击这里让士兵攻速翻倍。", "Full firepower! Tap here to double your soldiers' attack speed.");
        Add(23005, "补给气球来了，点击它领取物资！", "A supply balloon is here. Tap it to collect the goods!");
        Add(23006, "积累奴隶可以研究科技，让队伍更强大。", "Gather slaves to research science and make your squad stronger.");
        Add(23007, "没打过首领？别灰心，点击这里再次挑战！", "Lost to the boss? Never mind, tap here to challenge it again!");
        Add(23008, "点击战场可以让士兵攻击更快。", "Tap the battlefield to make your soldiers attack faster.");
        // The numbering jumps from 23008 to 23011. Gaps like this are harmless because texts are
        // looked up by id and not by position.
        Add(23011, "没用的士兵可以拖到垃圾桶丢弃。", "Drag a soldier you do not need to the bin to discard it.");
        Add(23012, "连续点击屏幕为士兵充能！", "Tap the screen again and again to charge your soldiers!");
        Add(23013, "你获得了一枚龙蛋！", "You received a dragon egg!");
        Add(23014, "点击龙蛋，开始孵化你的巨龙。", "Tap the egg to start hatching your dragon.");
        Add(23015, "龙蛋孵化完成了，快去看看吧！", "The egg has hatched. Go and have a look!");
        Add(23016, "喂食龙粮，让幼龙快快长大。", "Feed the baby dragon so it grows up quickly.");
        Add(23017, "巨龙已经成年，点击这里释放龙之技能！", "Your dragon is grown. Tap here to unleash its skill!");

        // Dragons, Rank mode, cloud save, science and stage panels.
        Add(24014, "士兵达到12级后开启龙巢", "The dragon lair opens at soldier level 12");
        Add(24015, "击杀僵尸可以获得龙粮", "Defeat zombies to gather dragon food");
        Add(24016, "龙蛋正在孵化，请耐心等待", "The egg is hatching. Please be patient");
        Add(25001, "第{0}层", "Floor {0}");
        // The same words appear again as 28128. Only ids must be unique, so equal texts can be
        // reworded separately.
        Add(25015, "金币不足", "Not enough gold");
        Add(25101, "点击购买按钮，招募你的第一张士兵卡！", "Tap the buy button to recruit your first soldier card!");
        Add(25102, "士兵达到7级后开启天梯模式", "Rank mode opens at soldier level 7");
        Add(25103, "天梯模式已开启！点击这里挑战僵尸大军。", "Rank mode is open! Tap here to take on the zombie army.");
        Add(25104, "你已通过全部关卡，更多关卡敬请期待", "You have beaten every level. More are coming soon");
        // Takes the level as a placeholder because it differs from one save to the next.
        Add(26107, "发现云端存档（等级{0}），是否恢复？", "A cloud save (level {0}) was found. Restore it?");
        Add(26108, "云存档", "Cloud save");
        Add(26111, "所有科技都已满级", "Every science is at its maximum level");
        Add(26112, "看视频领取", "Watch to claim");
        Add(26113, "进度没有保存", "Progress is not being saved");
        Add(26114, "免费领取", "Claim free");
        Add(26115, "今日已领完", "All claimed today");
        Add(26119, "首领来袭！", "Boss incoming!");
        Add(27002, "战斗力", "Power");
        Add(27003, "提升阶段", "Raise stage");
        Add(27006, "降低阶段", "Lower stage");
        Add(27011, "士兵产量 +{0}/秒", "Soldier income +{0}/s");
        // The sign and the percent mark belong to the text, so the value to insert is a bare
        // positive number: 5 reads as -5%.
        Add(27012, "士兵价格 -{0}%", "Soldier price -{0}%");
        Add(27013, "士兵攻击 +{0}%", "Soldier attack +{0}%");
        Add(27020, "阶段", "Stage");
        Add(27021, "下一阶段", "Next stage");
        Add(27022, "阶段加成", "Stage bonus");
        Add(27024, "下一阶段推荐战力", "Power for the next stage");
        Add(27025, "你的战力足以应对当前阶段，确定要降低阶段吗？", "Your power suits this stage. Lower it anyway?");
        Add(27026, "取消", "Cancel");
        Add(27027, "新阶段", "New stage!");
        // The factor is fixed in the wording, here and in the ×3 of 28402, so it has to match the
        // reward that is paid.
        Add(27028, "双倍领取", "Claim ×2");
        Add(27029, "围栏被攻破了！", "The fence has fallen!");
        Add(27030, "士兵们正在重建围栏，战斗马上继续。", "Your soldiers are rebuilding it. The fight goes on soon.");
        Add(27031, "左右滑动查看士兵", "Swipe to see your soldiers");
        Add(27032, "升级", "Upgrade");
        Add(27040, "幸运转盘", "Lucky Spin");
        // The unit is part of the text, and English puts a space before it where Chinese has none.
        Add(27041, "{0}小时", "{0} h");
        Add(27042, "{0}分钟", "{0} min");
        Add(27043, "恭喜获得", "You won");
        Add(27044, "观看视频即可转动转盘", "Watch a video to spin the wheel");
        Add(27101, "点击这里查看阶段，提升阶段可以获得更多收益！", "Tap here to see your stage. A higher stage earns you more!");
        Add(28101, "士兵商店", "Soldier Shop");
        Add(28102, "免费", "Free");
        Add(28103, "合成获得", "Merge to get");
        Add(28104, "未解锁", "Locked");
        // The English is shorter and leaves out the video that the Chinese mentions, as in 28106.
        // The columns need not match word for word.
        Add(28105, "看视频翻倍", "Double it");
        Add(28106, "看视频升级", "Upgrade");
        Add(28107, "免费升级", "Free upgrade");
        Add(28108, "去评价", "Rate");
        Add(28110, "喜欢这个游戏吗？", "Enjoying the game?");
        Add(28111, "给我们五星好评吧！", "Rate us five stars!");
        Add(28112, "视频加载中...", "Loading video...");
        Add(28113, "暂时没有视频，请稍后再试", "No video right now. Try again later.");
        Add(28114, "点击关闭", "Tap to close");
        Add(28120, "点击继续", "Tap to continue");
        Add(28121, "点击这里", "Tap here");
        Add(28122, "商城", "Mall");
        Add(28123, "金币罐", "Gold cans");
        Add(28124, "奴隶包", "Slave packs");
        Add(28125, "购买成功", "Purchase complete");
        Add(28126, "钻石补足", "Top up with gems");
        Add(28127, "还差", "Still missing");
        Add(28128, "金币不足", "Not enough gold");
        Add(28129, "看视频免费领取金币", "Watch a video for free gold");
        Add(28130, "能量", "Energy");
        // The amount of energy is spelled out in both columns, so it must be kept equal to what
        // the purchase gives.
        Add(28131, "购买100点能量", "Buy 100 energy");
        Add(28132, "看视频", "Watch video");
        Add(28133, "提示", "Notice");
        Add(28134, "您的设备性能较低，游戏可能运行不流畅。", "Your device is not very powerful; the game may not run smoothly.");
        Add(28135, "取消", "Cancel");
        Add(28401, "离线收益", "While you were away");
        Add(28402, "三倍领取", "Claim ×3");
        Add(28403, "离开时长", "Time away");
        Add(28404, "设置", "Settings");
        Add(28405, "音乐", "Music");
        Add(28406, "音效", "Sound");
        Add(28407, "版本", "Version");
        Add(28501, "火力全开", "Fire power");
        // Both doublings are stated in words, so a change of either factor means editing this
        // sentence in both languages.
        Add(28502, "士兵射速翻倍，矿工金币翻倍。", "Soldiers shoot twice as fast and workers dig double gold.");
        Add(28503, "看视频延长火力时间", "Watch a video for more fire time");
        Add(28510, "任务", "Tasks");
        Add(28511, "领取", "Claim");
        Add(28520, "科技", "Science");
        // Same pair as the line above under a second id, so one place can be renamed without
        // touching the other.
        Add(28521, "科技", "Science");
        Add(28522, "奴隶", "Slaves");
        Add(28523, "奴隶营", "Slave camp");
        Add(28524, "离线时获得的奴隶加成", "Bonus to slaves earned while away");
        Add(28525, "用钻石升级", "Upgrade with gems");
        Add(28526, "随机研究一项科技", "Research a random science");
        Add(28527, "升级！", "Level up!");
        Add(28530, "肉铺", "Meat shop");
        Add(28531, "要换多少肉？", "How much meat?");
        Add(28532, "花费", "Cost");
        Add(28533, "兑换", "Trade");
        Add(28540, "等级提升！", "Level up!");
        Add(28541, "奖励", "Rewards");
        Add(28550, "统计", "Statistics");
        Add(28551, "累计金币", "Total gold");
        Add(28552, "收益", "Earnings");
        Add(28553, "最强士兵", "Strongest soldier");
        Add(28554, "招募士兵", "Soldiers enlisted");
        Add(28555, "最强僵尸", "Strongest zombie");
        Add(28556, "击杀僵尸", "Zombies killed");
        Add(28557, "游戏时长", "Time played");
        Add(28558, "点击宝箱", "Tap the chest");
        Add(28559, "危险！", "Danger!");
    }

    /// <summary>
    /// Yields the entries by rising id. It is a view of the live table, so don't add texts while
    /// looping over it.
    /// </summary>
    public IEnumerable<KeyValuePair<int, (string Zh, string En)>> All => _texts;

    /// <summary>
    /// Lets a caller check an id without risking the exception that Add throws for a duplicate.
    /// </summary>
    public bool Has(int id) => _texts.ContainsKey(id);

    /// <summary>
    /// Stores both languages under the id and returns the id as text, ready to be used as a cell in
    /// the sheet that refers to it.
    /// </summary>
    public string Add(int id, string zh, string en)
    {
        // TryAdd leaves the first entry in place when the id is taken. Throwing stops the run, so
        // one text can't silently replace another.
        if (!_texts.TryAdd(id, (zh, en)))
        {
            throw new InvalidOperationException($"language id {id} is defined twice");
        }

        return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Later additions don't reach the returned sheet, so each builder that registers texts must
    /// have run by now.
    /// </summary>
    public Sheet ToSheet()
    {
        var sheet = new Sheet("LanguageInfo", "Id", "ChineseSimplified", "English");
        foreach (var (id, (zh, en)) in _texts)
        {
            // Sheet.Add refuses tabs and line breaks, so a text holding one is accepted by Add
            // above and fails only here.
            sheet.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture), zh, en);
        }

        return sheet;
    }
}

namespace UI;

/// What a lucky-spin prize pays: gold worth some seconds of income, gems, a soldier drop or the attack-speed buff.
public enum RewardType
{
    Minutes = 0,
    Gem = 1,
    Soldier = 2,
    Fire = 3,
}

namespace UI;

/// How a soldier shop row sells its level.
public enum BuyType
{
    free = 0,
    can = 1,
    diamond = 2,
    unlock = 3,
    unknow = 4,
}

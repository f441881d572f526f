namespace UI;

/// What a supply balloon's crate holds.
public enum AirType
{
    FreeSoldier = 0,
    Minutes = 1,
    TenGems = 2,
}

/// The level-up offer's tiers, by how far a kind lies below the unlock level.
public enum GapType
{
    one = 0,
    two = 1,
    three = 2,
    four = 3,
}

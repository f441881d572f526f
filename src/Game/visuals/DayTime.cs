/// The time of day the weather shows.
public enum DayTime
{
    Morning = 0,
    Day = 1,
    Night = 2,
    Die = 3,
}

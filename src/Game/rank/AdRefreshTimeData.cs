/// One Rank ad-refresh record: refreshes available, refreshes left and the time of the last refresh.
public sealed class AdRefreshTimeData
{
    int _curTime;

    /// Any value above 0 is stored as 1.
    public int CurTime
    {
        get => _curTime;
        set => _curTime = value > 0 ? 1 : value;
    }

    public int MaxTime;

    public int LastRefreshTime;
}

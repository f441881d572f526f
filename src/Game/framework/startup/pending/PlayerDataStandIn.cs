using System.Numerics;

namespace Korvane;

/// Stand-in for PlayerData until the player profile lands: the values the game controller counts, with the
/// setter rules it relies on (the lucky-spin count stays within 0..6, the last offline time only rises, the
/// first login day is kept).
internal sealed class PlayerDataStandIn
{
    public const int SlotCount = 12;

    int _rotaryTableNumber;
    int _lastOfflineTime;
    int _firstLoginTime;

    public int NowOnlineTime;
    public int OnlineTime;
    public int TotalOnlineTime;
    public int FreeAirplaneSupplyIntervalTime;
    public int FreeADSoldierIntervalTime;
    public int AirplaneSupplyIntervalTime;
    public int LastRotaryTableTime;
    public bool FreeAirplaneSupply;
    public bool IsFromRank;
    public int IntoRankTime;
    public int lastOfflineTimeDay;
    public int loginTime;
    public bool offEarning;

    public List<string> soldierQueue = new();
    public List<string> soldierQueue2 = new();
    public List<string> soldierQueue3 = new();

    /// The twelve board slots: "0" free, else the soldier standing there.
    public readonly string[] indices = CreateBoard();

    public int RotaryTableNumber
    {
        get => _rotaryTableNumber;
        set => _rotaryTableNumber = Math.Clamp(value, 0, 6);
    }

    public int lastOfflineTime
    {
        get => _lastOfflineTime;
        set => _lastOfflineTime = Math.Max(_lastOfflineTime, value);
    }

    public int FirstLoginTime
    {
        get => _firstLoginTime;
        set
        {
            if (_firstLoginTime == 0) _firstLoginTime = value;
        }
    }

    /// The first free slot, or -1 when the board is full.
    public int GetIdleIndex()
    {
        for (int i = 0; i < indices.Length; i++)
            if (indices[i] == "0") return i;
        return -1;
    }

    /// Gold for seconds spent in Rank mode; the stand-in pays ten a second.
    public BigInteger CountTenGold(int seconds) => new BigInteger(seconds) * 10;

    static string[] CreateBoard()
    {
        var board = new string[SlotCount];
        Array.Fill(board, "0");
        return board;
    }
}

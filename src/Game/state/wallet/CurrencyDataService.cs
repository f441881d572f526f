using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Tool;

/// The wallet. Each quantity is read on first use, kept, and written through at once when it changes;
/// only the lifetime gold waits for Save. Gold ("Food" in the save) is reread before every change unless
/// the store still holds what the wallet last wrote: the stored text is authoritative. Gold changes at
/// every worker payment, so its enciphered text is made only when the store is read or saves.
public sealed class CurrencyDataService : Singleton<CurrencyDataService>, IDeferredPreference
{
    const int EnergyCap = 900;
    const int AutoEnergyCap = 399;
    const int GoldPerMeat = 10000;

    readonly int _maxGetSlaveTime;
    int _getSlaveTimes;
    int _experience;
    int _energy;
    string _gem;
    int _gemValue;
    string _gold = "";
    BigInteger _goldInteger;
    BigInteger _meat;
    string _slaveNum = "";
    int _slaveValue;
    string _dragonFood = "";
    long _dragonFoodValue;
    BigInteger _accumulatedFood;
    readonly SavedLifetimeGold _savedLifetimeGold = new();

    public CurrencyDataService()
    {
        _maxGetSlaveTime = 10;
        _getSlaveTimes = -1;
        _experience = -1;
        _energy = -1;
        _gem = "";
        _goldInteger = BigInteger.Zero;
    }

    /// An amount scaled by a fractional factor: amount × F ÷ 1000000, F being factor × 1000000 in single
    /// precision truncated toward zero; the division truncates toward zero. A factor of several terms is
    /// multiplied out in single precision by the caller first.
    public static BigInteger ApplyFactor(BigInteger amount, float factor)
    {
        float scaled = factor * Define.BigIntegerFactor;
        return amount * new BigInteger(scaled) / Define.BigIntegerFactor;
    }

    /// The gold held; reread from the store when nothing is held yet or when asked to check.
    public BigInteger Gold(bool check = false)
    {
        if ((_goldInteger.IsZero || check) && !StoreHoldsOwnGold())
            _goldInteger = StoredNumber.ReadEnciphered("Food", new BigInteger(500), out _gold);
        return _goldInteger;
    }

    /// Adds (or with a negative value spends) gold and stores it; raises nothing.
    public void GoldModify(BigInteger value)
    {
        Gold(true);
        _goldInteger += value;
        // From here the store's text is the wallet's own; the text last read proves nothing.
        _gold = "";
        LocalDataTool.SetDeferred("Food", this);
    }

    // The entry is still the wallet's deferred gold (made or not), or the very text it last read.
    bool StoreHoldsOwnGold() =>
        LocalDataTool.HoldsTextOf("Food", this)
        || (_gold.Length > 0 && ReferenceEquals(LocalDataTool.GetString("Food", ""), _gold));

    bool IDeferredPreference.TryWriteText(Span<char> text, out int length) => SavedValue.TryWriteEnciphered(_goldInteger, text, out length);

    public void AddGold(BigInteger food, bool isUpdate)
    {
        GoldModify(food);
        AccumulatedFood += food;
        if (isUpdate) Raise(CustomEventType.GoldChange);
    }

    public int Gem
    {
        get => StoredNumber.Enciphered(ref _gem, ref _gemValue, "Gem", 0);
        set
        {
            StoredNumber.SetEnciphered(ref _gem, ref _gemValue, "Gem", value);
            Raise(CustomEventType.GemChange);
        }
    }

    /// A plain key holding StringHelper.Encode of the decimal text.
    public BigInteger Meat
    {
        get
        {
            if (_meat.IsZero) _meat = StoredNumber.ReadPlainCode<BigInteger>("Meat") ?? BigInteger.Zero;
            return _meat;
        }
        set
        {
            _meat = value;
            StoredNumber.WritePlainCode("Meat", value);
            Raise(CustomEventType.SlaveChange);
        }
    }

    /// Setting raises DragonFoodChange (the header bar refreshes slaves on it).
    public int SlaveNum
    {
        get => StoredNumber.Enciphered(ref _slaveNum, ref _slaveValue, "SlaveNum", 0);
        set
        {
            StoredNumber.SetEnciphered(ref _slaveNum, ref _slaveValue, "SlaveNum", value);
            Raise(CustomEventType.DragonFoodChange);
        }
    }

    public long DragonFood
    {
        get => StoredNumber.Enciphered(ref _dragonFood, ref _dragonFoodValue, "DragonFood", 0L);
        set
        {
            StoredNumber.SetEnciphered(ref _dragonFood, ref _dragonFoodValue, "DragonFood", value);
            Raise(CustomEventType.DragonFoodChange);
        }
    }

    public int Experience
    {
        get => StoredNumber.PlainInt(ref _experience, "Experience", 0);
        set
        {
            StoredNumber.SetPlainInt(ref _experience, "Experience", value);
            Raise(CustomEventType.ExperienceChange);
        }
    }

    public int Energy
    {
        get => StoredNumber.PlainInt(ref _energy, "Energy", 100);
        set
        {
            StoredNumber.SetPlainInt(ref _energy, "Energy", value);
            Raise(CustomEventType.EnergyChange);
        }
    }

    /// Lifetime gold earned. Setting changes memory only; Save stores it.
    public BigInteger AccumulatedFood
    {
        get
        {
            if (_accumulatedFood.IsZero)
            {
                var text = Prefs.GetString("AccumulatedFood", "");
                if (text.Length > 0) _accumulatedFood = SavedValue.ParseNumber<BigInteger>("AccumulatedFood", text) ?? BigInteger.Zero;
            }
            return _accumulatedFood;
        }
        set => _accumulatedFood = value;
    }

    /// Free slave collections left today.
    public int GetSlaveTimes
    {
        get => StoredNumber.Secret(ref _getSlaveTimes, "GetSlaveTimes", _maxGetSlaveTime);
        set => StoredNumber.SetSecret(ref _getSlaveTimes, "GetSlaveTimes", value);
    }

    public void AddSlaveNum(int num) => SlaveNum += num;

    public void AddDragonFood(long value) => DragonFood += value;

    public void AddEnergy(int number) => Energy = Math.Min(Energy + number, EnergyCap);

    /// The periodic energy gain, doubled by the energy buff; it never lifts energy above 399.
    public void AutoAddEnergy(int number)
    {
        if (Energy > AutoEnergyCap - 1) return;
        int n = BufferService.sharedInstance.GetEnergyRate() is not null ? number * 2 : number;
        Energy = Energy + n > AutoEnergyCap - 1 ? AutoEnergyCap : Energy + n;
    }

    public void RefreshGetSlaveTimes() => GetSlaveTimes = _maxGetSlaveTime;

    /// Whether at least amount of gold, gems, slaves or dragon food is held; any other id is never enough.
    public bool CheckCurrEnough(PropEnum id, BigInteger amount) => id switch
    {
        PropEnum.Food => Gold(true) >= amount,
        PropEnum.Gem => Gem >= amount,
        PropEnum.Slave => SlaveNum >= amount,
        PropEnum.DragonFood => DragonFood >= amount,
        _ => false,
    };

    /// Spends when enough is held; otherwise nothing changes. Any other id is refused.
    public bool UseCurr(PropEnum id, BigInteger amount)
    {
        if (!CheckCurrEnough(id, amount)) return false;
        switch (id)
        {
            case PropEnum.Food:
                GoldModify(-amount);
                Raise(CustomEventType.GoldChange);
                return true;
            case PropEnum.Gem:
                Gem -= (int)amount;
                return true;
            case PropEnum.Slave:
                SlaveNum -= (int)amount;
                return true;
            case PropEnum.DragonFood:
                DragonFood -= (long)amount;
                return true;
            default:
                return false;
        }
    }

    /// Gold needed for that much meat.
    public BigInteger FoodToMeat(BigInteger number) => number * GoldPerMeat;

    /// Meat affordable with that much gold.
    public BigInteger MeatToFood(BigInteger number) => number / GoldPerMeat;

    public void ExchangeMeat(BigInteger number)
    {
        var price = FoodToMeat(number);
        if (Gold(true) < price) return;
        Meat += number;
        UseCurr(PropEnum.Food, price);
    }

    public void AddPotion(BigInteger value) => _ = value;

    /// Stores the lifetime gold; the game tick calls it every seventh second.
    public void Save()
    {
        _savedLifetimeGold.Save(AccumulatedFood);
        Raise(CustomEventType.SlaveChange);
    }

    static void Raise(CustomEventType type) => EventDispatchService.sharedInstance.Dispatch(type, "");
}

using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Tool;

/// The wallet. Each quantity is read on first use, kept, and written through at once when it changes;
/// only the lifetime gold waits for Save. Gold ("Food" in the save) is reread before every change: the
/// stored text is authoritative.
public sealed class CurrencyDataService : Singleton<CurrencyDataService>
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
        if (_goldInteger.IsZero || check)
        {
            var stored = LocalDataTool.GetString("Food", Global.ConductEncryption("500"));
            var gold = SavedValue.DecipherBig("Food", stored);
            if (gold is null)
            {
                stored = Global.ConductEncryption("500");
                gold = 500;
            }
            _gold = stored;
            _goldInteger = gold.Value;
        }
        return _goldInteger;
    }

    /// Adds (or with a negative value spends) gold and stores it; raises nothing.
    public void GoldModify(BigInteger value)
    {
        Gold(true);
        _goldInteger += value;
        _gold = Global.ConductEncryption(SavedValue.Text(_goldInteger));
        LocalDataTool.SetString("Food", _gold);
    }

    public void AddGold(BigInteger food, bool isUpdate)
    {
        GoldModify(food);
        AccumulatedFood += food;
        if (isUpdate) Raise(CustomEventType.GoldChange);
    }

    public int Gem
    {
        get
        {
            if (_gem.Length == 0) _gemValue = ReadEnciphered("Gem", out _gem);
            return _gemValue;
        }
        set
        {
            _gem = WriteEnciphered("Gem", SavedValue.Text(value));
            _gemValue = value;
            Raise(CustomEventType.GemChange);
        }
    }

    /// A plain key holding StringHelper.Encode of the decimal text.
    public BigInteger Meat
    {
        get
        {
            if (_meat.IsZero)
            {
                var text = Prefs.GetString("Meat", "");
                if (text.Length > 0) _meat = SavedValue.DecipherBig("Meat", text) ?? BigInteger.Zero;
            }
            return _meat;
        }
        set
        {
            _meat = value;
            Prefs.SetString("Meat", StringHelper.Encode(SavedValue.Text(value)));
            Raise(CustomEventType.SlaveChange);
        }
    }

    /// Setting raises DragonFoodChange (the header bar refreshes slaves on it).
    public int SlaveNum
    {
        get
        {
            if (_slaveNum.Length == 0) _slaveValue = ReadEnciphered("SlaveNum", out _slaveNum);
            return _slaveValue;
        }
        set
        {
            _slaveNum = WriteEnciphered("SlaveNum", SavedValue.Text(value));
            _slaveValue = value;
            Raise(CustomEventType.DragonFoodChange);
        }
    }

    public long DragonFood
    {
        get
        {
            if (_dragonFood.Length == 0)
            {
                var stored = LocalDataTool.GetString("DragonFood", "");
                long? food = null;
                if (stored.Length > 0)
                {
                    var plain = SavedValue.Decipher("DragonFood", stored);
                    if (plain is not null) food = SavedValue.ParseLong("DragonFood", plain);
                }
                _dragonFoodValue = food ?? 0;
                _dragonFood = food is null ? Global.ConductEncryption("0") : stored;
            }
            return _dragonFoodValue;
        }
        set
        {
            _dragonFood = WriteEnciphered("DragonFood", SavedValue.Text(value));
            _dragonFoodValue = value;
            Raise(CustomEventType.DragonFoodChange);
        }
    }

    public int Experience
    {
        get
        {
            if (_experience == -1) _experience = Prefs.GetInt("Experience", 0);
            return _experience;
        }
        set
        {
            _experience = value;
            Prefs.SetInt("Experience", value);
            Raise(CustomEventType.ExperienceChange);
        }
    }

    public int Energy
    {
        get
        {
            if (_energy == -1) _energy = Prefs.GetInt("Energy", 100);
            return _energy;
        }
        set
        {
            _energy = value;
            Prefs.SetInt("Energy", value);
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
                if (text.Length > 0) _accumulatedFood = SavedValue.ParseBig("AccumulatedFood", text) ?? BigInteger.Zero;
            }
            return _accumulatedFood;
        }
        set => _accumulatedFood = value;
    }

    /// Free slave collections left today.
    public int GetSlaveTimes
    {
        get
        {
            if (_getSlaveTimes == -1)
            {
                var text = LocalDataTool.GetSecretString("GetSlaveTimes", SavedValue.Text(_maxGetSlaveTime));
                _getSlaveTimes = SavedValue.ParseInt("GetSlaveTimes", text) ?? _maxGetSlaveTime;
            }
            return _getSlaveTimes;
        }
        set
        {
            _getSlaveTimes = value;
            LocalDataTool.SetSecretString("GetSlaveTimes", SavedValue.Text(value));
        }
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
        Prefs.SetString("AccumulatedFood", SavedValue.Text(AccumulatedFood));
        Raise(CustomEventType.SlaveChange);
    }

    static void Raise(CustomEventType type) => EventDispatchService.sharedInstance.Dispatch(type, "");

    /// An int stored as its enciphered decimal; damaged or absent reads 0.
    static int ReadEnciphered(string key, out string stored)
    {
        stored = LocalDataTool.GetString(key, Global.ConductEncryption("0"));
        var value = SavedValue.DecipherInt(key, stored);
        if (value is not null) return value.Value;
        stored = Global.ConductEncryption("0");
        return 0;
    }

    static string WriteEnciphered(string key, string text)
    {
        var stored = Global.ConductEncryption(text);
        LocalDataTool.SetString(key, stored);
        return stored;
    }
}

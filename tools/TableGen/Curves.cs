using System.Numerics;

namespace Palisade.TableGen;

/// <summary>
/// Every balance curve of the game in one place. A designer edits a constant here and runs the generator;
/// docs/balance.md explains what each one does to play.
/// </summary>
internal static class Curves
{
    public const int MaxSoldierLevel = 44;
    public const int MaxZombieLevel = 50;
    public const int MaxStage = 44;
    public const int PlayerLevels = 50;

    // Economy: a soldier's first gold price grows faster than its income, so every new level takes longer.
    public const double FirstPrice = 100;
    public const double PriceGrowth = 2.45;
    public const double FirstIncome = 4;
    public const double IncomeGrowth = 2.2;
    public const float PurchaseGrowth = 1.2f;

    // Combat: damage and zombie health grow by the same factor, so a soldier of level L always needs the same
    // number of blows for a zombie of level L; hits taken grow slower (boss attack is a 32-bit integer).
    public const double FirstPower = 10;
    public const double PowerGrowth = 2.1;
    public const double FirstZombieHp = 40;
    public const double FirstZombiePower = 2;
    public const double ZombiePowerGrowth = 1.55;
    public const double SoldierHpPerZombieHit = 30;
    public const double FenceHpPerZombieHit = 300;
    public const double BossFenceFactor = 1.5;

    /// <summary>The shop sells a soldier this many levels below the unlock level.</summary>
    public const int PurchaseGap = 2;

    public static BigInteger Price(int level) => RoundSignificant(FirstPrice * Math.Pow(PriceGrowth, level - 1));

    public static BigInteger Income(int level) => RoundSignificant(FirstIncome * Math.Pow(IncomeGrowth, level - 1));

    public static double Power(int level) => Round3(FirstPower * Math.Pow(PowerGrowth, level - 1));

    public static double ZombieHp(int level) => Round3(FirstZombieHp * Math.Pow(PowerGrowth, level - 1));

    public static double ZombiePower(int level) => Math.Round(FirstZombiePower * Math.Pow(ZombiePowerGrowth, level - 1));

    public static double SoldierHp(int level) => Math.Round(SoldierHpPerZombieHit * ZombiePower(level));

    public static double FenceHp(int stage) => Math.Round(FenceHpPerZombieHit * ZombiePower(stage));

    public static int GemPrice(int level) => 10 + (4 * (level - 1));

    public static int MergeExp(int level) => 1 + (level / 2);

    public static int PlayerLevelExp(int level) => 10 + (6 * level);

    public static int Clamp(int level) => Math.Clamp(level, 1, MaxSoldierLevel);

    /// <summary>Three significant digits keep prices readable ("24,500" rather than "24,513").</summary>
    public static BigInteger RoundSignificant(double value)
    {
        if (value < 1000)
        {
            return new BigInteger(Math.Round(value));
        }

        var digits = (int)Math.Floor(Math.Log10(value)) + 1;
        var scale = BigInteger.Pow(10, digits - 3);
        var head = new BigInteger(Math.Round(value / Math.Pow(10, digits - 3)));
        return head * scale;
    }

    public static double Round3(double value)
    {
        if (value < 1000)
        {
            return Math.Round(value, 1);
        }

        var scale = Math.Pow(10, Math.Floor(Math.Log10(value)) - 2);
        return Math.Round(value / scale) * scale;
    }
}

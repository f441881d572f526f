namespace Palisade.TableGen;

/// <summary>The ten weapon kinds in enum order, with the look and feel each soldier of that kind gets.</summary>
internal static class Weapons
{
    public static readonly string[] Names =
        ["SwordShield", "Arrow", "Axe", "Javelin", "BigHammer", "FireGun", "BigSword", "Magic", "Tracking", "Laser"];

    public static readonly string[] Zh = ["剑盾兵", "弓箭手", "斧头兵", "标枪兵", "巨锤兵", "火枪手", "巨剑士", "法师", "追踪炮手", "激光兵"];

    public static readonly string[] En =
        ["Sword Guard", "Archer", "Axeman", "Javelineer", "Hammerer", "Gunner", "Greatsword", "Mage", "Seeker", "Laser Trooper"];

    /// <summary>0 close attack, 1 shoot.</summary>
    public static readonly int[] AttackKind = [0, 1, 0, 1, 0, 1, 0, 1, 1, 1];

    /// <summary>Archers and mages speak with a woman's voice.</summary>
    public static readonly int[] Gender = [0, 1, 0, 0, 0, 0, 0, 1, 0, 0];

    /// <summary>Seconds between swings at normal speed; heavy weapons are slower and hit harder per blow.</summary>
    public static readonly float[] AttackSpeed = [1.0f, 0.9f, 1.1f, 1.0f, 1.4f, 0.8f, 1.3f, 1.1f, 1.0f, 1.2f];

    /// <summary>Blow size relative to the level's damage per second.</summary>
    public static float BlowFactor(int type) => AttackSpeed[type];

    public static int TypeOfLevel(int level) => (level - 1) % Names.Length;

    public static string Lower(int type) => Names[type].ToLowerInvariant();

    public static string BulletId(int type) => "bullet_" + Lower(type);

    public static string AniEvents(int type) => "Soldier_" + Names[type];

    /// <summary>The Rank figures of a weapon kind share the event key of that kind's first soldier model.</summary>
    public static string RankEventKey(int type) => "soldier_model_" + (200000 + type).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

namespace AI;

/// The numbered variants of the weapons' sounds, spelled once so a shot builds no names.
static class Sounds
{
    public static readonly string[] Sword = Variants("sword", 4);
    public static readonly string[] Arch = Variants("arch", 3);
    public static readonly string[] Gun = Variants("gun", 3);
    public static readonly string[] Magic = Variants("magic", 3);
    public static readonly string[] Hammer = Variants("hammer", 2);

    static string[] Variants(string name, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = name + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}

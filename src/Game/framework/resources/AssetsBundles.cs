namespace Korvane;

/// The resource bundles; a member's lower-case name is the bundle's folder and its root object's name.
public enum AssetsBundles
{
    Effect = 0,
    Unit = 1,
    Sound = 2,
    Soldier = 3,
    Zombie = 4,
    Animmaps = 5,
    ScriptObject = 6,
    Rank = 7,
}

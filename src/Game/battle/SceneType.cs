/// <summary>
/// Two kinds of scene with pinned numbers, so reordering the names changes no value.
/// </summary>
public enum SceneType
{
    SoldierFight = 0,
    Dragon = 1,
}

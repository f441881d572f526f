/// Stand-in for a kept dragon's record until the dragons land: only its growth (0 egg, 1 young, 2 adult).
public sealed class DragonAiData
{
    public int Level;
}

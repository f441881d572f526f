namespace Tool;

/// The game's scene layers; each member names a scene layer of the same name (see TagAndLayerHelper).
public enum Layer
{
    Zombie = 0,
    Soldier = 1,
    SoldierMask = 2,
    Touch = 3,
    Barrier = 4,
    HeroMask = 5,
    ActorPoint = 6,
    Decal = 7,
}

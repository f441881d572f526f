/// Currency and item ids, shared by the wallet, the item inventory and the tables' consume columns.
public enum PropEnum
{
    Food = 500000,
    Gem = 500001,
    Meat = 500002,
    Slave = 500003,
    Skill1 = 510000,
    Skill2 = 510001,
    Skill3 = 510002,
    Skill4 = 510003,
    DragonFood = 510004,
}

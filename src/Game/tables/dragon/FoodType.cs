namespace Table;

/// The food a dragon egg needs.
public enum FoodType
{
    Frist = 200000,
    Second = 200001,
}

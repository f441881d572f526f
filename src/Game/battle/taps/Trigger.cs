namespace AI;

/// A one-shot flag: once set it passes exactly one truth test.
public sealed class Trigger
{
    bool _value;

    public Trigger(bool bol) => _value = bol;

    public static implicit operator Trigger(bool bol) => new(bol);

    /// Arms the trigger in place: a knock-down arms its unit's every time, without a new one.
    public void Set() => _value = true;

    public static bool operator true(Trigger trigger)
    {
        if (!trigger._value) return false;
        trigger._value = false;
        return true;
    }

    public static bool operator false(Trigger trigger) => !trigger._value;

    /// A set trigger is used up and gives an unset one; an unset one gives a set one.
    public static Trigger operator !(Trigger trigger)
    {
        if (!trigger._value) return new Trigger(true);
        trigger._value = false;
        return new Trigger(false);
    }

    public Trigger LogicalNot() => !this;
}

/// A one-shot flag: a set trigger passes exactly one truth test.
/// Stand-in until the board input lands with its own.
public sealed class Trigger
{
    bool _value;

    public Trigger(bool bol) => _value = bol;

    public static implicit operator Trigger(bool bol) => new(bol);

    public static bool operator true(Trigger t)
    {
        if (!t._value) return false;
        t._value = false;
        return true;
    }

    public static bool operator false(Trigger t) => !t._value;

    public static Trigger operator !(Trigger t)
    {
        if (t._value)
        {
            t._value = false;
            return new Trigger(false);
        }
        return new Trigger(true);
    }
}

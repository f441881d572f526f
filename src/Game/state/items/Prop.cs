namespace Korvane;

/// One counted item: its id as text and how many are held.
public sealed class Prop
{
    public string Id = "";
    public int Num;
}

/// One running buff: its buff id and the seconds it has left.
public sealed class BuffData
{
    public string BuffId = "";

    public int LeftTime;

    public BuffData() { }

    public BuffData(string buffId) => BuffId = buffId;
}

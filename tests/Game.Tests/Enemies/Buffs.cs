/// Starts a buff the way play does and leaves it with the seconds a case needs.
static class Buffs
{
    public static BuffData Run(string id, int seconds)
    {
        BufferService.sharedInstance.Add(id);
        var buff = BufferService.sharedInstance.Buffer[id];
        buff.LeftTime = seconds;
        return buff;
    }
}

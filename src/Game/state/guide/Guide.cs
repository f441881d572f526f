/// One tutorial step: the nodes still to play and, per node, the language id of its sentence (0 for none).
public sealed class Guide
{
    public int step;
    public List<int> nodes;
    public List<int> plots;

    public Guide(int step, List<int> nodes, List<int> plots)
    {
        this.step = step;
        this.nodes = nodes;
        this.plots = plots;
    }
}

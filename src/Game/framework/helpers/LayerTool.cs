namespace Tool;

/// Ray-cast masks of the game's layers.
public static class LayerTool
{
    // Worked out once from the layer table by name: the rays of every unit step ask for them, and a name
    // made of an enum value boxes it.
    static readonly int[] Masks = BuildMasks();

    /// A layer the table does not know gives bit 31 (-1 masked to 31).
    public static int OpenLayerMask(Layer layer) => (uint)layer < (uint)Masks.Length ? Masks[(int)layer] : 1 << 31;

    public static int CloseLayerMask(Layer layer)
    {
        _ = layer;
        return 0;
    }

    static int[] BuildMasks()
    {
        var layers = Enum.GetValues<Layer>();
        var masks = new int[(int)layers.Max() + 1];
        Array.Fill(masks, 1 << 31);
        foreach (var layer in layers) masks[(int)layer] = 1 << (TagAndLayerHelper.GetLayerInt(layer.ToString()) & 31);
        return masks;
    }
}

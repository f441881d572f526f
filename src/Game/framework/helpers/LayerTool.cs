namespace Tool;

/// Ray-cast masks of the game's layers.
public static class LayerTool
{
    /// A layer the table does not know gives bit 31 (-1 masked to 31).
    public static int OpenLayerMask(Layer layer) => 1 << (TagAndLayerHelper.GetLayerInt(layer.ToString()) & 31);

    public static int CloseLayerMask(Layer layer)
    {
        _ = layer;
        return 0;
    }
}

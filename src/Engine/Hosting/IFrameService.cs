namespace Palisade.Engine;

/// An engine system that needs a tick every frame, after the components' Update.
public interface IFrameService
{
    void Tick(FrameTime time);
}

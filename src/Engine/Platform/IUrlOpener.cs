namespace Palisade.Engine;

/// Opens a web page in the player's browser. Only absolute http and https addresses are opened; anything
/// else is refused, so an address from a settings file can never name a program or a local file.
public interface IUrlOpener : IFrameService
{
    /// False when the address was refused or the browser could not be started.
    bool Open(string url);
}

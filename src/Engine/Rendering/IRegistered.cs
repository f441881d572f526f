namespace Palisade.Engine;

/// A component's place in the render registry's list, so removal needs no search.
interface IRegistered
{
    int RegistryIndex { get; set; }
}

/*
 * Shapes the callbacks that EventDispatchService chains per event type.
 */
namespace Korvane;

/// <summary>
/// A handler that throws keeps later ones in the chain from running.
/// </summary>
public delegate void CustomEventHandler(CustomEventArgs args);

namespace Korvane;

public sealed partial class GameController
{
    /// The controller of this run, or none where no game runs (the state services alone); unlike
    /// Instance it never creates one, which would boot the game.
    internal static GameController? Running => Live;
}

namespace Palisade.Engine.Raylib;

/// The faces the pipeline drops when a group draws: a group that knows can leave them out itself.
enum CulledFaces
{
    None,
    Back,
    Front,
}

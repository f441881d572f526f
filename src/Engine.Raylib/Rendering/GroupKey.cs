using Palisade.Engine;

namespace Palisade.Engine.Raylib;

/// What one instanced draw shares: the mesh, the texture, blending and the surface's unlit flag and
/// emission. The colour travels per instance, so opaque objects of different materials with the same
/// surface draw together (`Material` 0); blended ones keep their material, whose order the blending shows.
/// Backdrops draw after the rest; a figure's parts apart from the scene, in one draw.
readonly record struct GroupKey(int Mesh, int Material, int Texture, bool Transparent, bool Unlit, Color Emission, bool Backdrop = false, bool Part = false);

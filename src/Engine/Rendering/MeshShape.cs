namespace Palisade.Engine;

/// The procedural low-poly shapes every model is made of; all fit a unit box centred on the origin
/// (a plane lies in XZ; a cylinder, cone or capsule stands along Y; a disc is a cylinder's top alone, flat in
/// XZ and facing up: a shadow or a patch on the ground, whose sides and bottom would never show).
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Torus,
    Quad,
    Disc,
}

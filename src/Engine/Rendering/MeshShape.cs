namespace Palisade.Engine;

/// The procedural low-poly shapes every model is made of; all fit a unit box centred on the origin
/// (a plane lies in XZ; a cylinder, cone or capsule stands along Y).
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
}

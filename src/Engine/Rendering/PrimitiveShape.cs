namespace RigRunner.Engine.Rendering;

/// <summary>
/// Built-in shapes, centred on their object, at scale 1: a box 1 unit on each side; a sphere 1 across; a cylinder
/// and a capsule 1 across and 2 tall along Y; a plane 10 by 10 in X and Z facing up (+Y), visible from above only.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane }

namespace IronHaul.Platform;

/// <summary>Procedural meshes, centred on the origin, in the engine's winding.</summary>
public static class MeshFactory
{
    /// <summary>A unit cube (1 × 1 × 1).</summary>
    public static Mesh Box() => throw new NotImplementedException();

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16) => throw new NotImplementedException();

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder(int segments = 24) => throw new NotImplementedException();

    /// <summary>A capsule of diameter 1 and total height 2 along y.</summary>
    public static Mesh Capsule(int segments = 24, int rings = 8) => throw new NotImplementedException();

    /// <summary>A 1 × 1 plane in x and z, facing up.</summary>
    public static Mesh Plane() => throw new NotImplementedException();
}

namespace IronHaul.Platform.Rendering;

/// <summary>
/// A renderer's batch of the last build and what it was looked up by, so that a renderer whose mesh, material
/// and motion stay the same finds its batch without a look-up in the draw list's table.
/// </summary>
internal struct BatchCache
{
    public MeshBatch? Batch;
    public Mesh? Mesh;
    public Material? Material;
    public int MaterialVersion;
    public InstanceMotion? Motion;
    public int Generation;

    public readonly bool Holds(Mesh mesh, Material? material, InstanceMotion? motion)
        => Batch is not null && Batch.Generation == Generation && ReferenceEquals(Mesh, mesh) && ReferenceEquals(Material, material)
            && (material is null || MaterialVersion == material.Version) && ReferenceEquals(Motion, motion);
}

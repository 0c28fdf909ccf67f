namespace CoinFootball.Runtime.Raylib;

/// <summary>A mesh uploaded to the GPU and the version of the runtime mesh it holds.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public bool Uploaded;
    public int Version;
    public int LastUsed;
}

using Raylib_cs;

namespace CoinFootball.Runtime.Raylib;

/// <summary>A texture uploaded to the GPU, the version of the runtime texture it holds and its sampling.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public bool Uploaded;
    public int Version;
    public int LastUsed;
    public TextureFilter Filter;
    public TextureWrap Wrap;
}

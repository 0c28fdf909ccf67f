using System.Buffers;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// GPU copies of the runtime's meshes and textures: uploaded on first use, again when their version changes,
/// and released when nothing has drawn them for a while (the runtime objects of an unloaded scene).
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const int EvictAfterFrames = 600;   // 10 s at 60 frames/s
    private const int EvictCheckEveryFrames = 120;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public Texture2D White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public int MeshUploads { get; private set; }

    public int TextureUploads { get; private set; }

    public int MeshRewrites { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % EvictCheckEveryFrames == 0) Evict();
    }

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
            gpu.Version = mesh.Version - 1;
        }
        if (gpu.Version != mesh.Version)
        {
            if (gpu.Uploaded && Rewrite(gpu.Mesh, mesh))
            {
                gpu.Version = mesh.Version;
                MeshRewrites++;
                gpu.LastUsed = _frame;
                return gpu.Mesh;
            }
            if (gpu.Uploaded) RL.UnloadMesh(gpu.Mesh);
            gpu.Mesh = Upload(mesh);
            gpu.Uploaded = true;
            gpu.Version = mesh.Version;
            MeshUploads++;
        }
        gpu.LastUsed = _frame;
        return gpu.Mesh;
    }

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            _textures.Add(texture, gpu);
            gpu.Version = texture.Version - 1;
        }
        if (gpu.Version != texture.Version)
        {
            Upload(texture, gpu);
            gpu.Version = texture.Version;
            TextureUploads++;
        }
        if (gpu.Filter != texture.Filter || gpu.Wrap != texture.Wrap) ApplySampling(texture, gpu);
        gpu.LastUsed = _frame;
        return gpu.Texture;
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values)
            if (m.Uploaded) RL.UnloadMesh(m.Mesh);
        foreach (var t in _textures.Values)
            if (t.Uploaded) RL.UnloadTexture(t.Texture);
        _meshes.Clear();
        _textures.Clear();
    }

    private void Evict()
    {
        // Removing while enumerating is allowed for Dictionary since .NET Core 3.0.
        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsed < EvictAfterFrames) continue;
            if (gpu.Uploaded) RL.UnloadMesh(gpu.Mesh);
            _meshes.Remove(mesh);
        }
        foreach (var (texture, gpu) in _textures)
        {
            if (_frame - gpu.LastUsed < EvictAfterFrames) continue;
            if (gpu.Uploaded) RL.UnloadTexture(gpu.Texture);
            _textures.Remove(texture);
        }
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        int n = mesh.VertexCount;
        int tris = mesh.Triangles.Length / 3;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = tris };
        // raylib frees these with its own allocator when the mesh is unloaded.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(Math.Max(1, tris * 3) * sizeof(ushort)));
        CopyVertices(m, mesh);
        var idx = mesh.Triangles;
        for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
        RL.UploadMesh(ref m, false);
        return m;
    }

    // A mesh that moved its vertices but kept its shape of triangles (a net bulging) is written into the buffers it
    // already has, with no new allocation on either side.
    private static bool Rewrite(Raylib_cs.Mesh m, Mesh mesh)
    {
        int n = mesh.VertexCount;
        var idx = mesh.Triangles;
        if (m.VertexCount != n || m.TriangleCount * 3 != idx.Length) return false;
        for (int i = 0; i < idx.Length; i++)
            if (m.Indices[i] != (ushort)idx[i]) return false;
        CopyVertices(m, mesh);
        // raylib's buffer slots: 0 positions, 1 texture coordinates, 2 normals.
        RL.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0);
        return true;
    }

    // Positions, normals and texture coordinates into raylib's arrays, which hold the mesh's vertex count.
    private static void CopyVertices(Raylib_cs.Mesh m, Mesh mesh)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            var nn = mesh.Normals[i];
            var uv = mesh.Uv[i];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
        }
    }

    private static void Upload(Texture texture, GpuTexture gpu)
    {
        fixed (byte* pixels = texture.PixelData)
        {
            if (gpu.Uploaded && gpu.Texture.Width == texture.Width && gpu.Texture.Height == texture.Height)
            {
                RL.UpdateTexture(gpu.Texture, pixels);
                if (texture.Filter == TextureFilter.Bilinear)
                {
                    var t = gpu.Texture;
                    RL.GenTextureMipmaps(ref t);
                    gpu.Texture = t;
                }
            }
            else
            {
                if (gpu.Uploaded) RL.UnloadTexture(gpu.Texture);
                gpu.Texture = Load(texture, pixels);
                gpu.Uploaded = true;
            }
        }
        ApplySampling(texture, gpu);
    }

    // A filtered texture goes up with its mipmaps made here: a software OpenGL's own mipmapping costs a first use of
    // some 60–90 ms for each kind of size (Mesa's llvmpipe), which would fall in the first frame showing a texture.
    private static Texture2D Load(Texture texture, byte* pixels)
    {
        var image = new Raylib_cs.Image
        {
            Data = pixels,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.Filter != TextureFilter.Bilinear) return RL.LoadTextureFromImage(image);
        // Pooled: each match shows new coin faces, and a desk's chain is over a megabyte.
        var chain = ArrayPool<byte>.Shared.Rent(MipChain.ByteCount(texture.Width, texture.Height));
        try
        {
            MipChain.Build(texture.PixelData, texture.Width, texture.Height, chain);
            fixed (byte* all = chain)
            {
                image.Data = all;
                image.Mipmaps = MipChain.Levels(texture.Width, texture.Height);
                return RL.LoadTextureFromImage(image);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    private static void ApplySampling(Texture texture, GpuTexture gpu)
    {
        var t = gpu.Texture;
        if (texture.Filter == TextureFilter.Bilinear && t.Mipmaps <= 1)
        {
            RL.GenTextureMipmaps(ref t);
            gpu.Texture = t;
        }
        RL.SetTextureFilter(t, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Trilinear);
        RL.SetTextureWrap(t, texture.Wrap == TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        gpu.Filter = texture.Filter;
        gpu.Wrap = texture.Wrap;
    }
}

/*
 * Draw sets the light once, then hands the cameras in depth order to DrawCamera. That sets
 * viewport, matrices and culling, draws opaque meshes as it meets them, and queues the see-through
 * items to be sorted and drawn afterwards with depth writes off. Meshes and sprites go through
 * Submit, which rewrites the one shared material before each draw; particles are written as quads
 * into rlgl's batch instead. The queue array is reused by every camera, and each camera puts the
 * changed OpenGL state back when it ends, so the order of the state calls matters.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// Draws a runtime's render world through each active camera in depth order: opaque meshes, then transparent meshes,
/// sprites and particles far to near. World coordinates go to OpenGL unchanged; the camera's projection carries the
/// mirror between the left-handed world and OpenGL, so +x shows on the right looking along +z.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int ParticleDotSize = 32; // pixels

    private readonly GpuResources _gpu;
    private readonly LitShader _shader = new();
    /// <summary>
    /// Not readonly: it is a struct whose Shader field is swapped in the constructor and in
    /// Dispose.
    /// </summary>
    private Raylib_cs.Material _material;
    private readonly Mesh _quad = Mesh.CreateQuad();
    private readonly Mesh _plane = Mesh.CreatePlane();
    private readonly Material _plainWhite = new("Default");
    private readonly Texture _dot;
    private readonly List<Camera> _cameras = new();
    private TransparentItem[] _transparent = new TransparentItem[64];

    public SceneRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _dot = MakeDot();
    }

    public bool ShaderValid => _shader.IsValid;

    /// <summary>Draws the world through its cameras over a screen cleared to black where the first camera does not clear it.</summary>
    public void Draw(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        var world = runtime.Rendering;
        _gpu.BeginFrame();
        var sun = world.SunLight;
        var lightColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.X, sun.Color.Y, sun.Color.Z) * sun.Intensity;
        // Without a sun the colour is zero, so only ambient light is left; the downward direction
        // merely gives the shader a vector of length 1.
        _shader.SetLight(sun?.Direction ?? -Vector3.UnitY, lightColor, world.AmbientColor, sun?.Transform.Position ?? Vector3.Zero, sun?.PoolRadius ?? 0f);

        world.GetCamerasByDepth(_cameras);
        if (!FirstCameraClearsScreen(screenWidth, screenHeight)) RL.ClearBackground(Color.Black);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(world, _cameras[i], screenWidth, screenHeight);
        _cameras.Clear();
    }

    public void Dispose()
    {
        // UnloadMaterial also unloads a shader that is not raylib's default. The default is put
        // back first, or the program would be freed here and again by the Dispose below.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        RL.UnloadMaterial(_material);
        _shader.Dispose();
    }

    private void DrawCamera(RenderWorld world, Camera cam, int screenWidth, int screenHeight)
    {
        var r = cam.PixelRect;
        // The edges are rounded, not the size, so neighbouring cameras meet without gap or
        // overlap: widths of 100.4 side by side give pixels 0 to 100 and 100 to 201.
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        int w = (int)MathF.Round(r.X + r.Width) - x, h = (int)MathF.Round(r.Y + r.Height) - y;
        if (w <= 0 || h <= 0) return;
        int glY = screenHeight - (y + h); // OpenGL counts rows from the bottom

        // Draws what is still batched while the previous viewport holds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, w, h);
        // Clearing ignores the viewport but obeys the scissor, so this must come before Clear to
        // spare the other cameras' pixels.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        Clear(cam);

        // Called for its depth test and matrix stack; the camera given here has no effect, as both
        // matrices are replaced just below. Setting them earlier would lose them.
        RL.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f });
        // raylib's matrices are column-vector ones: the transposes of System.Numerics' row-vector matrices.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
        // Front faces wind clockwise on screen, which OpenGL calls back faces: cull its front ones.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();

        int transparent = 0;
        // Sorting uses depth along the view direction, not straight-line distance, so items on one
        // plane facing the camera count as equally far.
        var camPos = cam.Transform.Position;
        var camForward = cam.Transform.Forward;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var rend = renderers[i];
            // One mask bit per layer: layer 3 is drawn when bit value 8 is set.
            if ((cam.CullingMask & (1 << rend.GameObject.Layer)) == 0) continue;
            if (rend.IsTransparent)
            {
                // A sprite of no size covers no pixel: a scaled-away aid, a hidden marker.
                if (rend is SpriteRenderer sprite && HasNoArea(sprite.WorldSize)) continue;
                Queue(ref transparent, rend, rend.SortingOrder, Vector3.Dot(rend.Transform.Position - camPos, camForward));
                continue;
            }
            if (rend is MeshRenderer mr) DrawMesh(mr);
        }
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || (cam.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            Queue(ref transparent, ps, 0, Vector3.Dot(ps.Transform.Position - camPos, camForward));
        }

        if (transparent > 0)
        {
            SortForDrawing(transparent);
            // The depth test stays on, so opaque meshes still hide what is behind them, but
            // see-through items do not cut holes in each other. Writes must come back on
            // afterwards, as the next camera's depth clear obeys this mask too.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent; i++)
            {
                switch (_transparent[i].Item)
                {
                    case MeshRenderer mr: DrawMesh(mr); break;
                    case SpriteRenderer sr: DrawSprite(sr, cam); break;
                    case ParticleSystem ps: DrawParticles(ps, cam); break;
                }
                // Lets go of the item, so the reused array does not keep removed components alive.
                _transparent[i].Item = null!;
            }
            Rlgl.EnableDepthMask();
        }

        RL.EndMode3D();
        // Back to culling back faces, raylib's usual setting, for whatever is drawn next.
        Rlgl.SetCullFace(1);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    // True when the first camera clears every pixel of the screen to its colour: nothing needs clearing before it.
    private bool FirstCameraClearsScreen(int screenWidth, int screenHeight)
    {
        if (_cameras.Count == 0 || _cameras[0].ClearFlags != CameraClearMode.SolidColor) return false;
        var r = _cameras[0].PixelRect;
        // Rounded as in DrawCamera, so the answer matches the viewport set there: a right edge at
        // 1919.6 covers a screen 1920 wide.
        return MathF.Round(r.X) <= 0f && MathF.Round(r.Y) <= 0f
            && MathF.Round(r.X + r.Width) >= screenWidth && MathF.Round(r.Y + r.Height) >= screenHeight;
    }

    private static bool HasNoArea(Vector2 size) => size.X == 0f || size.Y == 0f;

    private static void Clear(Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearMode.SolidColor:
                var c = ToColor(cam.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearMode.Depth:
                // ClearScreenBuffers wipes colour and depth together; masking colour keeps the
                // picture so far and resets depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void Queue(ref int count, Component item, int order, float distance)
    {
        if (count == _transparent.Length) Array.Resize(ref _transparent, count * 2);
        _transparent[count++] = new TransparentItem { Item = item, Order = order, Distance = distance };
    }

    private void SortForDrawing(int count)
    {
        // Insertion sort: stable (equal keys keep enabling order, so nothing flickers) and allocation-free.
        for (int i = 1; i < count; i++)
        {
            var item = _transparent[i];
            int j = i - 1;
            // Stops at the first item that this one need not precede, so the stable order rests on
            // DrawsBefore being false for equal keys.
            while (j >= 0 && item.DrawsBefore(_transparent[j]))
            {
                _transparent[j + 1] = _transparent[j];
                j--;
            }
            _transparent[j + 1] = item;
        }
    }

    private void DrawMesh(MeshRenderer mr)
    {
        if (mr.Mesh is null) return;
        var mat = mr.SharedMaterial ?? _plainWhite;
        Submit(mr.Mesh, mat.Color, mat.MainTexture, mat.Lit, mr.Transform.LocalToWorldMatrix);
    }

    private void DrawSprite(SpriteRenderer sr, Camera cam)
    {
        var size = sr.WorldSize;
        var pos = sr.Transform.Position;
        if (sr.Mode == SpriteMode.Billboard)
        {
            // Row-vector order: scale, then turn, then move. The camera's rotation replaces the
            // sprite's own, so the quad stays parallel to the screen.
            var model = Matrix4x4.CreateScale(size.X, size.Y, 1f) * Matrix4x4.CreateFromQuaternion(cam.Transform.Rotation)
                        * Matrix4x4.CreateTranslation(pos);
            Submit(_quad, sr.Color, sr.Texture, false, model);
        }
        else
        {
            // This mode lies in the plane's x and z, so the sprite's height scales z, and its own
            // rotation applies.
            var model = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateFromQuaternion(sr.Transform.Rotation)
                        * Matrix4x4.CreateTranslation(pos);
            Submit(_plane, sr.Color, sr.Texture, false, model);
        }
    }

    private void Submit(Mesh mesh, Vector4 color, Texture? texture, bool lit, Matrix4x4 model)
    {
        var gpuMesh = _gpu.Get(mesh);
        // Map 0 is the one raylib passes to the shader as colDiffuse and texture0.
        _material.Maps[0].Color = ToColor(color);
        _material.Maps[0].Texture = _gpu.Get(texture);
        _shader.SetLit(lit);
        // A mirroring scale turns the winding around.
        bool mirrored = model.GetDeterminant() < 0f;
        // A scale of (-1, 1, 1) has determinant -1 and needs the other face culled; (-1, -1, 1)
        // gives +1 and does not.
        if (mirrored) Rlgl.SetCullFace(1);
        RL.DrawMesh(gpuMesh, _material, Matrix4x4.Transpose(model));
        if (mirrored) Rlgl.SetCullFace(0);
    }

    private void DrawParticles(ParticleSystem ps, Camera cam)
    {
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var tex = _gpu.Get(ps.Texture ?? _dot);
        // The corners below run counter-clockwise on screen, which the current culling would drop.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = ToColor(ps.ColorOf(p));
            float half = ps.SizeOf(p) * 0.5f;
            var centre = ps.WorldPositionOf(p);
            var dx = right * half;
            var dy = up * half;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(centre - dx + dy, 0f, 0f);
            Corner(centre - dx - dy, 0f, 1f);
            Corner(centre + dx - dy, 1f, 1f);
            Corner(centre + dx + dy, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads are only drawn at this flush, so it must come before culling is switched on
        // again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Corner(Vector3 p, float u, float v)
        {
            // Vertex3f stores the vertex with the current texture coordinate and colour, so both
            // are set before it.
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private static Texture MakeDot()
    {
        var t = new Texture(ParticleDotSize, ParticleDotSize, "ParticleDot") { Wrap = TextureWrap.Clamp };
        float c = (ParticleDotSize - 1) / 2f;
        for (int y = 0; y < ParticleDotSize; y++)
            for (int x = 0; x < ParticleDotSize; x++)
            {
                // Distance from the centre at 15.5, as a share of the radius: halfway out d is 0.5
                // and alpha 0.5² = 0.25. Corners reach about 1.41, which the clamp turns into
                // alpha 0.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = MathUtil.Clamp01(1f - d);
                t.SetPixel(x, y, new Vector4(1f, 1f, 1f, a * a));
            }
        return t;
    }

    /// <summary>
    /// Clamped before the cast, so a channel of 1.2 gives 255 and a negative one 0; 0.5 gives
    /// 127.5, rounded to 128.
    /// </summary>
    internal static Color ToColor(Vector4 c) => new(
        (byte)MathF.Round(MathUtil.Clamp01(c.X) * 255f),
        (byte)MathF.Round(MathUtil.Clamp01(c.Y) * 255f),
        (byte)MathF.Round(MathUtil.Clamp01(c.Z) * 255f),
        (byte)MathF.Round(MathUtil.Clamp01(c.W) * 255f));
}

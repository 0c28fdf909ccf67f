/*
 * Checks the registry of cameras, renderers, lights and particle systems that a runtime offers for
 * drawing. Components enter and leave its lists as they are enabled, disabled or destroyed, or as
 * their object or scene changes state. The tests then look at what is derived from those lists:
 * camera order, the main camera, and which textures get generated. Shared primitive meshes and
 * sprite sizes are covered as well.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Components_are_listed_only_while_enabled_on_active_objects()
    {
        var host = new HeadlessHost(seed: 1);
        var world = host.Runtime.Rendering;
        var go = host.Runtime.CreateObject("thing");
        var cam = go.AddComponent<Camera>();
        var mesh = go.AddComponent<MeshRenderer>();
        var sprite = go.AddComponent<SpriteRenderer>();
        var light = go.AddComponent<Light>();
        var fx = go.AddComponent<ParticleSystem>();
        // Renderers counts 2 because mesh and sprite renderers share one list.
        Assert.Equal((1, 2, 1, 1), (world.Cameras.Count, world.Renderers.Count, world.Lights.Count, world.ParticleSystems.Count));

        mesh.Enabled = false;
        Assert.DoesNotContain(mesh, world.Renderers);
        go.SetActive(false);
        Assert.Equal((0, 0, 0, 0), (world.Cameras.Count, world.Renderers.Count, world.Lights.Count, world.ParticleSystems.Count));
        go.SetActive(true);
        // Reactivating the object does not bring the mesh back, since its own Enabled flag is
        // still false.
        Assert.Equal(new Renderer[] { sprite }, world.Renderers);
        mesh.Enabled = true;
        Assert.Same(cam, world.MainCamera);
        Assert.Same(light, world.SunLight);

        host.Runtime.Destroy(go);
        // The lists are empty right after Destroy, without a frame having to run.
        Assert.Equal((0, 0, 0, 0), (world.Cameras.Count, world.Renderers.Count, world.Lights.Count, world.ParticleSystems.Count));
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void A_scene_being_built_registers_its_renderers_once_it_wakes()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Scenes.Register("S", scene => scene.Create("a").AddComponent<MeshRenderer>());
        host.Runtime.Scenes.LoadScene("S");
        Assert.Single(host.Runtime.Rendering.Renderers);
        host.Runtime.Scenes.LoadScene("S");
        // The second load replaces the scene, so the first scene's renderer must have left the
        // list or there would be two.
        Assert.Single(host.Runtime.Rendering.Renderers);
    }

    [Fact]
    public void Cameras_sort_by_depth_keeping_enabling_order_for_ties()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        Camera Make(string name, float depth)
        {
            var c = rt.CreateObject(name).AddComponent<Camera>();
            c.Depth = depth;
            return c;
        }
        var ui = Make("ui", 5f);
        var a = Make("a", 0f);
        var back = Make("back", -1f);
        var b = Make("b", 0f);
        var sorted = new List<Camera>();
        rt.Rendering.GetCamerasByDepth(sorted);
        // Depths -1, 0, 0, 5: a precedes b only because it was enabled first, and ui comes last
        // although it was made first.
        Assert.Equal(new[] { back, a, b, ui }, sorted);
        // With no tagged camera the lowest depth wins; below, the tag outranks depth.
        Assert.Same(back, rt.Rendering.MainCamera);

        b.GameObject.Tag = RenderWorld.MainCameraTag;
        Assert.Same(b, rt.Rendering.MainCamera);
    }

    [Fact]
    public void Primitive_meshes_are_shared_within_a_runtime()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        var r1 = rt.CreateObject("a").AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Cylinder);
        var r2 = rt.CreateObject("b").AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Cylinder);
        Assert.Same(r1.Mesh, r2.Mesh);
        // Another runtime builds its own mesh, so changes to one cannot reach the other.
        Assert.NotSame(r1.Mesh, new HeadlessHost(seed: 1).Runtime.Rendering.GetPrimitive(PrimitiveType.Cylinder));
    }

    [Fact]
    public void Sprite_world_size_follows_its_mode_and_scale()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        var go = rt.CreateObject("marker");
        go.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var s = go.AddComponent<SpriteRenderer>();
        s.Size = new Vector2(1.5f, 0.5f);
        // An object scale of (2, 3, 4) gives 1.5 × 2 and 0.5 × 3.
        Assert.Equal(new Vector2(3f, 1.5f), s.WorldSize);
        s.Mode = SpriteMode.Flat;
        // A flat sprite lies on the ground, so its height follows the Z scale: 0.5 × 4 = 2.
        Assert.Equal(new Vector2(3f, 2f), s.WorldSize);
        s.Alpha = 0.25f;
        Assert.Equal(new Vector4(1f, 1f, 1f, 0.25f), s.Color);
    }

    [Fact]
    public void Generating_textures_makes_those_that_active_renderers_and_particles_show_and_no_others()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        int made = 0;
        Texture Made(string name) => new(2, 2, () =>
        {
            // The atomic increment keeps the count right even if generators run on several
            // threads.
            Interlocked.Increment(ref made);
            // Two by two pixels of four bytes; a different length would be rejected.
            return new byte[16];
        }, name);

        var sprite = rt.CreateObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Texture = Made("sprite");
        var mesh = rt.CreateObject("mesh").AddComponent<MeshRenderer>();
        mesh.SharedMaterial = new Material();
        mesh.SharedMaterial.SetTexture(Material.BaseMap, Made("mesh"));
        var sparks = rt.CreateObject("sparks").AddComponent<ParticleSystem>();
        sparks.Texture = Made("sparks");
        var hidden = rt.CreateObject("hidden").AddComponent<SpriteRenderer>();
        hidden.Texture = Made("hidden");
        hidden.GameObject.SetActive(false);
        // A renderer without a texture must be passed over without failing.
        rt.CreateObject("plain").AddComponent<SpriteRenderer>();

        rt.Rendering.GenerateTextures();
        Assert.True(sprite.Texture.IsGenerated && mesh.SharedMaterial.MainTexture!.IsGenerated && sparks.Texture.IsGenerated);
        Assert.False(hidden.Texture.IsGenerated);
        // Sprite, mesh and sparks make three; the inactive object's generator never ran.
        Assert.Equal(3, made);
    }
}

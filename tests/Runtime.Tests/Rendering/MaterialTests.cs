/*
 * Checks how a material stores textures by name, and how renderers share a material or split off
 * their own copy. SharedMaterial hands out the common object, while reading Material gives the
 * renderer a private one, so the choice of property decides who sees a change.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Base_map_property_is_the_main_texture()
    {
        var m = new Material();
        var wood = new Texture(4, 4, "wood");
        m.SetTexture(Material.BaseMap, wood);
        Assert.Same(wood, m.MainTexture);
        Assert.Same(wood, m.GetTexture("_BaseMap"));

        var flag = new Texture(2, 2);
        m.SetTexture("_Flag", flag);
        Assert.Same(flag, m.GetTexture("_Flag"));
        Assert.Null(m.GetTexture("_Other"));
        // Setting null removes the entry, so HasTexture turns false.
        m.SetTexture("_Flag", null);
        Assert.False(m.HasTexture("_Flag"));
    }

    [Fact]
    public void A_shared_material_changes_on_every_renderer_while_an_instanced_one_stays_apart()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        var desk = new Material(new Vector4(0.5f, 0.3f, 0.1f, 1f));
        var a = rt.CreateObject("a").AddComponent<MeshRenderer>();
        var b = rt.CreateObject("b").AddComponent<MeshRenderer>();
        var c = rt.CreateObject("c").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = c.SharedMaterial = desk;

        var texture = new Texture(8, 8);
        desk.SetTexture(Material.BaseMap, texture);
        Assert.Same(texture, b.SharedMaterial!.MainTexture);

        // Reading Material here swaps a copy into c, which keeps the desk's texture but takes the
        // new colour alone. Later reads must return that same copy, or earlier edits would be
        // lost.
        c.Material.Color = Vector4.One;
        Assert.Equal(new Vector4(0.5f, 0.3f, 0.1f, 1f), a.SharedMaterial!.Color);
        Assert.NotSame(desk, c.SharedMaterial);
        Assert.Same(texture, c.Material.MainTexture);
        Assert.Same(c.Material, c.Material);
    }

    [Fact]
    public void Renderer_transparency_follows_its_material()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        var r = rt.CreateObject("a").AddComponent<MeshRenderer>();
        Assert.False(r.IsTransparent);
        r.SharedMaterial = new Material { Transparent = true };
        Assert.True(r.IsTransparent);
        // A sprite renderer counts as transparent even before a material is assigned.
        Assert.True(rt.CreateObject("s").AddComponent<SpriteRenderer>().IsTransparent);
    }
}

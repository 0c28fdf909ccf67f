/*
 * Covers how game art is made and handed out. The first test plays an undrawn match on autopilot
 * and shows that its textures stay ungenerated; the second asks GameArt for textures ahead of use
 * and compares them with direct output from the generators.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Content;

public class GameArtTests
{
    [Fact]
    public void A_match_that_nothing_draws_makes_no_pixels()
    {
        var game = TestGame.Match(seed: 5, before: rt => MatchOptions.Of(rt).Autopilot = true);
        Assert.True(game.Host.RunUntil(() => game.Engine.TurnsPlayed >= 2, 120f), "two turns were never played");

        var v = game.Registry;
        // Gathers textures from the named places and from the scene's renderers; the entries may
        // be null or of another type until they are filtered.
        var textures = new List<object?>
        {
            v.Desk.GetTexture("_BaseMap"), v.CoinMaterial.GetTexture("_BaseMap"), v._homeTeamFlag.Texture, v._awayTeamFlag.Texture,
        };
        foreach (var r in game.Runtime.Rendering.Renderers)
            textures.Add(r is SpriteRenderer s ? s.Texture : (r as MeshRenderer)?.SharedMaterial?.MainTexture);
        // OfType drops nulls and non-textures. The two Contains checks then matter, because
        // Assert.All passes on an empty list.
        var made = textures.OfType<Texture>().ToList();
        Assert.Contains(made, t => t.Name.StartsWith("Desk/", StringComparison.Ordinal));
        Assert.Contains(made, t => t.Name.StartsWith("Coin/", StringComparison.Ordinal));
        Assert.All(made, t => Assert.False(t.IsGenerated, $"{t.Name} was generated"));
    }

    [Fact]
    public void Art_generated_ahead_is_what_the_generators_make_and_is_handed_out_once()
    {
        var profile = DataScript.Of(TestGame.Match(seed: 1).Runtime);
        var art = new GameArt { GenerateAhead = true };
        var desk = art.Desk(DeskArt.ResourceName(3))!;
        var coin = art.Coin(profile, 5)!;
        var flag = art.Flag(profile, 5)!;

        Assert.Equal(DeskArt.Generate(3), desk.Pixels.ToArray());
        Assert.Equal(CoinArt.Generate(profile._teams[5]), coin.Pixels.ToArray());
        Assert.Equal(FlagArt.Cloth(profile._teams[5]), flag.Pixels.ToArray());
        Assert.Equal("Coin/" + profile._teams[5]._name, coin.Name);
        // Asking again must return the same instance, not an equal copy.
        Assert.Same(desk, art.Desk(DeskArt.ResourceName(3)));
        Assert.Same(coin, art.Coin(profile, 5));
        Assert.Same(flag, art.Flag(profile, 5));
        // Names and indexes out of range give null instead of an exception; the team index equal
        // to the length is the first one past the end.
        Assert.Null(art.Desk("Desk/desk8"));
        Assert.Null(art.Coin(profile, profile._teams.Length));
        Assert.Null(art.Flag(profile, -1));
    }
}

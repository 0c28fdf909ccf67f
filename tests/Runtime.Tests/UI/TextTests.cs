/*
 * Checks that number texts share their strings, are formatted correctly and count a new version
 * only for new characters. SetNumber and Value write the same text, so the tests mix the two.
 */
namespace CoinFootball.Runtime.Tests.UI;

public class TextTests
{
    [Fact]
    public void Numbers_reuse_one_string_per_value_across_texts()
    {
        var ui = new UiScene();
        var home = ui.Root.CreateChild("home").AddComponent<Text>();
        var away = ui.Root.CreateChild("away").AddComponent<Text>();
        home.SetNumber(42);
        // Goes through another number first, so the shared string must be found again by its
        // value.
        away.SetNumber(7);
        away.SetNumber(42);

        Assert.Equal("42", home.Value);
        Assert.Same(home.Value, away.Value);
        Assert.Same(ui.Runtime.Ui.NumberString(0), ui.Runtime.Ui.NumberString(0));
    }

    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]  // past the cache, still right
    [InlineData(-5, "-5")]
    public void Numbers_outside_the_cache_are_still_formatted(int number, string expected)
    {
        var text = new UiScene().Root.CreateChild("t").AddComponent<Text>();
        // Only the characters are compared, not the string's identity, so this holds whether or
        // not a number is cached.
        text.SetNumber(number);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void The_version_moves_only_when_the_characters_change()
    {
        var text = new UiScene().Root.CreateChild("t").AddComponent<Text>();
        text.SetNumber(3);
        int v = text.Version;
        text.SetNumber(3);
        text.Value = "3";
        Assert.Equal(v, text.Version);

        text.Value = "GOAL!";
        // The last number set was also 3, so comparing with that alone would leave "GOAL!"
        // standing. The two real changes make v + 2.
        text.SetNumber(3);  // a number again after plain text
        Assert.Equal("3", text.Value);
        Assert.Equal(v + 2, text.Version);
    }
}

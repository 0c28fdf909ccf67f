using System.Numerics;

namespace CoinFootball.Runtime.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_are_rgba_rows_from_the_top()
    {
        var t = new Texture(3, 2);
        t.SetPixel(2, 1, new Vector4(1f, 0.5f, 0f, 1f));
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, t.Pixels.Slice((1 * 3 + 2) * 4, 4).ToArray());
        Assert.Equal(new Vector4(1f, 128f / 255f, 0f, 1f), t.GetPixel(2, 1));
        Assert.Equal(0, t.Pixels[0]);
    }

    [Fact]
    public void Apply_marks_a_change_for_upload()
    {
        var t = new Texture(2, 2);
        int v = t.Version;
        t.Fill(Vector4.One);
        Assert.Equal(v, t.Version);
        t.Apply();
        Assert.Equal(v + 1, t.Version);
    }

    [Fact]
    public void Texture_from_data_copies_it_and_checks_its_length()
    {
        var data = new byte[2 * 2 * 4];
        data[5] = 77;
        var t = new Texture(2, 2, data);
        data[5] = 0;
        Assert.Equal(77, t.Pixels[5]);
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, Vector4.One));
    }
}

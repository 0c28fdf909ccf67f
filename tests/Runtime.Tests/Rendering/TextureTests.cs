/*
 * Checks a texture's pixel storage, its change counter and the delayed creation of its pixels.
 * Pixels may start blank, be copied from an array, or come from a generator that runs once, either
 * on first read or ahead of time on another thread.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_are_rgba_rows_from_the_top()
    {
        var t = new Texture(3, 2);
        t.SetPixel(2, 1, new Vector4(1f, 0.5f, 0f, 1f));
        // Pixel (2, 1) starts at byte (1 × 3 + 2) × 4 = 20. The 0.5 is stored as 128, so it reads
        // back as 128 / 255 rather than exactly 0.5.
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
        // Drawing alone leaves the version as it was, so many edits can be announced by one Apply.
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
        // Changing the source array afterwards must not reach the texture.
        data[5] = 0;
        Assert.Equal(77, t.Pixels[5]);
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 2));
        // Valid columns are 0 and 1, so x = 2 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, Vector4.One));
    }

    [Fact]
    public void A_generated_texture_makes_its_pixels_once_when_they_are_first_read()
    {
        int calls = 0;
        var t = new Texture(2, 1, () =>
        {
            calls++;
            return [1, 2, 3, 4, 5, 6, 7, 8];
        }, "made");
        Assert.Equal((2, 1, "made", false), (t.Width, t.Height, t.Name, t.IsGenerated));
        Assert.Equal(0, calls);

        // This read triggers the generator; pixel (1, 0) is its last four bytes.
        Assert.Equal(new Vector4(5f, 6f, 7f, 8f) / 255f, t.GetPixel(1, 0));
        // Later writes change the generated pixels in place and do not run the generator again.
        t.SetPixel(0, 0, Vector4.Zero);
        Assert.Equal(0, t.Pixels[0]);
        Assert.Equal(6, t.Pixels[5]);
        Assert.True(t.IsGenerated);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Generating_ahead_runs_the_generator_on_another_thread_once_and_the_first_read_waits_for_it()
    {
        // Starting with the test's own thread id makes the final check fail unless the generator
        // recorded a different one.
        int calls = 0, thread = Environment.CurrentManagedThreadId;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var t = new Texture(1, 1, () =>
        {
            Interlocked.Increment(ref calls);
            thread = Environment.CurrentManagedThreadId;
            started.Set();
            // Holding the generator here lets the test observe the texture while generation is
            // under way.
            release.Wait();
            return [9, 8, 7, 6];
        });
        t.GenerateAhead();
        t.GenerateAhead();
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the generator never started");
        Assert.False(t.IsGenerated);
        release.Set();
        // Reading the pixels waits for the running generator instead of starting a second one.
        Assert.Equal(new byte[] { 9, 8, 7, 6 }, t.Pixels.ToArray());
        t.GenerateAhead();
        t.Generate();
        Assert.Equal(1, calls);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_generator_that_makes_the_wrong_number_of_bytes_is_named_on_the_first_read(bool ahead)
    {
        var t = new Texture(2, 2, () => new byte[15], "short");
        if (ahead) t.GenerateAhead();
        // Four pixels need 16 bytes. A failure on the other thread surfaces here with the same
        // exception type as a direct one.
        var e = Assert.Throws<InvalidOperationException>(t.Generate);
        Assert.Contains("short", e.Message);
        Assert.False(t.IsGenerated);
    }
}

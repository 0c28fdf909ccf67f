using System.Text.Json;

namespace CoinFootball.Game.Tests.Commentary;

/// <summary>Reading the sound files: what cannot be read becomes a silent stand-in and one note, never a crash.</summary>
public sealed class AudioLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees files left by another;
    /// Dispose removes the folder with everything in it.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("coin-football-assets-").FullName;

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    private string Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(_assets, relative);
        // The folders in the relative path do not exist in a fresh temporary folder, and
        // WriteAllBytes would throw without them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // A mono 16-bit PCM file of the given length.
    private static byte[] Wav(float seconds, int rate = 8000)
    {
        // The cast drops any fraction of a sample. For 1.5 s at 8000 Hz this gives 12000 samples,
        // so 24000 bytes of sound data.
        int samples = (int)(seconds * rate);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        // The RIFF size counts all that follows this field: 36 bytes of header plus the data, so
        // 24036 for the 1.5 s file.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second: one channel of two bytes per sample. The next field, 2, is the size of
        // one such sample frame.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return m.ToArray();
    }

    [Fact]
    public void A_clip_that_is_missing_or_damaged_becomes_a_silent_stand_in_as_long_as_its_words()
    {
        Write("voices/t/good.wav", Wav(1.5f));
        // The bytes start with the Ogg marker but hold no valid page, so the file is found and
        // then fails to decode.
        Write("voices/t/damaged.ogg", "OggS but nothing after it"u8.ToArray());
        // The third clip is never written to disk. Its "excited" is left out too, and the test
        // expects that to read as false.
        const string json = """
            {"name": "Commentator_T", "voice": "awb", "flite": [], "groups": {
              "_Faul1": [{"text": "A foul.", "clip": "t/good.wav", "excited": false},
                         {"text": "That one was a clear foul in the box.", "clip": "t/damaged.ogg", "excited": true}],
              "_Faul2": [{"text": "Foul again, says the referee.", "clip": "t/missing.ogg"}]}}
            """;
        using var doc = JsonDocument.Parse(json);
        var notes = new List<string>();
        var catalogue = CommentaryCatalogue.Parse(doc.RootElement, Path.Combine(_assets, "voices"), notes);

        var lines = catalogue.Group("_Faul1").Concat(catalogue.Group("_Faul2")).ToList();
        Assert.Equal([false, true, true], lines.Select(l => l.Clip.IsSynthetic));
        Assert.Equal(1.5f, lines[0].Clip.Length, 3);
        Assert.Equal(CommentaryCatalogue.EstimatedSeconds(lines[1].Text), lines[1].Clip.Length);
        Assert.Equal(CommentaryCatalogue.EstimatedSeconds(lines[2].Text), lines[2].Clip.Length);
        Assert.True(lines[1].Clip.Length > lines[2].Clip.Length, "more words take longer");
        Assert.Equal([false, true, false], lines.Select(l => l.Excited));
        Assert.Equal("That one was a clear foul in the box.", catalogue.LineOf(lines[1].Clip)!.Text);
        // Both failures share a single note that counts them against all three lines, so a large
        // gap in the files does not flood the list.
        var note = Assert.Single(notes);
        Assert.Contains("2 of 3", note);
    }

    /// <summary>
    /// Refused in turn: a catalogue without a name, a line without a text, and a root that is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"groups\": {}}")]
    [InlineData("{\"name\": \"X\", \"groups\": {\"_Faul1\": [{\"clip\": \"a.ogg\"}]}}")]
    [InlineData("[1, 2]")]
    public void A_document_that_is_no_catalogue_is_refused(string json)
    {
        using var doc = JsonDocument.Parse(json);
        Assert.Throws<FormatException>(() => CommentaryCatalogue.Parse(doc.RootElement, _assets, new List<string>()));
    }

    [Fact]
    public void Missing_match_sounds_are_silent_and_told_in_one_note()
    {
        Write("sounds/kick_1.wav", Wav(0.25f));
        Write("sounds/goal_1.ogg", Wav(2f)); // a WAV under another name is still read by its content
        // Three bytes are too few for even a RIFF header, so this sound exists but cannot be read.
        Write("sounds/jeer.wav", [1, 2, 3]);
        var library = AudioLibrary.Load(_assets, Roster.LoadBuiltIn().CommentatorNames);

        Assert.Equal(0.25f, library.Sound("kick_1").Length, 3);
        Assert.Equal(2f, library.Sound("goal_1").Length, 3);
        Assert.True(library.Sound("jeer").IsSynthetic);
        Assert.All(AudioLibrary.SoundNames.Except(["kick_1", "goal_1"]), n => Assert.True(library.Sound(n).IsSynthetic));
        // The list also holds the commentators' notes, so the one about match sounds is picked out
        // before it is counted.
        var soundNotes = library.Notes.Where(n => n.Contains("match sounds")).ToList();
        Assert.Contains($"{AudioLibrary.SoundNames.Count - 2} of {AudioLibrary.SoundNames.Count}", Assert.Single(soundNotes));
        // Without voices every commentator still speaks, in silence, with one note each.
        Assert.Equal(Roster.LoadBuiltIn().CommentatorNames.Length, library.Notes.Count - 1);
        Assert.NotNull(library.Catalogue("Commentator_Alan").Clip("_AnouncerName"));
    }
}

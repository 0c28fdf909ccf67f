namespace CoinFootball.Runtime;

/// <summary>
/// A sound as the runtime knows it: a name, a length and its format. Only the file's header is read;
/// the samples are the backend's business, so a headless game knows every length without decoding.
/// </summary>
public sealed class AudioClip
{
    private const int DefaultSampleRate = 44100; // Hz, for synthetic clips

    private AudioClip(string name, float length, long samples, int channels, int sampleRate, string? filePath)
    {
        Name = name;
        Length = length;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FilePath = filePath;
    }

    /// <summary>The clip's name: the file name without its extension, or the name given.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Length in sample frames (one sample per channel).</summary>
    public long Samples { get; }

    /// <summary>Number of channels.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The file the clip was read from; null for a synthetic clip.</summary>
    public string? FilePath { get; }

    /// <summary>True for a clip made in code, which has no file to play.</summary>
    public bool IsSynthetic => FilePath is null;

    /// <summary>A clip of <paramref name="seconds"/> with no file: for tests and for a silent stand-in of a file that failed to load.</summary>
    public static AudioClip Synthetic(string name, float seconds, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip's length is a finite number of seconds, 0 or more.");
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has at least one channel.");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive.");
        return new AudioClip(name, seconds, (long)Math.Round((double)seconds * sampleRate), channels, sampleRate, null);
    }

    /// <summary>
    /// Reads the header of a WAV or Ogg Vorbis file (told apart by their first bytes, not the extension).
    /// Returns null with the reason in <paramref name="error"/> when the file is missing, unreadable or damaged; never throws for a bad file.
    /// </summary>
    public static AudioClip? FromFile(string path, out string? error)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.RandomAccess);
            Span<byte> magic = stackalloc byte[4];
            if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
                return Fail(path, "too short to be a sound file", out error);
            stream.Position = 0;
            ClipFormat format;
            string? reason;
            if (magic.SequenceEqual("RIFF"u8)) reason = WavHeader.Read(stream, out format);
            else if (magic.SequenceEqual("OggS"u8)) reason = OggVorbisHeader.Read(stream, out format);
            else return Fail(path, "neither a WAV (RIFF) nor an Ogg file", out error);
            if (reason is not null) return Fail(path, reason, out error);
            error = null;
            double seconds = (double)format.Samples / format.SampleRate;
            return new AudioClip(Path.GetFileNameWithoutExtension(path), (float)seconds, format.Samples, format.Channels, format.SampleRate, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(path, e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message, out error);
        }
    }

    private static AudioClip? Fail(string path, string reason, out string? error)
    {
        error = path + ": " + reason;
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

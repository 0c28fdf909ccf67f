using System.Buffers.Binary;

namespace CoinFootball.Window.Tests;

/// <summary>Measures on recorded 16-bit samples: loudness, the bursts of sound between silences, and pitch.</summary>
public static class SoundTrace
{
    /// <summary>Largest absolute sample in [<paramref name="from"/>, <paramref name="to"/>).</summary>
    public static int Peak(short[] samples, int from, int to)
    {
        int peak = 0;
        for (int i = Math.Max(0, from); i < Math.Min(to, samples.Length); i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak;
    }

    /// <summary>
    /// The stretches from <paramref name="from"/> on where some sample passes <paramref name="threshold"/>, as first and
    /// last loud sample; loud samples closer than <paramref name="gap"/> samples belong to one burst.
    /// </summary>
    public static List<(int First, int Last)> Bursts(short[] samples, int from, int threshold, int gap)
    {
        var bursts = new List<(int First, int Last)>();
        for (int i = Math.Max(0, from); i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) <= threshold) continue;
            if (bursts.Count > 0 && i - bursts[^1].Last <= gap) bursts[^1] = (bursts[^1].First, i);
            else bursts.Add((i, i));
        }
        return bursts;
    }

    /// <summary>The samples and rate of a 16-bit PCM mono WAV file, as the asset scripts write them.</summary>
    public static (short[] Samples, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int rate = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1 || BinaryPrimitives.ReadInt16LittleEndian(body[2..]) != 1
                    || BinaryPrimitives.ReadInt16LittleEndian(body[14..]) != 16)
                    throw new InvalidDataException(path + " is not 16-bit PCM mono");
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id == "data")
            {
                var samples = new short[body.Length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return (samples, rate);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException(path + " has no data chunk");
    }

    /// <summary>The frequency in Hz of a tone over [<paramref name="first"/>, <paramref name="last"/>], from its sign changes.</summary>
    public static double Frequency(short[] samples, int first, int last, int rate)
    {
        int crossings = 0;
        for (int i = first + 1; i <= last; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) crossings++;
        return crossings / 2.0 / ((last - first) / (double)rate);
    }
}

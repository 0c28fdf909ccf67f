/*
 * Exercises RaylibAudioDevice against a real audio backend without needing a sound card.
 * WithDevice starts a private PulseServer, points this process at it, opens the device, runs the
 * test body and undoes it all in reverse. The tests share the window collection, so they run one
 * after another with its other tests; that matters because the server address is set for the whole
 * process.
 */
using System.Runtime.InteropServices;
using CoinFootball.App;
using CoinFootball.Runtime.Raylib;

namespace CoinFootball.Window.Tests;

/// <summary>The raylib side of the sound player, on a real device: a null sink of a private PulseAudio server.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-device-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// File name, content and expected part of the reason. Null content means the file is never
    /// created. The header-only case is 12 bytes: a RIFF header whose size field of 4 covers just
    /// the word WAVE, with no chunk after it.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Unreadable => new()
    {
        { "missing.wav", null, "file not found" },
        { "text.wav", "not a sound at all"u8.ToArray(), "decode" },
        { "header-only.wav", "RIFF\u0004\0\0\0WAVE"u8.ToArray(), "decode" },
        { "noise.ogg", new byte[4096], "decode" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unreadable))]
    public void A_file_raylib_cannot_read_gives_no_handle_and_a_reason_never_an_exception(string name, byte[]? bytes, string reason)
    {
        string path = Path.Combine(_dir, name);
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        WithDevice((device, _) =>
        {
            // Both loaders are held to the same contract: -1 for the handle, and a reason that
            // names the cause.
            Assert.Equal(-1, device.LoadSound(path, out string? soundError));
            Assert.Contains(reason, soundError);
            Assert.StartsWith(path, soundError);
            Assert.Equal(-1, device.LoadStream(path, out string? streamError));
            Assert.Contains(reason, streamError);
        });
    }

    [SkippableFact]
    public void The_click_loads_as_a_sound_an_alias_and_a_stream_that_play_and_stop()
    {
        string click = GamePaths.Sound(Path.Combine(Path.GetDirectoryName(BuiltApp.Dll)!, "assets"), DemoScene.ClickFile);
        WithDevice((device, pulse) =>
        {
            using var recording = pulse.Record();
            // A fifth of a second, 8820 samples at the default 44100 Hz, proves the sink is
            // running before anything is played.
            recording.WaitFor(recording.Rate / 5, Patience);
            int sound = device.LoadSound(click, out string? error);
            Assert.True(sound >= 0, error);
            // The alias gets a handle of its own, and the checks below stop the sound while the
            // alias goes on, then pause and resume the alias alone.
            int alias = device.LoadSoundAlias(sound);
            Assert.True(alias >= 0 && alias != sound);

            device.SetSoundVolume(alias, 0.5f);
            device.PlaySound(sound);
            device.PlaySound(alias);
            Assert.True(device.IsSoundPlaying(sound) && device.IsSoundPlaying(alias));
            device.StopSound(sound);
            Assert.False(device.IsSoundPlaying(sound));
            Assert.True(device.IsSoundPlaying(alias), "an alias plays on its own");
            device.PauseSound(alias);
            Assert.False(device.IsSoundPlaying(alias));
            device.ResumeSound(alias);
            Assert.True(device.IsSoundPlaying(alias));

            int stream = device.LoadStream(click, out error);
            Assert.True(stream >= 0, error);
            device.SetStreamLooping(stream, true);
            device.SeekStream(stream, 0.01f);
            device.PlayStream(stream);
            // A stream is fed by these calls, not by PlayStream alone, so one comes right after
            // the start and another after more output has passed.
            device.UpdateStream(stream);
            // Four times the click's length of the sink's output: a looping stream is fed again past its end.
            recording.WaitFor(recording.Length + recording.Rate / 5, Patience);
            device.UpdateStream(stream);
            device.StopStream(stream);

            // In raylib an alias shares the sample data of its sound, so the alias is released
            // first.
            device.UnloadSoundAlias(alias);
            device.UnloadSound(sound);
            device.UnloadStream(stream);
        });
    }

    /// <summary>
    /// Skips before starting anything if the PulseAudio tools are missing. The body gets an open
    /// device and the server it plays to, and must not close either.
    /// </summary>
    private void WithDevice(Action<IAudioDevice, PulseServer> test)
    {
        Skip.IfNot(PulseServer.Installed, "pulseaudio and parec are not installed (apt-get install pulseaudio pulseaudio-utils): device test skipped");
        using var pulse = PulseServer.Start(Path.Combine(_dir, "pulse"));
        // The device is opened in this process, which must find this server and no other. The sound library reads the
        // C library's environment, which Environment.SetEnvironmentVariable does not change on Linux.
        string? server = Environment.GetEnvironmentVariable("PULSE_SERVER");
        // Must come before Open, which is when the sound library looks for its server.
        setenv("PULSE_SERVER", pulse.Address, 1);
        var device = new RaylibAudioDevice();
        try
        {
            Assert.True(device.Open(), "the null sink is a device");
            test(device, pulse);
        }
        finally
        {
            // The device closes while its server still runs, because the using above disposes the
            // server only after this block.
            device.Close();
            // An unset variable is removed again rather than set to an empty text, which the
            // library could take for an address.
            if (server is null) unsetenv("PULSE_SERVER");
            else setenv("PULSE_SERVER", server, 1);
        }
    }

    /// <summary>
    /// A non-zero overwrite replaces a value that is already there; with 0 the old address would
    /// stay.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}

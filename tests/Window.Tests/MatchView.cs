using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Window.Tests;

/// <summary>Where the match scene's objects should appear on a screen of a given size, from the same camera headless.</summary>
public sealed class MatchView
{
    private readonly Camera _camera;

    /// <summary>
    /// The match scene built headless on a screen of <paramref name="width"/> × <paramref name="height"/> pixels, as
    /// it stands after <paramref name="frames"/> frames (the default: at kick-off, the aiming camera settled on the coins),
    /// counted from the close of the pre-match power-up panel when <paramref name="pastPowerUps"/>.
    /// </summary>
    public MatchView(int width, int height, int seed, int frames = 90, bool pastPowerUps = false)
    {
        var host = new HeadlessHost(seed);
        host.Runtime.Screen.SetSize(width, height);
        MatchScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(MatchScene.Name);
        if (pastPowerUps)
        {
            // As a player who buys nothing: the panel closes and the clock runs on, so the aiming view comes to rest.
            var menu = host.Runtime.Find("PowerUpMenu")!.GetComponent<PowerUpMenu>()!;
            host.RunUntil(() => menu.IsOpen, 10f);
            menu.PowerUpsMenuClose();
        }
        host.RunFrames(frames);
        Registry = host.Runtime.Find("GameController")!.GetComponent<Variables>()!;
        _camera = Registry.MAIN_CAM.GameObject.GetComponent<Camera>()!;
    }

    /// <summary>The match registry of the headless copy.</summary>
    public Variables Registry { get; }

    /// <summary>The pixel a world point projects to.</summary>
    public Vector2 Project(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The pixel at the centre of coin <paramref name="index"/>'s top face.</summary>
    public Vector2 CoinTop(int index) => Project(Registry.COINS[index].Position + new Vector3(0f, 0.15f, 0f));
}

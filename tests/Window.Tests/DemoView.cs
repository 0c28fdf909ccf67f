using System.Numerics;
using CoinFootball.App;
using CoinFootball.Runtime;

namespace CoinFootball.Window.Tests;

/// <summary>Where the demo scene's objects should appear on a screen of a given size, from the same camera headless.</summary>
public sealed class DemoView
{
    private readonly GameRuntime _runtime;
    private readonly Camera _camera;

    /// <summary>The demo scene built headless on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public DemoView(int width, int height)
    {
        _runtime = new HeadlessHost(seed: 1).Runtime;
        _runtime.Screen.SetSize(width, height);
        DemoScene.Load(_runtime);
        _camera = _runtime.Rendering.MainCamera!;
    }

    /// <summary>The screen rectangle of the canvas object named <paramref name="name"/>.</summary>
    public ScreenRect RectOf(string name) => _runtime.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>The pixel a world point projects to.</summary>
    public Vector2 Project(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The pixel at the centre of coin <paramref name="index"/>'s top face.</summary>
    public Vector2 CoinTop(int index)
    {
        var slot = DemoScene.CoinSlot(index);
        return Project(new Vector3(slot.X, DemoScene.CoinThickness, slot.Y));
    }

    /// <summary>The pixel at the centre of the keeper's front face.</summary>
    public Vector2 KeeperFront => Project(new Vector3(0f, 1.5f, 38.3f));

    /// <summary>The pixel at the centre of the aiming marker and at its mirror image across the centre line.</summary>
    public (Vector2 Marker, Vector2 Mirror) Target
    {
        get
        {
            var p = DemoScene.TargetPosition;
            return (Project(p), Project(p with { X = -p.X }));
        }
    }
}

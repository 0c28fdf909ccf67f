/*
 * Checks how a camera maps world points to screen pixels, viewport fractions, rays and clip space,
 * and back again. The tests that need a placed camera get it from NewCamera, which builds a fresh
 * headless runtime, so no state passes between tests; Near then compares vectors within a small
 * distance. Screen points count pixels from the top left, viewport points run from 0 to 1 from the
 * bottom left, and in both Z holds the depth in front of the camera.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Places the camera 24 above the desk, looking down at (0, 0, 14). That target is the
    /// reference point of several tests, so moving it or the camera changes their expected values.
    /// </summary>
    private static Camera NewCamera(int width = 1920, int height = 1080, float fov = 60f)
    {
        var runtime = new HeadlessHost(seed: 1).Runtime;
        runtime.Screen.SetSize(width, height);
        var go = runtime.CreateObject("cam");
        go.Transform.Position = new Vector3(0f, 24f, -22f);
        go.Transform.LookAt(new Vector3(0f, 0f, 14f));
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Headless_screen_is_full_hd_and_never_collapses_to_zero()
    {
        var screen = new HeadlessHost(seed: 1).Runtime.Screen;
        Assert.Equal((1920, 1080), (screen.Width, screen.Height));
        // Zero and negative sizes are both raised to 1, which keeps width / height a finite,
        // positive ratio.
        screen.SetSize(0, -5);
        Assert.Equal((1, 1), (screen.Width, screen.Height));
    }

    [Fact]
    public void Cameras_and_canvases_share_one_screen_size()
    {
        // A coin's screen point must be where the finger and the panels think it is.
        var host = new HeadlessHost(seed: 1);
        host.SetScreenSize(1280, 720);
        Assert.Equal((1280, 720), (host.Runtime.Screen.Width, host.Runtime.Screen.Height));
        // The second resize goes through the runtime's screen instead of the host, and the input
        // side must see it too.
        host.Runtime.Screen.SetSize(800, 600);
        Assert.Equal(new System.Numerics.Vector2(800f, 600f), host.Runtime.Input.ScreenSize);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(900, 1600)]
    public void Look_at_target_is_the_centre_of_the_screen(int w, int h)
    {
        var cam = NewCamera(w, h);
        var s = cam.WorldToScreenPoint(new Vector3(0f, 0f, 14f));
        // The target lies on the view axis, so its depth equals its plain distance, about 43.27
        // from the offset (0, -24, 36).
        Near(new Vector3(w / 2f, h / 2f, Vector3.Distance(cam.Transform.Position, new Vector3(0f, 0f, 14f))), s);
    }

    [Fact]
    public void World_x_is_screen_right_and_world_up_is_screen_up()
    {
        var cam = NewCamera();
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 14f));
        var right = cam.WorldToScreenPoint(new Vector3(5f, 0f, 14f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 5f, 14f));
        var far = cam.WorldToScreenPoint(new Vector3(0f, 0f, 30f));
        // Screen Y grows downward, so "up" below means a smaller Y. The 10 pixel margins keep
        // rounding noise from passing as movement.
        Assert.True(right.X > centre.X + 10f && MathF.Abs(right.Y - centre.Y) < 1f);
        Assert.True(up.Y < centre.Y - 10f);
        Assert.True(far.Y < centre.Y, "farther along the desk is higher on screen");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-5f, 0f, 6f)]
    [InlineData(8.3f, 2f, 40f)]
    [InlineData(-20f, 0f, 44f)]
    public void Screen_and_viewport_conversions_round_trip(float x, float y, float z)
    {
        var cam = NewCamera(1280, 720);
        var world = new Vector3(x, y, z);
        // The way back works only because Z carries the depth; X and Y alone would fix a line
        // through the camera, not a point.
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
    }

    [Fact]
    public void Viewport_corners_lie_on_the_field_of_view()
    {
        var cam = NewCamera(1600, 900, fov: 50f);
        // Without rotation the camera looks along +z with +y up, so Atan2 of an offset's side over
        // its Z is directly the angle from the view axis.
        cam.Transform.Rotation = Quaternion.Identity;
        float d = 10f;
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, d)) - cam.Transform.Position;
        Assert.Equal(25f, MathF.Atan2(top.Y, top.Z) * MathUtil.Rad2Deg, 3);
        var rightEdge = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, d)) - cam.Transform.Position;
        // The horizontal angle comes from the tangent, not from scaling degrees: tan 25° × 16/9 ≈
        // 0.829, which gives about 39.7° per side and 79.3° in all.
        float hfov = Camera.VerticalToHorizontalFieldOfView(50f, 1600f / 900f);
        Assert.Equal(hfov / 2f, MathF.Atan2(rightEdge.X, rightEdge.Z) * MathUtil.Rad2Deg, 3);
        Assert.Equal(50f, Camera.HorizontalToVerticalFieldOfView(hfov, 1600f / 900f), 3);
    }

    [Fact]
    public void Viewport_y_grows_up_while_screen_y_grows_down()
    {
        var cam = NewCamera(1000, 500);
        // At 500 pixels high, viewport Y 0 becomes row 500 and Y 1 becomes row 0, while the depth
        // of 3 passes through unchanged.
        Near(new Vector3(0f, 500f, 3f), cam.ViewportToScreen(new Vector3(0f, 0f, 3f)));
        Near(new Vector3(250f, 0f, 3f), cam.ViewportToScreen(new Vector3(0.25f, 1f, 3f)));
        Near(new Vector3(0.25f, 1f, 3f), cam.ScreenToViewportPoint(new Vector3(250f, 0f, 3f)));
    }

    [Fact]
    public void A_camera_rect_confines_its_conversions_to_that_part_of_the_screen()
    {
        var cam = NewCamera(1000, 500);
        cam.Rect = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f); // top-right quarter
        // The rect is measured from the bottom left but the pixel rect from the top left, so the
        // upper half, 0.5 to 1, becomes rows 0 to 250.
        Assert.Equal(new PixelRect(500f, 0f, 500f, 250f), cam.PixelRect);
        var s = cam.WorldToScreenPoint(new Vector3(0f, 0f, 14f));
        // The centre of that quarter is 500 + 250 across and 125 down. Taking Z from the result
        // itself leaves only X and Y under test.
        Near(new Vector3(750f, 125f, s.Z), s);
        Assert.Equal(2f, cam.Aspect, 4);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(10f, 700f)]
    [InlineData(1270f, 5f)]
    public void Screen_ray_starts_on_the_near_plane_and_meets_what_projects_there(float sx, float sy)
    {
        var cam = NewCamera(1280, 720);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The distance is measured along the view axis, because the origin of an off-centre ray
        // lies farther from the camera than the near plane does.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);

        // Where the ray meets the desk (y = 0), that point projects back onto the same pixel.
        float t = -ray.Origin.Y / ray.Direction.Y;
        // The camera pitches about 33.7° down and half its field of view is 30°, so even rays near
        // the top row fall toward the desk and t is positive.
        var onDesk = ray.GetPoint(t);
        var back = cam.WorldToScreenPoint(onDesk);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-5f, 0f, 6f)]
    [InlineData(7f, 1.5f, 38.8f)]
    public void Projection_matrices_agree_with_the_conversions(float x, float y, float z)
    {
        // The backend draws with these matrices, so the picture and the conversions must match.
        var cam = NewCamera(1280, 720, fov: 55f);
        var world = new Vector3(x, y, z);
        // Vectors are rows here, so the view matrix must stand left of the projection to be
        // applied first.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.WorldToCameraMatrix * cam.ProjectionMatrix);
        var vp = cam.WorldToViewportPoint(world);
        // Dividing by W gives -1 to 1 across the view; adding 1 and halving turns that into the
        // viewport's 0 to 1.
        Assert.Equal(vp.X, (clip.X / clip.W + 1f) / 2f, 4);
        Assert.Equal(vp.Y, (clip.Y / clip.W + 1f) / 2f, 4);
        // W carries the view depth, the same number that the viewport point keeps in Z.
        Assert.Equal(vp.Z, clip.W, 3);
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far(float distance, float ndcZ)
    {
        var p = Camera.Perspective(60f, 1.5f, 0.3f, 1000f);
        // The point is already in view space, where positive Z is in front of the camera.
        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), p);
        Assert.Equal(ndcZ, clip.Z / clip.W, 3);
    }

    [Fact]
    public void Camera_settings_are_kept_in_range()
    {
        var cam = NewCamera();
        cam.FieldOfView = 500f;
        cam.NearClipPlane = -1f;
        // 500 is cut to 179, short of the 180° at which the tangent of the half angle has no
        // finite value.
        Assert.Equal(179f, cam.FieldOfView);
        Assert.True(cam.NearClipPlane > 0f);
    }
}

using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// A perspective camera looking along its object's forward (+z) with its up (+y).
/// Screen points are pixels with the origin at the top-left and y down; viewport points are fractions of the
/// camera's rectangle with the origin at the bottom-left and y up. The z of a screen or viewport point is the
/// distance in front of the camera, along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees (kept within 0.01–179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = MathUtil.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Distance of the near clipping plane (kept positive).</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(value, 1e-4f);
    }

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = value;
    }

    /// <summary>Part of the screen drawn into, as fractions (bottom-left origin).</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Cameras draw in ascending depth, so a higher depth draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearMode ClearFlags { get; set; } = CameraClearMode.SolidColor;

    /// <summary>Colour the viewport is cleared to (RGBA 0–1).</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Bit mask of the layers drawn (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The camera's rectangle in screen pixels (top-left origin).</summary>
    public PixelRect PixelRect
    {
        get
        {
            var s = Runtime.Screen;
            var r = Rect;
            return new PixelRect(r.X * s.Width, (1f - r.Y - r.Height) * s.Height, r.Width * s.Width, r.Height * s.Height);
        }
    }

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>World to camera space (row vectors): x right, y up, z forward; the camera's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (row vectors), depth −1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(_fieldOfView, Aspect, _near, _far);

    /// <summary>
    /// A perspective projection for a camera looking along +z (row vectors). Clip w is +z where OpenGL's is −z:
    /// that sign is the mirror between this left-handed world and right-handed OpenGL, so +x lands on the right.
    /// </summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathUtil.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    /// <summary>The vertical field of view (degrees) that gives <paramref name="horizontalDegrees"/> across at <paramref name="aspect"/>.</summary>
    public static float HorizontalToVerticalFieldOfView(float horizontalDegrees, float aspect)
        => 2f * MathF.Atan(MathF.Tan(horizontalDegrees * MathUtil.Deg2Rad * 0.5f) / aspect) * MathUtil.Rad2Deg;

    /// <summary>The horizontal field of view (degrees) of <paramref name="verticalDegrees"/> at <paramref name="aspect"/>.</summary>
    public static float VerticalToHorizontalFieldOfView(float verticalDegrees, float aspect)
        => 2f * MathF.Atan(MathF.Tan(verticalDegrees * MathUtil.Deg2Rad * 0.5f) * aspect) * MathUtil.Rad2Deg;

    /// <summary>A world point in viewport fractions (bottom-left origin), z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float t = TanHalf;
        // Behind or on the camera plane the projection flips, as perspective does; only exactly 0 is guarded.
        float z = c.Z == 0f ? 1e-6f : c.Z;
        return new Vector3(0.5f + 0.5f * c.X / (z * t * Aspect), 0.5f + 0.5f * c.Y / (z * t), c.Z);
    }

    /// <summary>A world point in screen pixels (top-left origin, y down), z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    /// <summary>The world point at viewport fractions (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalf;
        var local = new Vector3((2f * viewport.X - 1f) * viewport.Z * t * Aspect, (2f * viewport.Y - 1f) * viewport.Z * t, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point at screen pixels (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixels (top-left origin) to viewport fractions (bottom-left origin); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3((screen.X - p.X) / p.Width, 1f - (screen.Y - p.Y) / p.Height, screen.Z);
    }

    /// <summary>Viewport fractions (bottom-left origin) to screen pixels (top-left origin); z is kept.</summary>
    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + (1f - viewport.Y) * p.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through the screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)).AsVector2());

    /// <summary>The ray from the near plane through the viewport point (fractions, bottom-left origin).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var onNear = ViewportToWorldPoint(new Vector3(viewport, _near));
        return new Ray(onNear, onNear - Transform.Position);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);

    private float TanHalf => MathF.Tan(_fieldOfView * MathUtil.Deg2Rad * 0.5f);
}

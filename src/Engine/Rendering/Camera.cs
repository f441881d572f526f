using System.Numerics;

namespace Palisade.Engine;

/// A perspective (or orthographic) view; the enabled camera with the lowest depth is the main one.
public sealed class Camera : RegisteredComponent
{
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 200f;

    public bool Orthographic { get; set; }

    /// Half the view height in world units when orthographic.
    public float OrthographicSize { get; set; } = 10f;

    public int Depth { get; set; }

    /// Layers this camera draws, as a bit mask (all by default).
    public int CullingMask { get; set; } = -1;

    public Color BackgroundColor { get; set; } = new(0.36f, 0.58f, 0.88f);

    /// Draws into this picture, before the main view and without sky, instead of the window; such a
    /// camera is never the main one.
    public RenderTarget? TargetTexture { get; set; }

    /// The colour outlines take when their owner names none.
    public Color DefaultOutlineColor { get; set; } = new(0.45f, 0.85f, 1f);

    /// The main camera of the active scene, or null.
    public static Camera? main
    {
        get
        {
            var cameras = GameEngine.Current?.Rendering.Cameras;
            if (cameras is null) return null;
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.isActiveAndEnabled && camera.TargetTexture is null && (best is null || camera.Depth < best.Depth)) best = camera;
            }
            return best;
        }
    }

    /// Left-handed like the rest of the world: +X right, +Y up, looking along +Z of the camera.
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateLookAtLeftHanded(transform.position, transform.position + transform.forward, transform.up);

    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2 * aspect, OrthographicSize * 2, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);

    /// A world point to window pixels (origin top left); Z is the distance in front of the camera.
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight) =>
        ToScreenPoint(world, ViewMatrix * ProjectionMatrix(screenWidth / screenHeight), screenWidth, screenHeight);

    /// The same through a view × projection worked out once, for many points of one frame.
    public static Vector3 ToScreenPoint(Vector3 world, in Matrix4x4 viewProjection, float screenWidth, float screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1) * 0.5f * screenWidth, (1 - ndc.Y) * 0.5f * screenHeight, clip.W);
    }

    /// The ray through a pixel of the game's view (the letterboxed picture, origin top left), as input reports it.
    public Ray ScreenPointToRay(Vector2 viewPixel)
    {
        var app = GameEngine.Current?.Application;
        float w = app is { ScreenWidth: > 0 } ? app.ScreenWidth : DesignSize.Width, h = app is { ScreenHeight: > 0 } ? app.ScreenHeight : DesignSize.Height;
        return ScreenPointToRay(viewPixel, w, h);
    }

    /// The ray from the camera through a window pixel.
    public Ray ScreenPointToRay(Vector2 screen, float screenWidth, float screenHeight)
    {
        float aspect = screenWidth / screenHeight;
        float ndcX = screen.X / screenWidth * 2 - 1;
        float ndcY = 1 - screen.Y / screenHeight * 2;
        if (!Matrix4x4.Invert(ViewMatrix * ProjectionMatrix(aspect), out var inverse))
            return new Ray(transform.position, transform.forward);
        var near = Vector4.Transform(new Vector4(ndcX, ndcY, 0, 1), inverse);
        var far = Vector4.Transform(new Vector4(ndcX, ndcY, 1, 1), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }
}

using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>How a camera clears its view before drawing.</summary>
public enum CameraClear
{
    Sky,
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>A view into the scene. Several cameras draw each frame in ascending <see cref="Depth"/>.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public float Depth;
    public CameraClear Clear = CameraClear.Sky;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit n set: layer n is drawn.</summary>
    public int CullingMask = -1;

    /// <summary>Per-layer draw distance; 0 uses <see cref="FarClip"/>.</summary>
    public float[] LayerCullDistances = new float[32];

    /// <summary>Normalised viewport rectangle, origin bottom left.</summary>
    public Rect Viewport = new(0, 0, 1, 1);

    /// <summary>
    /// Part of the viewport to draw (normalised, origin bottom left), for views mostly hidden under an opaque overlay;
    /// nothing outside it is cleared or drawn. Null draws the whole viewport.
    /// </summary>
    public Rect? ClipRect;

    /// <summary>
    /// With a <see cref="ClipRect"/>: also leave out what lies outside the ellipse inscribed in it, scaled by this
    /// (a round lens under a square clip); 0 keeps the whole rectangle, as do cameras with effects that need it.
    /// </summary>
    public float ClipRoundness;

    /// <summary>Draw into this target instead of the screen.</summary>
    public RenderTarget? TargetTexture;

    /// <summary>Full-screen effects on this camera's picture, in the order their components were enabled.</summary>
    [NonSerialized] internal readonly List<ImageEffect> effects = new();

    public IReadOnlyList<ImageEffect> Effects => effects;

    /// <summary>Enabled cameras of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Runtime.HasCurrent ? Runtime.Current.RenderWorld.Cameras : Array.Empty<Camera>();

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in AllCameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(this).Cameras.Add(this);
        foreach (var e in GetComponents<ImageEffect>())
            if (e.IsActiveAndEnabled && !effects.Contains(e)) effects.Add(e);
    }

    protected internal override void OnDisable() => RenderWorld.Of(this).Cameras.Remove(this);

    /// <summary>Draw distance of objects on <paramref name="layer"/>: its cull distance (scaled by quality) or the far clip.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = layer is >= 0 and < 32 && LayerCullDistances is { Length: > 0 } && layer < LayerCullDistances.Length ? LayerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d * QualitySettings.DrawDistanceMultiplier, FarClip) : FarClip;
    }

    /// <summary>Pixels across that a thing one unit wide spans one unit away, in a view <paramref name="pixelHeight"/> tall.</summary>
    public float PixelsPerSize(int pixelHeight) => pixelHeight / (2f * MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f));

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space: x right, y up, z forward (the game's left-handed convention).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>The view volume as six planes, for culling.</summary>
    public Frustum GetFrustum() => Frustum.FromCamera(Transform.Position, Transform.Forward, Transform.Right, Transform.Up,
        MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f), Aspect, NearClip, FarClip);

    public float PixelWidth => (TargetTexture?.Width ?? Screen.Width) * Viewport.Width;
    public float PixelHeight => (TargetTexture?.Height ?? Screen.Height) * Viewport.Height;
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>Screen pixel (origin bottom left) and distance along the view axis to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }

    /// <summary>World point to screen pixel (origin bottom left); z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector3(vp.X * PixelWidth + Viewport.X * (TargetTexture?.Width ?? Screen.Width),
            vp.Y * PixelHeight + Viewport.Y * (TargetTexture?.Height ?? Screen.Height), vp.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = world - Transform.Position;
        float z = Vector3.Dot(local, Transform.Forward);
        float x = Vector3.Dot(local, Transform.Right);
        float y = Vector3.Dot(local, Transform.Up);
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float zz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(0.5f + x / (zz * t * Aspect) / 2f, 0.5f + y / (zz * t) / 2f, z);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var dir = Transform.Forward + Transform.Right * ((viewport.X * 2f - 1f) * t * Aspect) + Transform.Up * ((viewport.Y * 2f - 1f) * t);
        return new Ray(Transform.Position, Vector3.Normalize(dir));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float w = TargetTexture?.Width ?? Screen.Width, h = TargetTexture?.Height ?? Screen.Height;
        return ViewportPointToRay(new Vector2((screen.X - Viewport.X * w) / PixelWidth, (screen.Y - Viewport.Y * h) / PixelHeight));
    }
}

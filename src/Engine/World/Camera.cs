using System.Numerics;

namespace Engine;

/// <summary>An orthographic camera: the world around its position, <see cref="OrthographicSize"/> world units
/// from the centre to the top edge of the screen. The first enabled camera is <see cref="Main"/>.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Cameras = new();

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When set, the camera draws the world's renderers into this texture instead of the screen, each pass
    /// starting from <see cref="BackgroundColor"/>.</summary>
    public Rendering.RenderTexture? TargetTexture { get; set; }

    /// <summary>The layers (<see cref="SceneObject.Layer"/>) whose renderers this camera does not draw.</summary>
    public string[] HiddenLayers { get; set; } = [];

    /// <summary>The first enabled camera that draws to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Cameras)
                if (c.IsActiveAndEnabled && c.TargetTexture == null) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras that draw into a created render texture.</summary>
    internal static void CollectTextureCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Cameras)
            if (c.IsActiveAndEnabled && c.TargetTexture is { IsCreated: true }) into.Add(c);
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * MathF.Max(1e-4f, OrthographicSize));

    /// <summary>Maps world points to screen pixels (from the bottom-left).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var s = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-Transform.Position) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        Matrix3x2.Invert(WorldToScreenMatrix, out var inv) ? Vector2.Transform(screen, inv) : screen;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldView
    {
        get
        {
            var h = OrthographicSize * 2f;
            var w = h * Screen.Width / MathF.Max(1, Screen.Height);
            var p = Transform.Position;
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    protected override void Awake() => Cameras.Add(this);
    protected override void OnDestroy() => Cameras.Remove(this);

    internal static void Reset() => Cameras.Clear();
}

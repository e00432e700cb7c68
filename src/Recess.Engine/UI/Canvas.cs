using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The root of a user interface: a reference canvas of 1920 × 1080 units scaled to the window. By default
/// (<see cref="CanvasScaleMode.Expand"/>) the whole reference fits the window: the canvas is at least 1920 units
/// wide and 1080 high, growing in whichever direction the window's shape is longer, so a layout made for 16:9
/// neither clips nor overlaps on 4:3, 21:9 or a window taller than wide. Canvases draw in ascending
/// <see cref="SortOrder"/>, over the 3D view. Canvas coordinates have the origin at the bottom-left corner and
/// y going up.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private Vector2 referenceResolution = new(ReferenceWidth, ReferenceHeight);
    private float match = 1f;
    private int sortOrder;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X >= 1f && value.Y >= 1f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value : referenceResolution;
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 keeps the reference width, 1 the reference height; between blends the two.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            UiSystem.Current.CanvasOrderChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The canvas size in canvas units for the current window.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>The root's layout component.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>
    /// Whether the player's interface size (<see cref="UiSystem.InterfaceScale"/>) sizes this canvas: set for the
    /// level's own interface (clock, counters, captions), whose elements sit at the edges with room to grow;
    /// the screens, which fill the window already, keep their size.
    /// </summary>
    public bool FollowsInterfaceScale { get; set; }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float scale = BaseScaleFor(screenWidth, screenHeight);
        return FollowsInterfaceScale ? scale * UiSystem.Current.InterfaceScale : scale;
    }

    private float BaseScaleFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.Expand) return ExpandScale(screenWidth, screenHeight, referenceResolution);
        float logWidth = StableMath.Log2(Math.Max(1, screenWidth) / referenceResolution.X);
        float logHeight = StableMath.Log2(Math.Max(1, screenHeight) / referenceResolution.Y);
        return StableMath.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Screen pixels per unit for a canvas whose whole reference fits the window.</summary>
    public static float ExpandScale(int screenWidth, int screenHeight, Vector2 reference)
        => Math.Min(Math.Max(1, screenWidth) / reference.X, Math.Max(1, screenHeight) / reference.Y);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Makes a canvas object ready for elements.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => UiSystem.Current.AddCanvas(this);

    protected override void OnDisable() => UiSystem.Current.RemoveCanvas(this);
}

using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The user interface of one run: its canvases in drawing order, the flattened list of what they show, the
/// routing of pointer presses to elements (right after input is committed, before any game code runs) and the
/// registry of on-screen joysticks.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    public const int FrameStartOrder = InputSystem.FrameStartOrder + 100;

    private static readonly Rect Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private readonly List<Canvas> canvases = new();
    private readonly List<UiEntry> entries = new(256);
    private readonly List<Graphic> graphicScratch = new(4);
    private readonly PointerRouter router;
    private readonly Dictionary<string, Joystick> joysticks = new(StringComparer.Ordinal);
    private readonly List<Joystick> joystickList = new();
    private bool orderDirty;

    public UiSystem()
    {
        router = new PointerRouter(this);
        Navigator = new FocusNavigator(this);
    }

    /// <summary>The mouse rests on something a click would press: a window shows a hand there.</summary>
    public bool MouseOverPressable => router.MouseOverPressable;

    public const float MinInterfaceScale = 0.9f;
    public const float MaxInterfaceScale = 1.5f;

    private float interfaceScale = 1f;

    /// <summary>The player's interface size for canvases that follow it, held to 0.9..1.5 (not a number reads as 1).</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
    }

    /// <summary>The keyboard and pad focus.</summary>
    public FocusNavigator Navigator { get; }

    /// <summary>The player's presses in series, for the buttons that must not take a press meant for the screen before.</summary>
    public PressSeries Presses { get; } = new();

    public static UiSystem Current => EngineRuntime.Current.GetService<UiSystem>();

    public override int Order => FrameStartOrder;

    /// <summary>Enabled canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Everything drawn, in drawing order, as of the last <see cref="Flatten"/>.</summary>
    public IReadOnlyList<UiEntry> Entries => entries;

    internal PointerRouter Router => router;

    internal IReadOnlyList<Joystick> Joysticks => joystickList;

    public override void FrameStart()
    {
        var state = Input.State;
        Presses.Observe(state, Time.UnscaledTime);
        Flatten();
        router.Process(state);
        Navigator.Process(state);
        for (int i = 0; i < joystickList.Count; i++) joystickList[i].Refresh(state);
    }

    /// <summary>Walks every canvas and lists its graphics in drawing order (later siblings on top).</summary>
    public void Flatten()
    {
        entries.Clear();
        SortCanvases();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas || !canvas.IsActiveAndEnabled) continue;
            var root = canvas.RectTransform;
            float scale = canvas.ScaleFactor;
            var size = new Vector2(Input.State.ScreenWidth, Input.State.ScreenHeight) / scale;
            Visit(canvas, scale, root.Transform, UiSpace.Identity, new Rect(0f, 0f, size.X, size.Y), 1f, true, Unclipped, false);
        }
    }

    /// <summary>The topmost element under a screen point that catches presses, or null.</summary>
    public UiEntry? Raycast(Vector2 screenPoint)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Raycastable) continue;
            var p = screenPoint / e.CanvasScale;
            if (e.Clipped && !Inside(e.Clip, p)) continue;
            if (Inside(e.CanvasRect, p)) return e;
        }
        return null;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    private void Visit(Canvas canvas, float scale, Transform node, UiSpace space, Rect rect, float alpha, bool blocks, Rect clip, bool clipped)
    {
        var go = node.GameObject;
        if (go.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (blocks || group.IgnoreParentGroups) && group.BlocksRaycasts;
        }
        var canvasRect = space.ToCanvas(rect);
        var mask = go.GetComponent<Mask>();
        bool masking = mask is not null && mask.IsActiveAndEnabled;

        go.GetComponents(graphicScratch);
        foreach (var g in graphicScratch)
        {
            if (!g.IsActiveAndEnabled) continue;
            bool drawn = !(masking && !mask!.ShowMaskGraphic);
            entries.Add(new UiEntry(g, canvas, scale, space, rect, canvasRect, alpha, clip, clipped,
                blocks && g.RaycastTarget, drawn));
        }
        if (masking)
        {
            clip = clipped ? Intersect(clip, canvasRect) : canvasRect;
            clipped = true;
        }
        int count = node.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var rt = child.GameObject.GetComponent<RectTransform>();
            // A canvas inside a canvas draws as a canvas of its own, in its sort order.
            if (rt is null || child.GameObject.GetComponent<Canvas>() is not null) continue;
            var childSpace = rt.ChildSpace(space, rect);
            Visit(canvas, scale, child, childSpace, rt.LocalRect(rect.Size), alpha, blocks, clip, clipped);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Max(x0, Math.Min(a.XMax, b.XMax)), y1 = Math.Max(y0, Math.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => orderDirty = true;

    private void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Stable: canvases with the same order keep the order they were enabled in.
        var sorted = canvases.Select((c, i) => (c, i)).OrderBy(x => x.c.SortOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
        canvases.Clear();
        canvases.AddRange(sorted);
    }

    internal void RegisterJoystick(Joystick joystick)
    {
        if (joysticks.TryGetValue(joystick.JoystickName, out var existing) && existing != joystick && existing)
            Log.Warning($"Two joysticks are named \"{joystick.JoystickName}\"; the newer one answers to the name");
        joysticks[joystick.JoystickName] = joystick;
        if (!joystickList.Contains(joystick)) joystickList.Add(joystick);
    }

    internal void UnregisterJoystick(Joystick joystick)
    {
        joystickList.Remove(joystick);
        if (joysticks.TryGetValue(joystick.JoystickName, out var existing) && existing == joystick)
            joysticks.Remove(joystick.JoystickName);
    }

    internal Joystick? FindJoystick(string name)
        => joysticks.TryGetValue(name, out var j) && j ? j : null;
}

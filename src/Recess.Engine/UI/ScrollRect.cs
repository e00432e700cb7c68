using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Drags its <see cref="Content"/> inside a viewport (its own rectangle unless set), with inertia and an
/// elastic or clamped edge. With <see cref="SnapToPages"/> it becomes a page view: content is a row of pages as
/// wide as the viewport, and a drag ends on the nearest page — or the next one when flicked.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units a wheel notch moves free content.</summary>
    public const float WheelStep = 80f;

    /// <summary>Flick speed (canvas units a second) that turns the page even short of halfway.</summary>
    public const float FlickSpeed = 600f;

    private Vector2 velocity;
    private bool dragging;
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private int currentPage;
    private bool snapping;
    private float wheelTurn;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Elastic { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool SnapToPages { get; set; }

    /// <summary>How quickly a page settles (higher is faster).</summary>
    public float SnapSpeed { get; set; } = 12f;

    public Vector2 Velocity => velocity;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public UiEvent<int> OnPageChanged { get; private set; } = new();

    public int PageCount
    {
        get
        {
            if (Content is null) return 0;
            float page = ViewRect.Width;
            return page <= 0f ? 1 : Math.Max(1, (int)MathF.Round(Content.Rect.Width / page));
        }
    }

    public int CurrentPage => currentPage;

    /// <summary>0..1 across the scrollable range on each axis (0 = left/bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max) = Limits();
            var p = Content?.AnchoredPosition ?? Vector2.Zero;
            return new Vector2(Fraction(p.X, max.X, min.X), Fraction(p.Y, max.Y, min.Y));
        }
        set
        {
            if (Content is null) return;
            var (min, max) = Limits();
            Content.AnchoredPosition = new Vector2(max.X + (min.X - max.X) * value.X, max.Y + (min.Y - max.Y) * value.Y);
        }
    }

    private Rect ViewRect => (Viewport ?? GameObject.GetComponent<RectTransform>())?.Rect ?? default;

    /// <summary>Moves to a page, sliding there or at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        int count = PageCount;
        if (count == 0 || Content is null) return;
        page = Math.Clamp(page, 0, count - 1);
        velocity = Vector2.Zero;
        if (page != currentPage)
        {
            currentPage = page;
            OnPageChanged.Invoke(page);
        }
        if (animate) snapping = true;
        else
        {
            snapping = false;
            Content.AnchoredPosition = new Vector2(PageTarget(page), Content.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// The wheel: a page view turns one page a notch (down or right is the next page; a touchpad's small steps
    /// add up to a notch); free content moves along the wheel.
    /// </summary>
    public void OnScroll(PointerEventData eventData, Vector2 delta)
    {
        if (Content is null || dragging) return;
        if (SnapToPages)
        {
            wheelTurn += delta.X - delta.Y;
            if (Math.Abs(wheelTurn) < 1f) return;
            int step = Math.Sign(wheelTurn);
            wheelTurn = 0f;
            GoToPage(currentPage + step);
            return;
        }
        // Turning the wheel down shows what lies below, or to the right when the content only moves sideways.
        var move = Vertical
            ? new Vector2(Horizontal ? -delta.X : 0f, -delta.Y)
            : new Vector2(delta.Y - delta.X, 0f);
        var (min, max) = Limits();
        velocity = Vector2.Zero;
        snapping = false;
        Set(Vector2.Clamp(Content.AnchoredPosition + move * WheelStep, min, max));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        dragging = true;
        snapping = false;
        velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = eventData.CanvasPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var delta = eventData.CanvasPosition - dragStartPointer;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var target = dragStartContent + delta;
        var (min, max) = Limits();
        if (Elastic) target = new Vector2(Rubber(target.X, min.X, max.X), Rubber(target.Y, min.Y, max.Y));
        else target = Vector2.Clamp(target, min, max);
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        var moved = target - Content.AnchoredPosition;
        velocity = StableNumerics.Lerp(velocity, moved / dt, 0.5f);
        Set(target);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!SnapToPages || Content is null) return;
        int count = PageCount;
        float width = ViewRect.Width;
        if (count == 0 || width <= 0f) return;
        float position = -(Content.AnchoredPosition.X - PageTarget(0)) / width;
        int nearest = (int)MathF.Round(position);
        if (Math.Abs(velocity.X) > FlickSpeed && nearest == currentPage) nearest += velocity.X < 0f ? 1 : -1;
        GoToPage(nearest, animate: true);
    }

    protected override void LateUpdate()
    {
        if (Content is null || dragging) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var p = Content.AnchoredPosition;
        if (snapping)
        {
            float target = PageTarget(currentPage);
            float x = p.X + (target - p.X) * (1f - StableMath.Exp(-SnapSpeed * dt));
            if (Math.Abs(target - x) < 0.5f)
            {
                x = target;
                snapping = false;
            }
            Set(new Vector2(x, p.Y));
            return;
        }
        var (min, max) = Limits();
        var clamped = Vector2.Clamp(p, min, max);
        if (clamped != p)
        {
            // Springs back from past the edge.
            velocity = Vector2.Zero;
            var back = p + (clamped - p) * (1f - StableMath.Exp(-10f * dt));
            if (Vector2.Distance(back, clamped) < 0.5f) back = clamped;
            Set(back);
            return;
        }
        if (!Inertia || velocity == Vector2.Zero) return;
        velocity *= StableMath.Pow(DecelerationRate, dt);
        if (velocity.Length() < 1f) velocity = Vector2.Zero;
        Set(Vector2.Clamp(p + velocity * dt, min, max));
    }

    private void Set(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Anchored positions of the content that keep it covering the viewport.</summary>
    private (Vector2 Min, Vector2 Max) Limits()
    {
        if (Content is null) return (Vector2.Zero, Vector2.Zero);
        var view = ViewRect;
        var content = Content.Rect;
        var p = Content.AnchoredPosition;
        // Content edges in the viewport's coordinates now, assuming content sits directly in the viewport.
        var offset = LocalOffset();
        float left = content.X + offset.X, right = content.XMax + offset.X;
        float bottom = content.Y + offset.Y, top = content.YMax + offset.Y;
        float minX = p.X + (view.XMax - right), maxX = p.X + (view.X - left);
        float minY = p.Y + (view.YMax - top), maxY = p.Y + (view.Y - bottom);
        if (minX > maxX) minX = maxX = p.X + (view.X - left);
        if (minY > maxY) minY = maxY = p.Y + (view.YMax - top);
        if (!Horizontal) minX = maxX = p.X;
        if (!Vertical) minY = maxY = p.Y;
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    /// <summary>Where the content's own origin (its pivot) lies in the viewport's coordinates.</summary>
    private Vector2 LocalOffset()
    {
        var viewRt = Viewport ?? GameObject.GetComponent<RectTransform>();
        if (Content is null || viewRt is null) return Vector2.Zero;
        var space = Content.ChildSpace(UiSpace.Identity, viewRt.Rect);
        return space.Origin;
    }

    private float PageTarget(int page)
    {
        var (_, max) = Limits();
        return max.X - page * ViewRect.Width;
    }

    private static float Fraction(float value, float start, float end)
        => Math.Abs(end - start) < 1e-4f ? 0f : Math.Clamp((value - start) / (end - start), 0f, 1f);

    private static float Rubber(float value, float min, float max)
    {
        if (value < min) return min - Resist(min - value);
        if (value > max) return max + Resist(value - max);
        return value;
    }

    private static float Resist(float overshoot) => overshoot / (1f + overshoot / 300f);
}

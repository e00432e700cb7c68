namespace Recess.Engine;

/// <summary>
/// A text drawn in the element's rectangle with the engine's font (or another). Raycasting is off by default:
/// labels sit on buttons and panels and should not catch presses themselves.
/// </summary>
public sealed class Text : Graphic
{
    private TextLayout layout = new();
    private string value = string.Empty;
    private Font? font;
    private float fontSize = 40f;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    private bool bestFit;
    private int minSize = 10;
    private int maxSize = 80;
    private float lineSpacing = 1f;
    private bool richText = true;
    private bool dirty = true;
    private Rect laidOutRect;
    private Color laidOutColor;

    public override bool RaycastTarget { get; set; }

    /// <summary>The text, with optional rich-text tags.</summary>
    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? string.Empty);
    }

    public Font Font
    {
        get => font ?? Font.Default;
        set => Set(ref font, value);
    }

    /// <summary>Height of the letters' full range, in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, float.IsFinite(value) ? Math.Max(1f, value) : fontSize);
    }

    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }

    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set => Set(ref horizontalOverflow, value); }

    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => Set(ref verticalOverflow, value); }

    /// <summary>Shrinks or grows the text, between the minimum and maximum size, to the largest that fits.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }

    public int MinSize { get => minSize; set => Set(ref minSize, Math.Max(1, value)); }

    public int MaxSize { get => maxSize; set => Set(ref maxSize, Math.Max(1, value)); }

    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, float.IsFinite(value) ? value : 1f); }

    public bool SupportRichText { get => richText; set => Set(ref richText, value); }

    /// <summary>The layout for the element's current rectangle (worked out again only when something changed).</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = RectTransform.Rect;
            var color = DrawColor;
            if (dirty || rect != laidOutRect || color != laidOutColor)
            {
                layout.Build(value, Font, Settings with { Color = color }, rect);
                laidOutRect = rect;
                laidOutColor = color;
                dirty = false;
            }
            return layout;
        }
    }

    /// <summary>Width the text needs on one line per paragraph, at its size.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(value, Font, Settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, BestFit = false },
                new Rect(0, 0, float.MaxValue / 4, float.MaxValue / 4));
            return probe.Extent.X;
        }
    }

    public float PreferredHeight => Layout.Extent.Y;

    internal override void OnClonedInternal()
    {
        // A copy lays itself out: the layout's glyph lists must not be shared with the original.
        layout = new TextLayout();
        dirty = true;
        base.OnClonedInternal();
    }

    private TextSettings Settings => new(fontSize, Color, alignment, horizontalOverflow, verticalOverflow, bestFit,
        minSize, maxSize, lineSpacing, richText);

    private void Set<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        dirty = true;
    }
}

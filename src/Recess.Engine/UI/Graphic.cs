namespace Recess.Engine;

/// <summary>
/// Something the user interface draws: a coloured rectangle, picture or text. A graphic that is a raycast target
/// catches the pointer, which is how presses land on buttons (and never fall through panels to the game).
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;
    private Color color = Color.White;

    /// <summary>The look a selectable gives this graphic (hover, pressed, disabled), multiplied into the colour.</summary>
    internal Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
        => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The colour it is drawn with: its own colour times the selectable's tint.</summary>
    public Color DrawColor => color * tint;

    protected override void Awake() => _ = RectTransform;
}

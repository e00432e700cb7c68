using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// An element the player can press: it tracks hover and press, and shows normal, highlighted, pressed and
/// disabled looks on its target graphic. Not interactable (itself, or under a group that is not) means it
/// ignores presses — which still land on it, so they do not fall through to the game.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Seconds a newly shown element ignores presses: a screen that opens under a moving finger or a mashed key
    /// is read before it is answered.
    /// </summary>
    public const float OpeningGuardSeconds = 0.4f;

    private float shownAt = float.NegativeInfinity;
    private bool pointerInside;
    private bool pointerDown;
    private Graphic? lookApplied;
    private float navigationPressUntil = float.NegativeInfinity;
    private (Vector2 Position, Vector2 Size)? pressRest;
    private bool sunk;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and pad focus can land here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The screen's main choice: it takes the focus first when its screen comes to the front.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>The screen's way back (a close button): Escape and the pad's back button press it.</summary>
    public bool IsCancel { get; set; }

    /// <summary>
    /// An offer the player must mean to take (watching an ad): it is never where the focus lands by itself, and
    /// Submit presses it only once the player has moved the focus onto it.
    /// </summary>
    public bool Deliberate { get; set; }

    /// <summary>
    /// Whether a press now may act: the element has been shown for <see cref="OpeningGuardSeconds"/>, and the
    /// series of presses this one belongs to began after it was shown.
    /// </summary>
    public bool TakesPressNow() => SecondsShown >= OpeningGuardSeconds && UiSystem.Current.Presses.StartedAt > shownAt;

    /// <summary>Unscaled seconds since the element was last shown (enabled).</summary>
    public float SecondsShown => Time.UnscaledTime - shownAt;

    /// <summary>Whether every shown selectable has been up long enough to take a press.</summary>
    public static bool AllReadable()
    {
        foreach (var s in FindObjectsOfType<Selectable>())
            if (s.IsActiveAndEnabled && s.SecondsShown < OpeningGuardSeconds) return false;
        return true;
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic that shows the state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>More graphics that take the same tint (the face of a button whose target is its rim).</summary>
    public List<Graphic> AlsoTinted { get; } = new();

    /// <summary>
    /// Its bottom edge goes down by <see cref="PressDepth"/> canvas units while pressed: the face of a chunky button
    /// comes down over its lip, so the button sinks under the finger.
    /// </summary>
    public RectTransform? PressTarget { get; set; }

    public float PressDepth { get; set; }

    /// <summary>The image when the target graphic is one.</summary>
    public Image? Image => TargetGraphic as Image;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown || Time.UnscaledTime < navigationPressUntil) return SelectionState.Pressed;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not switched off by any canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled)
            {
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) break;
            }
        }
        return true;
    }

    protected bool IsPressed => pointerDown && IsInteractable();

    /// <summary>Shows the pressed look for a moment, as a key or pad press has no pointer to lift.</summary>
    internal void ShowNavigationPress(float seconds)
    {
        navigationPressUntil = Time.UnscaledTime + seconds;
        ApplyLook(instant: true);
    }

    protected override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        shownAt = Time.UnscaledTime;
        ApplyLook(instant: true);
    }

    protected override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        navigationPressUntil = float.NegativeInfinity;
        if (TargetGraphic is { } g)
        {
            g.tint = Color.White;
            if (g is Image image && Transition == SelectableTransition.SpriteSwap) image.OverrideSprite = null;
        }
        foreach (var extra in AlsoTinted) if (extra) extra.tint = Color.White;
        Sink(false);
    }

    private void Sink(bool pressed)
    {
        if (PressTarget is not { } target || !target || PressDepth == 0f || pressed == sunk) return;
        pressRest ??= (target.AnchoredPosition, target.SizeDelta);
        sunk = pressed;
        var rest = pressRest.Value;
        float grow = pressed ? PressDepth : 0f;
        target.SizeDelta = rest.Size + new Vector2(0f, grow);
        target.AnchoredPosition = rest.Position - new Vector2(0f, grow * target.Pivot.Y);
    }

    protected override void LateUpdate() => ApplyLook(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        ApplyLook(instant: true);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        ApplyLook(instant: true);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    private void ApplyLook(bool instant)
    {
        var target = TargetGraphic;
        Sink(State == SelectionState.Pressed);
        if (target is null || !target) return;
        if (lookApplied is not null && lookApplied != target) lookApplied.tint = Color.White;
        lookApplied = target;
        var state = State;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                var colors = Colors;
                var goal = colors.For(state) * colors.ColorMultiplier;
                if (instant || colors.FadeDuration <= 0f) target.tint = goal;
                else
                {
                    float t = Math.Clamp(Time.UnscaledDeltaTime / colors.FadeDuration, 0f, 1f);
                    target.tint = Color.LerpUnclamped(target.tint, goal, t);
                }
                foreach (var extra in AlsoTinted) if (extra) extra.tint = target.tint;
                break;
            case SelectableTransition.SpriteSwap:
                target.tint = Color.White;
                if (target is Image image) image.OverrideSprite = SpriteState.For(state);
                break;
            default:
                target.tint = Color.White;
                break;
        }
    }
}

using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Lets the keyboard and a gamepad work every screen: one selectable of the screen in front has the focus, the
/// arrow keys, the d-pad, the left stick and Tab move it, and Submit presses it. The candidates are the
/// interactable selectables a click at their centre would reach, so whatever a popup covers is out of reach as
/// it is for the mouse. While an on-screen stick is in play the directions and Submit are the stick's, and the
/// focus waits. The focus shows once a key or pad is used and hides again when the pointer moves; the first
/// direction pressed only shows it, and so does the first Submit unless the focus is on the screen's declared
/// main button. A screen's main button (<see cref="Selectable.FocusFirst"/>, else its
/// largest) takes the focus whenever the focused one goes out of reach. Cancel presses the screen's way back
/// (<see cref="Selectable.IsCancel"/>) when one is in reach. Nothing is pressed before it has been shown for
/// <see cref="Selectable.OpeningGuardSeconds"/>, and an offer (<see cref="Selectable.Deliberate"/>) only after the
/// player moved the focus onto it.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>A pad stick must lean this far before it moves the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>How long a submitted button shows its pressed look.</summary>
    public const float PressLookSeconds = 0.12f;

    /// <summary>A slider moves by this share of its range per step.</summary>
    public const float SliderStep = 0.1f;

    private readonly UiSystem ui;
    private readonly List<Candidate> candidates = new(32);
    private readonly Dictionary<GameObject, Selectable?> owners = new(64);
    private NavigationRepeat repeat;
    private Selectable? focused;
    private Selectable? steppedOnto;
    private ScrollRect? turnedPages;

    internal FocusNavigator(UiSystem ui) => this.ui = ui;

    /// <summary>The element that Submit presses (it may be hidden; see <see cref="Visible"/>).</summary>
    public Selectable? Focused => focused is not null && focused ? focused : null;

    /// <summary>Whether the focus is shown (the player is using keys or a pad).</summary>
    public bool Visible { get; private set; }

    /// <summary>False while an on-screen stick owns the directions, or nothing can take the focus.</summary>
    public bool Live { get; private set; }

    /// <summary>Moves the focus to <paramref name="selectable"/> (and shows it).</summary>
    public void Focus(Selectable? selectable)
    {
        focused = selectable;
        Visible = selectable is not null;
    }

    /// <summary>The focused element's rectangle in screen pixels; false when there is none to show.</summary>
    public bool TryGetFocusRect(out Rect screenRect)
    {
        screenRect = default;
        if (!Visible || !Live || Focused is not { } f || !f.IsInteractable()) return false;
        return TryScreenRect(f, out screenRect);
    }

    internal void Process(InputState state)
    {
        if (state.LastDevice == InputDevice.Pointer) Visible = false;
        if (StickInPlay())
        {
            Live = false;
            repeat.Step(null, Time.UnscaledTime);
            return;
        }
        // A fresh press always steps, even of the direction still held from a quick double press.
        var pressed = PressedDirection(state);
        var direction = pressed ?? HeldDirection(state);
        if (pressed is not null) repeat.Restart();
        bool stepped = repeat.Step(direction, Time.UnscaledTime);
        bool tab = state.GetActionDown(InputAction.Next) || state.GetActionDown(InputAction.Previous);
        bool submit = state.GetActionDown(InputAction.Submit);
        bool cancel = state.GetActionDown(InputAction.Cancel);
        // Gathering is skipped while nobody is using keys or a pad: the pointer and the autopilot pay nothing.
        if (!Visible && !stepped && !tab && !submit && !cancel)
        {
            Live = Focused is not null;
            return;
        }
        Gather();
        Live = candidates.Count > 0;
        if (!Live) return;
        // A focus that went out of reach lands on the new front screen's main choice; the key that finds it
        // there only shows it.
        bool moved = IndexOf(Focused) >= 0;
        if (!moved)
        {
            focused = AfterPageTurn() ?? MainChoice();
            steppedOnto = null;
        }
        bool steer = Visible && moved;

        if (cancel && CancelChoice() is { } back)
        {
            // Escape is both back and pause: going back uses it up.
            if (back.TakesPressNow()) Submit(back);
            state.ConsumeAction(InputAction.Cancel);
            state.ConsumeAction(InputAction.Pause);
        }
        if (submit)
        {
            // Unseen, the focus presses only a screen's declared main button (Enter on the lobby plays); anything
            // else is shown first, so a tap meant for the game never presses a button nobody saw chosen.
            // An offer is pressed only where the player put the focus; any button only once it has been read.
            var target = Focused!;
            bool meant = target.Deliberate ? steer && steppedOnto == target : steer || target.FocusFirst;
            if (meant && target.TakesPressNow()) Submit(target);
            Visible = true;
            state.ConsumeAction(InputAction.Submit);
        }
        else if (tab)
        {
            if (steer)
            {
                focused = InReadingOrder(state.GetActionDown(InputAction.Previous) ? -1 : 1);
                steppedOnto = focused;
            }
            Visible = true;
            state.ConsumeAction(InputAction.Next);
            state.ConsumeAction(InputAction.Previous);
        }
        else if (stepped)
        {
            if (steer && !(Focused is Slider slider && Nudge(slider, direction!.Value)) && !Step(Focused!, direction!.Value))
            {
                focused = Toward(direction!.Value) ?? TurnPage(direction!.Value) ?? focused;
                steppedOnto = focused;
            }
            Visible = true;
            state.ConsumeAction(direction!.Value);
        }
    }

    private bool StickInPlay()
    {
        var sticks = ui.Joysticks;
        for (int i = 0; i < sticks.Count; i++)
            if (sticks[i] && sticks[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static InputAction? PressedDirection(InputState state)
    {
        if (state.GetActionDown(InputAction.Up)) return InputAction.Up;
        if (state.GetActionDown(InputAction.Down)) return InputAction.Down;
        if (state.GetActionDown(InputAction.Left)) return InputAction.Left;
        if (state.GetActionDown(InputAction.Right)) return InputAction.Right;
        return null;
    }

    private static InputAction? HeldDirection(InputState state)
    {
        if (state.GetAction(InputAction.Up)) return InputAction.Up;
        if (state.GetAction(InputAction.Down)) return InputAction.Down;
        if (state.GetAction(InputAction.Left)) return InputAction.Left;
        if (state.GetAction(InputAction.Right)) return InputAction.Right;
        var stick = state.LeftStick;
        if (stick.Length() < StickThreshold) return null;
        if (Math.Abs(stick.X) > Math.Abs(stick.Y)) return stick.X > 0f ? InputAction.Right : InputAction.Left;
        return stick.Y > 0f ? InputAction.Up : InputAction.Down;
    }

    private static void Submit(Selectable target)
    {
        target.ShowNavigationPress(PressLookSeconds);
        if (target is not ISubmitHandler handler) return;
        try { handler.OnSubmit(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static bool Nudge(Slider slider, InputAction direction)
    {
        if (direction is not (InputAction.Left or InputAction.Right)) return false;
        float step = (slider.MaxValue - slider.MinValue) * SliderStep;
        if (slider.WholeNumbers) step = Math.Max(1f, MathF.Round(step));
        slider.Value += direction == InputAction.Right ? step : -step;
        return true;
    }

    private static bool Step(Selectable focused, InputAction direction)
    {
        if (direction is not (InputAction.Left or InputAction.Right) || focused.GetComponent<IStepHandler>() is not { } stepper) return false;
        try { return stepper.OnStep(direction == InputAction.Right ? 1 : -1); }
        catch (Exception e)
        {
            Log.Exception(e);
            return true;
        }
    }

    /// <summary>The nearest candidate whose centre lies the given way, sideways distance counting double.</summary>
    private Selectable? Toward(InputAction direction)
    {
        int from = IndexOf(Focused);
        if (from < 0) return null;
        var axis = direction switch
        {
            InputAction.Up => Vector2.UnitY,
            InputAction.Down => -Vector2.UnitY,
            InputAction.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = candidates[from].Rect;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var offset = candidates[i].Rect.Center - origin.Center;
            float along = Vector2.Dot(offset, axis);
            if (along <= 1f) continue;
            float across = Math.Abs(offset.X * axis.Y - offset.Y * axis.X);
            // Rectangles that overlap across the way count as nearly straight ahead; the better lined up wins.
            float overlap = axis.X != 0f ? Overlap(origin.Y, origin.YMax, candidates[i].Rect.Y, candidates[i].Rect.YMax)
                : Overlap(origin.X, origin.XMax, candidates[i].Rect.X, candidates[i].Rect.XMax);
            float score = along + (overlap > 0f ? 0.5f : 2f) * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidates[i].Selectable;
            }
        }
        return best;
    }

    /// <summary>
    /// At the edge of a page view, left and right turn its page; the focus stays until the page slides away,
    /// then lands on the new page.
    /// </summary>
    private Selectable? TurnPage(InputAction direction)
    {
        if (direction is not (InputAction.Left or InputAction.Right) || Focused is not { } f) return null;
        var pages = f.GameObject.GetComponentInParent<ScrollRect>();
        if (pages is null || !pages.SnapToPages || !pages.Horizontal) return null;
        int next = pages.CurrentPage + (direction == InputAction.Right ? 1 : -1);
        if (next < 0 || next >= pages.PageCount) return null;
        pages.GoToPage(next);
        turnedPages = pages;
        return null;
    }

    /// <summary>The first candidate in reading order on the page view just turned.</summary>
    private Selectable? AfterPageTurn()
    {
        var pages = turnedPages;
        turnedPages = null;
        if (pages is null || !pages) return null;
        Selectable? best = null;
        Vector2 bestAt = default;
        foreach (var c in candidates)
        {
            if (!c.Selectable.Transform.IsChildOf(pages.Transform)) continue;
            var at = c.Rect.Center;
            if (best is null || at.Y > bestAt.Y + 20f || (Math.Abs(at.Y - bestAt.Y) <= 20f && at.X < bestAt.X))
            {
                best = c.Selectable;
                bestAt = at;
            }
        }
        return best;
    }

    private static float Overlap(float a0, float a1, float b0, float b1) => Math.Min(a1, b1) - Math.Max(a0, b0);

    /// <summary>Top to bottom, then left to right, wrapping round.</summary>
    private Selectable InReadingOrder(int step)
    {
        candidates.Sort(static (a, b) =>
        {
            float rowA = MathF.Round(a.Rect.Center.Y / 40f), rowB = MathF.Round(b.Rect.Center.Y / 40f);
            int byRow = rowB.CompareTo(rowA);
            return byRow != 0 ? byRow : a.Rect.Center.X.CompareTo(b.Rect.Center.X);
        });
        int at = IndexOf(Focused);
        int next = at < 0 ? 0 : ((at + step) % candidates.Count + candidates.Count) % candidates.Count;
        return candidates[next].Selectable;
    }

    /// <summary>The declared main button, else the largest; an offer only when there is nothing else.</summary>
    private Selectable MainChoice()
    {
        Candidate? best = null;
        foreach (var c in candidates)
        {
            if (best is not { } b || Rank(c) > Rank(b) || (Rank(c) == Rank(b) && c.Area > b.Area))
                best = c;
        }
        return best!.Value.Selectable;
    }

    private static int Rank(Candidate c) => c.Selectable.Deliberate ? 0 : c.Selectable.FocusFirst ? 2 : 1;

    /// <summary>The screen's way back (its close button), when it has one in reach.</summary>
    private Selectable? CancelChoice()
    {
        Selectable? best = null;
        foreach (var c in candidates)
            if (c.Selectable.IsCancel && (best is null || c.Selectable == Focused)) best = c.Selectable;
        return best;
    }

    private int IndexOf(Selectable? selectable)
    {
        if (selectable is null) return -1;
        for (int i = 0; i < candidates.Count; i++) if (candidates[i].Selectable == selectable) return i;
        return -1;
    }

    /// <summary>Every interactable, navigable selectable that a click at its centre would reach.</summary>
    private void Gather()
    {
        candidates.Clear();
        owners.Clear();
        ui.Flatten();
        var entries = ui.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            if (!entries[i].Raycastable) continue;
            var owner = OwnerOf(entries[i].Graphic.GameObject);
            if (owner is null || IndexOf(owner) >= 0 || !owner.Navigable || !owner.IsInteractable()) continue;
            if (!TryScreenRect(owner, out var rect) || rect.Width <= 0f || rect.Height <= 0f) continue;
            var hit = ui.Raycast(rect.Center);
            if (hit is null || OwnerOf(hit.Value.Graphic.GameObject) != owner) continue;
            candidates.Add(new Candidate(owner, rect));
        }
    }

    /// <summary>The nearest selectable at or above an object, within its canvas.</summary>
    private Selectable? OwnerOf(GameObject start)
    {
        if (owners.TryGetValue(start, out var known)) return known;
        Selectable? found = null;
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled)
            {
                found = s;
                break;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        owners[start] = found;
        return found;
    }

    private static bool TryScreenRect(Selectable selectable, out Rect rect)
    {
        rect = default;
        var rt = selectable.GameObject.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt is null || canvas is null) return false;
        var r = rt.WorldRect;
        float scale = canvas.ScaleFactor;
        rect = new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        return true;
    }

    private readonly record struct Candidate(Selectable Selectable, Rect Rect)
    {
        public float Area => Rect.Width * Rect.Height;
    }
}

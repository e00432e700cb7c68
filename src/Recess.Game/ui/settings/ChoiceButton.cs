using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// A button that shows one of a few values: a press moves to the next (round to the first), left and right
/// step through them while it has the focus. The screen fills the choices and hears each change.
/// </summary>
public sealed class ChoiceButton : Behaviour, IStepHandler
{
    public Button? button;
    public Text? label;

    private readonly List<string> choices = new();
    private Action<int>? changed;

    public int Index { get; private set; }

    public int Count => choices.Count;

    protected override void Awake() => button?.OnClick.AddListener(() => Step(1));

    /// <summary>The values shown, the one shown now, and who hears a change.</summary>
    public void Set(IReadOnlyList<string> values, int index, Action<int> onChanged)
    {
        choices.Clear();
        choices.AddRange(values);
        changed = onChanged;
        Show(index);
    }

    /// <summary>Shows a value without telling anyone (what the host already has).</summary>
    public void Show(int index)
    {
        if (choices.Count == 0) return;
        Index = Math.Clamp(index, 0, choices.Count - 1);
        if (label) label!.Value = choices[Index];
    }

    public bool OnStep(int direction)
    {
        Step(direction);
        return true;
    }

    private void Step(int direction)
    {
        if (choices.Count == 0 || button is { } b && !b.IsInteractable()) return;
        Show(((Index + direction) % choices.Count + choices.Count) % choices.Count);
        changed?.Invoke(Index);
    }
}

using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>Finds a pressable button by what a person reads: its label, or, for an icon button, its name.</summary>
public static class ButtonLabels
{
    /// <summary>The first pressable button under <paramref name="root"/> whose label or name holds one of the words, in the order of the words.</summary>
    public static Button? Find(GameObject? root, params string[] words)
    {
        if (root is null || !root || !root.ActiveInHierarchy) return null;
        var buttons = root.GetComponentsInChildren<Button>();
        foreach (var word in words)
        {
            foreach (var button in buttons)
            {
                if (!Reads(button, word)) continue;
                if (ScreenReader.TryGetPressPoint(button, out _)) return button;
            }
        }
        return null;
    }

    private static bool Reads(Button button, string word)
    {
        // A one- or two-letter word ("X", "OK") must be the whole label, not part of a longer one.
        bool whole = word.Length <= 2;
        foreach (var text in button.GetComponentsInChildren<Text>())
        {
            if (whole ? text.Value.Trim().Equals(word, StringComparison.OrdinalIgnoreCase)
                : text.Value.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return !whole && button.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase);
    }
}

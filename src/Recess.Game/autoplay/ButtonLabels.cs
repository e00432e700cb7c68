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
        return !whole && NameHasWord(button.GameObject.Name, word);
    }

    /// <summary>
    /// Whether one of the name's words (split at capitals, digits and separators: "BtnClose" is "Btn" "Close") is
    /// the word: a "ClosedChest" is a chest, not a close button.
    /// </summary>
    private static bool NameHasWord(string name, string word)
    {
        int i = 0;
        while (i < name.Length)
        {
            while (i < name.Length && !char.IsLetter(name[i])) i++;
            if (i >= name.Length) break;
            int start = i++;
            while (i < name.Length && char.IsLower(name[i])) i++;
            if (i - start == word.Length && string.Compare(name, start, word, 0, word.Length, StringComparison.OrdinalIgnoreCase) == 0)
                return true;
        }
        return false;
    }
}

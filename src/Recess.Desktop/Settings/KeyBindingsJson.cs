using System.Text;
using System.Text.Json;
using Recess.Desktop.Services;
using Recess.Engine;

namespace Recess.Desktop.Settings;

/// <summary>
/// The player's keys in settings.json's "desktop.keys": each action's one or two key names, and the pad's
/// confirm and back buttons. An action whose entry is bad (not a list of known keys, a key not allowed, or one
/// another action already has) keeps its default, with one warning for it; unknown names are warned of and left.
/// </summary>
public static class KeyBindingsJson
{
    public const string Name = "keys";
    public const string PadConfirm = "padConfirm";
    public const string PadBack = "padBack";

    /// <summary>The name of each action in the file.</summary>
    public static string NameOf(BoundAction action)
    {
        string name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public static KeyBindings Read(SettingsSection desktop)
    {
        var bindings = new KeyBindings();
        if (!desktop.TryGetElement(Name, out var keys)) return bindings;
        if (keys.ValueKind != JsonValueKind.Object)
        {
            desktop.WarnWrong(Name, "an object of actions and their keys");
            return bindings;
        }
        var known = new HashSet<string>(StringComparer.Ordinal) { PadConfirm, PadBack };
        var fromFile = new List<BoundAction>();
        foreach (var action in KeyBindings.Actions)
        {
            string name = NameOf(action);
            known.Add(name);
            if (!keys.TryGetProperty(name, out var entry) || entry.ValueKind == JsonValueKind.Null) continue;
            if (!TryKeys(entry, out var first, out var second) || first == second)
            {
                Log.Warning($"settings: desktop.keys.{name} should be a list of one or two key names; its default is used");
                continue;
            }
            bindings.Set(action, 0, first);
            bindings.Set(action, 1, second);
            fromFile.Add(action);
        }
        // All entries are read before any is judged, so keys the game swapped between two actions read back.
        while (FirstClash(bindings, fromFile) is { } clashing)
        {
            Log.Warning($"settings: desktop.keys.{NameOf(clashing)} has a key another action has; its default is used");
            bindings.ResetToDefault(clashing);
            fromFile.Remove(clashing);
        }
        if (!Distinct(bindings))
        {
            Log.Warning("settings: desktop.keys give one key to two actions; the default keys are used");
            bindings.ResetToDefaults();
        }
        var confirm = Pad(keys, PadConfirm, out bool confirmRead);
        var back = Pad(keys, PadBack, out bool backRead);
        confirm ??= GamepadButton.South;
        back ??= GamepadButton.East;
        if (confirm == back)
        {
            // A button read from the file keeps it; the one that fell back takes the other default.
            if (confirmRead && !backRead) back = confirm == GamepadButton.East ? GamepadButton.South : GamepadButton.East;
            else if (backRead && !confirmRead) confirm = back == GamepadButton.South ? GamepadButton.East : GamepadButton.South;
            else
            {
                Log.Warning("settings: desktop.keys.padConfirm and padBack should be two buttons; the default buttons are used");
                (confirm, back) = (GamepadButton.South, GamepadButton.East);
            }
        }
        bindings.SetPad(confirm.Value, back.Value);
        foreach (var property in keys.EnumerateObject())
            if (!known.Contains(property.Name)) Log.Warning($"settings: desktop.keys has no action \"{Shorten(property.Name)}\"; it is left alone");
        return bindings;
    }

    /// <summary>The keys object as JSON text, indented to sit two levels into the file.</summary>
    public static string ToJson(KeyBindings bindings)
    {
        var b = new StringBuilder("{\n");
        foreach (var action in KeyBindings.Actions)
        {
            b.Append("      \"").Append(NameOf(action)).Append("\": [");
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var key = bindings.Get(action, slot);
                if (key == Key.None) continue;
                if (slot > 0) b.Append(", ");
                b.Append('"').Append(key).Append('"');
            }
            b.Append("],\n");
        }
        b.Append("      \"").Append(PadConfirm).Append("\": \"").Append(bindings.PadConfirm).Append("\",\n");
        b.Append("      \"").Append(PadBack).Append("\": \"").Append(bindings.PadBack).Append("\"\n    }");
        return b.ToString();
    }

    private static bool TryKeys(JsonElement entry, out Key first, out Key second)
    {
        first = second = Key.None;
        if (entry.ValueKind == JsonValueKind.String) return TryKey(entry, out first);
        if (entry.ValueKind != JsonValueKind.Array) return false;
        int count = entry.GetArrayLength();
        if (count is < 1 or > KeyBindings.Slots) return false;
        if (!TryKey(entry[0], out first)) return false;
        return count == 1 || TryKey(entry[1], out second);
    }

    private static bool TryKey(JsonElement element, out Key key)
    {
        key = Key.None;
        if (element.ValueKind != JsonValueKind.String) return false;
        string text = element.GetString() ?? string.Empty;
        // Names only: a number would parse as any key at all.
        return text.Length is > 0 and <= 32 && char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out key) && KeyBindings.Bindable(key);
    }

    /// <summary>The button the file names; null (with a warning when something else is written) when none is read.</summary>
    private static GamepadButton? Pad(JsonElement keys, string name, out bool read)
    {
        read = false;
        if (!keys.TryGetProperty(name, out var entry) || entry.ValueKind == JsonValueKind.Null) return null;
        string text = entry.ValueKind == JsonValueKind.String ? entry.GetString() ?? string.Empty : string.Empty;
        if (text.Length is > 0 and <= 32 && char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out GamepadButton button)
            && KeyBindings.IsPadChoice(button))
        {
            read = true;
            return button;
        }
        Log.Warning($"settings: desktop.keys.{name} should be one of {string.Join(", ", KeyBindings.PadChoices)}; its default is used");
        return null;
    }

    private static BoundAction? FirstClash(KeyBindings bindings, List<BoundAction> candidates)
    {
        foreach (var action in candidates)
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
                if (bindings.Clash(action, bindings.Get(action, slot)) is not null) return action;
        return null;
    }

    private static bool Distinct(KeyBindings bindings)
    {
        foreach (var action in KeyBindings.Actions)
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
                if (bindings.Clash(action, bindings.Get(action, slot)) is not null) return false;
        return true;
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";
}

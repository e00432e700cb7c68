namespace Recess.Game.Platform;

/// <summary>A remote setting as the service holds it: its text, and the service's reading of it as a boolean.</summary>
public readonly record struct RemoteValue(string Text)
{
    private static readonly string[] TrueTexts = { "1", "true", "t", "yes", "y", "on" };

    public bool BooleanValue
    {
        get
        {
            var t = Text.Trim();
            foreach (var s in TrueTexts)
                if (string.Equals(t, s, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }
}

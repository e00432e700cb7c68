namespace Recess.Engine.Animation;

/// <summary>A stable 32-bit hash of a name (FNV-1a over its UTF-16 code units): the same in every run.</summary>
internal static class NameHash
{
    public static int Of(string? name)
    {
        if (name is null) return 0;
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }
}

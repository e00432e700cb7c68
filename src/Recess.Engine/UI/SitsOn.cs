namespace Recess.Engine;

/// <summary>
/// Declares that an element (with everything inside it) lies over others on purpose — a hand pointing at a
/// button, a marker following a contestant, a tag on a picture — so the layout check does not count it as an
/// overlap. Name the elements it may cover, or let it sit on anything.
/// </summary>
public sealed class SitsOn : Component
{
    /// <summary>The elements (and their insides) this one may cover.</summary>
    public List<Transform> Under { get; } = new();

    /// <summary>It moves over the whole screen (a pointing hand, a marker over the 3D view) and may cover anything.</summary>
    public bool Anything { get; set; }

    /// <summary>
    /// The parts inside it are drawn on each other on purpose (a wheel's segments and labels; a bar's track,
    /// fill, zone and needle): they are one picture. It still may not cover anything outside itself.
    /// </summary>
    public bool PartsOverlap { get; set; }

    /// <summary>
    /// It is (a piece of) a screen's background, under all of the screen's content and running off the window's
    /// edges: like a shade over the whole window, it covers what was drawn before it on purpose.
    /// </summary>
    public bool IsBackdrop { get; set; }

    /// <summary>Declares that <paramref name="piece"/> is part of its screen's background.</summary>
    public static SitsOn Backdrop(GameObject piece)
    {
        var sits = piece.GetComponent<SitsOn>() ?? piece.AddComponent<SitsOn>();
        sits.IsBackdrop = true;
        return sits;
    }

    /// <summary>Declares that the parts inside <paramref name="group"/> may cover each other.</summary>
    public static SitsOn Layered(GameObject group)
    {
        var sits = group.GetComponent<SitsOn>() ?? group.AddComponent<SitsOn>();
        sits.PartsOverlap = true;
        return sits;
    }

    /// <summary>Declares that <paramref name="top"/> may cover each of <paramref name="under"/>.</summary>
    public static SitsOn Declare(GameObject top, params GameObject[] under)
    {
        var sits = top.GetComponent<SitsOn>() ?? top.AddComponent<SitsOn>();
        foreach (var u in under)
            if (u is not null && !sits.Under.Contains(u.Transform)) sits.Under.Add(u.Transform);
        return sits;
    }

    /// <summary>Declares that <paramref name="top"/> may cover anything on the screen.</summary>
    public static SitsOn OnAnything(GameObject top)
    {
        var sits = top.GetComponent<SitsOn>() ?? top.AddComponent<SitsOn>();
        sits.Anything = true;
        return sits;
    }
}

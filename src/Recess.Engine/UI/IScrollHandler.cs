namespace Recess.Engine;

/// <summary>Called when the mouse wheel (or a touchpad's two-finger scroll) turns over the element.</summary>
public interface IScrollHandler
{
    /// <summary><paramref name="delta"/> is in wheel notches: y positive away from the player, x positive to the right.</summary>
    void OnScroll(PointerEventData eventData, System.Numerics.Vector2 delta);
}

using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>The renderer's own copy of one material slot, for the utilities that animate a material.</summary>
internal static class MaterialSlot
{
    /// <summary>The copy at <paramref name="slot"/>, or nothing (with a warning naming <paramref name="owner"/>) when there is none.</summary>
    public static Material? OwnCopy(Behaviour owner, Renderer renderer, int slot)
    {
        var materials = renderer.Materials;
        if (slot < 0 || slot >= materials.Length)
        {
            Log.Warning($"{owner.GetType().Name} on {owner.GameObject.Name}: no material slot {slot}");
            return null;
        }
        return materials[slot];
    }
}

using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// The physics layers every scene of the game shares, by number and by name. Stored scenes, ray masks and the
/// collision rules all speak these numbers, so they live here once.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Fallen bodies, dropped knives and other loose things the living push aside.</summary>
    public const int LooseBody = 3;

    public const int Character = 7;

    public const int Obstacle = 9;

    /// <summary>Traps' volumes and blades: they meet the contestants' capsules and loose bodies, never living limbs.</summary>
    public const int Trap = 8;

    /// <summary>A living contestant's limbs; a dead body's limbs move to <see cref="LooseBody"/>.</summary>
    public const int Limb = 12;

    public const string DefaultName = "Default";
    public const string LooseBodyName = "LooseBody";
    public const string CharacterName = "Character";
    public const string ObstacleName = "Obstacle";
    public const string TrapName = "Trap";

    /// <summary>Gives the layers their names in the running physics world; safe to call more than once.</summary>
    public static void Name()
    {
        LayerMask.SetLayerName(LooseBody, LooseBodyName);
        LayerMask.SetLayerName(Character, CharacterName);
        LayerMask.SetLayerName(Obstacle, ObstacleName);
        LayerMask.SetLayerName(Trap, TrapName);
    }
}

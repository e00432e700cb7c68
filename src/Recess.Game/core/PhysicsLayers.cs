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

    /// <summary>The plane a pointer slides over (a knife's path); the engine names it itself.</summary>
    public const int Water = 4;

    /// <summary>The ground a pointer aims at (the marble field).</summary>
    public const int Ground = 13;

    /// <summary>Things a touch ray picks (the pieces still in a candy).</summary>
    public const int Objects = 10;

    /// <summary>Candy pieces cracked off: out of every touch ray, and they fall through each other.</summary>
    public const int CrackedPiece = 11;

    public const string DefaultName = "Default";
    public const string LooseBodyName = "LooseBody";
    public const string CharacterName = "Character";
    public const string ObstacleName = "Obstacle";
    public const string TrapName = "Trap";
    public const string WaterName = "Water";
    public const string GroundName = "Ground";
    public const string ObjectsName = "Objects";
    public const string CrackedPieceName = "CrackedPiece";

    /// <summary>Gives the layers their names in the running physics world; safe to call more than once.</summary>
    public static void Name()
    {
        LayerMask.SetLayerName(LooseBody, LooseBodyName);
        LayerMask.SetLayerName(Character, CharacterName);
        LayerMask.SetLayerName(Obstacle, ObstacleName);
        LayerMask.SetLayerName(Trap, TrapName);
        LayerMask.SetLayerName(Water, WaterName);
        LayerMask.SetLayerName(Ground, GroundName);
        LayerMask.SetLayerName(Objects, ObjectsName);
        LayerMask.SetLayerName(CrackedPiece, CrackedPieceName);
    }
}

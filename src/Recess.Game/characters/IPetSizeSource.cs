namespace Recess.Game.Characters;

/// <summary>The level that lets pets roam and decides how big each one is.</summary>
public interface IPetSizeSource
{
    /// <summary>The size of the next pet (a uniform scale); may narrow the range for later pets.</summary>
    float GetPetSize();
}

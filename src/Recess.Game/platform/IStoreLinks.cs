namespace Recess.Game.Platform;

/// <summary>Opens a store page or web address outside the game.</summary>
public interface IStoreLinks
{
    /// <summary>False when no outside program could be asked to open it.</summary>
    bool Open(string address);
}

using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>
/// The textures a character wears: the shirt-number textures (entry n shows number n, and their count is the size
/// of the shirt-number pool), the bots' body textures and the player's. The shop's preview keeps its own asset,
/// whose list holds the skins by skin id.
/// </summary>
public sealed class DataTextureSkin
{
    public List<Texture2D> skinTextures = new();
    public List<Texture2D> botTextures = new();
    public Texture2D? playerTexture;

    public IReadOnlyList<Texture2D> SkinTextures => skinTextures;

    public IReadOnlyList<Texture2D> BotTextures => botTextures;

    public Texture2D? PlayerTexture => playerTexture;

    /// <summary>A bot body texture drawn afresh on every read, so neighbours may or may not match.</summary>
    public Texture2D? BotTexture => botTextures.Count == 0 ? null : botTextures[Rng.Range(0, botTextures.Count)];
}

using Recess.Engine;
using Recess.Game.Audio;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game;

/// <summary>
/// A chest key lying in a level: the player takes it by running over it. A level gives its key once between two
/// advances of the progression, so a level lost and played again does not give it twice.
/// </summary>
public sealed class KeyPickup : Behaviour
{
    public const string SourceTag = "level_key";

    protected override void Start()
    {
        if (GameManager.Instance is { } game && game && game.DataLevel.IsKeyCollected) GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != PhysicsLayers.Character) return;
        var player = LevelManager.Instance?.Player;
        if (player is null || !player || other.Transform.Root != player.Transform.Root || player.IsDead) return;
        var game = GameManager.Instance;
        if (game is null || !game) return;
        GameObject.SetActive(false);
        if (game.DataLevel.IsKeyCollected) return;
        game.DataLevel.IsKeyCollected = true;
        game.Profile.AddKey(1, SourceTag);
        SoundManager.Instance?.PlayFxSound(GameSound.RewardClick);
    }
}

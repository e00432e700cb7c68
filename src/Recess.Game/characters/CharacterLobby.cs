namespace Recess.Game.Characters;

/// <summary>A figure standing in the lobby: the player's own, or one of the crowd.</summary>
public class CharacterLobby : Character
{
    public bool isPlayer;

    public bool IsPlayer => isPlayer;

    protected override void Awake()
    {
        base.Awake();
        if (skinCharacter is null) return;
        var game = GameManager.Instance;
        if (game) skinCharacter.ChangeNumber(game!.GetNumber(this, isPlayer));
        var data = skinCharacter.DataTextureSkin;
        var body = isPlayer ? data?.PlayerTexture : data?.BotTexture;
        if (body is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], body, 0);
    }
}

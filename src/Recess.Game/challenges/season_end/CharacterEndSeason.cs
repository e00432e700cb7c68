/*
 * Dresses and animates a stage survivor once, in Awake: it asks GameManager for a number, puts the
 * player or bot texture on the first renderer, then starts a random victory dance.
 */
using Recess.Engine;
using Recess.Game.Characters;
using AnimatorHash = Recess.Engine.Animation.Animator;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>A survivor on the season's stage: wears its number and skin and dances one of the victory dances.</summary>
public sealed class CharacterEndSeason : Character
{
    private static readonly int RandomVictoryValue = AnimatorHash.StringToHash("RandomVictoryValue");
    private static readonly int IsVictory = AnimatorHash.StringToHash("IsVictory");

    /// <summary>
    /// Read only in Awake within this class, so a later change alters neither number nor texture.
    /// </summary>
    public bool isPlayer;

    public bool IsPlayer => isPlayer;

    protected override void Awake()
    {
        base.Awake();
        if (skinCharacter is not null)
        {
            var manager = GameManager.Instance;
            if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, isPlayer));
            var texture = isPlayer ? skinCharacter.DataTextureSkin?.PlayerTexture : skinCharacter.DataTextureSkin?.BotTexture;
            if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
        }
        // The draw runs from 0 to TotalVictoryValue - 1 and is set before the trigger, so the
        // dance is already chosen when the trigger fires.
        animator?.SetInteger(RandomVictoryValue, Rng.Range(0, TotalVictoryValue));
        animator?.SetTrigger(IsVictory);
    }
}

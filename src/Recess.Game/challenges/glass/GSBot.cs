using Recess.Engine;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// A computer contestant on the bridge: it waits a random while after each landing and tosses a coin for the
/// side, avoiding only a panel it can see is already broken.
/// </summary>
public sealed class GSBot : GSCharacter
{
    public float minDecisionTime = 0.5f;
    public float maxDecisionTime = 3f;

    private float nextJumpTime = -1f;
    private bool isFirstTimeJump = true;

    protected override void Awake()
    {
        base.Awake();
        TakeNumber();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (IsDead) return;
        float now = Time.GameTime;
        if (nextJumpTime < 0f && !IsJumping && !isFirstTimeJump)
        {
            nextJumpTime = now + Rng.Range(minDecisionTime, maxDecisionTime);
            return;
        }
        if (nextJumpTime > now) return;
        isFirstTimeJump = false;
        nextJumpTime = -1f;
        Jump(ChooseSide(Rng.Range(0, 2) == 0));
    }

    /// <summary>The coin's side, unless the panel there is visibly broken; a whole weakened panel looks like any other.</summary>
    public bool ChooseSide(bool coinIsLeft)
    {
        var glass = glassBridge?.GetGlass(nextGlassIndex, coinIsLeft);
        return glass is WeakenedGlass { IsBroken: true } ? !coinIsLeft : coinIsLeft;
    }

    protected override void Setup()
    {
        base.Setup();
        TakeNumber();
    }

    private void TakeNumber()
    {
        if (skinCharacter is null) return;
        var manager = GameManager.Instance;
        if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, false));
        var texture = skinCharacter.DataTextureSkin?.BotTexture;
        if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
    }
}

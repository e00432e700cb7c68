using System.Numerics;
using Recess.Engine;
using Recess.Engine.Navigation;

namespace Recess.Game.Challenges.NightFight;

/// <summary>A fighter that wanders from one random point of the arena to the next; it never chases anyone.</summary>
public sealed class NTFBot : NTFCharacter
{
    /// <summary>The roaming stays within this many metres of the arena's centre (a whole number drawn below it).</summary>
    public const int RoamRadius = 50;

    public NavMeshAgent? navMeshAgent;

    protected override void Awake()
    {
        navMeshAgent ??= GetComponent<NavMeshAgent>();
        base.Awake();
        if (navMeshAgent is not null) navMeshAgent.Speed = Speed;
        if (skinCharacter is null) return;
        var manager = GameManager.Instance;
        if (manager is not null) skinCharacter.ChangeNumber(manager.GetNumber(this, false));
        var texture = skinCharacter.DataTextureSkin?.BotTexture;
        if (texture is not null && skinCharacter.Renderers.Count > 0) skinCharacter.ChangeTexture(skinCharacter.Renderers[0], texture, 0);
    }

    public override void OnUpdate()
    {
        if (IsDead) return;
        animator?.SetBool(RunHashed, true);
        if (navMeshAgent is null || navMeshAgent.PathPending) return;
        if (navMeshAgent.RemainingDistance > navMeshAgent.StoppingDistance) return;
        navMeshAgent.SetDestination(NextDestination(Rng.InsideUnitCircle, Rng.Range(0, RoamRadius)));
    }

    /// <summary>A point of the disc <paramref name="disc"/> laid on the ground and scaled by <paramref name="factor"/>.</summary>
    public static Vector3 NextDestination(Vector2 disc, int factor) => new Vector3(disc.X, 0f, disc.Y) * factor;
}

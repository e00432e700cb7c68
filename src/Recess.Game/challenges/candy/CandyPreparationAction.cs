using Common.FSM;
using Recess.Engine;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// The choice of a tin: a tap on one of the tins on the table puts a candy, chosen at random, into it, sends the
/// other tins away and starts the level. A tap on anything else is ignored.
/// </summary>
public sealed class CandyPreparationAction : PreparationAction
{
    public const float TapDistance = 50f;

    private readonly Text? txtChooseBox;
    private readonly IReadOnlyList<Candy> candyTemplates;
    private bool justPicked;

    public CandyPreparationAction(FSMState owner, Text? txtChooseBox, IReadOnlyList<Candy> candyTemplates, IReadOnlyList<Transform> candyTransforms)
        : base(owner)
    {
        this.txtChooseBox = txtChooseBox;
        this.candyTemplates = candyTemplates;
        CandyTransforms = candyTransforms;
    }

    public IReadOnlyList<Transform> CandyTransforms { get; }

    public Candy? PickedCandyTemplate { get; private set; }

    public Candy? PickedCandy { get; private set; }

    /// <summary>Copies made for other tins; the level makes none.</summary>
    public List<Candy> Candies { get; } = new();

    public override void OnEnter() => txtChooseBox?.GameObject.SetActive(true);

    public override void OnExit() => txtChooseBox?.GameObject.SetActive(false);

    public override void OnUpdate()
    {
        TakeTap();
        base.OnUpdate();
    }

    /// <summary>Play starts on the frame a tin is chosen, and only then.</summary>
    protected override bool CheckStartCondition()
    {
        if (!justPicked) return false;
        justPicked = false;
        return true;
    }

    private void TakeTap()
    {
        if (PickedCandy is not null || !Input.GetMouseButtonDown(0)) return;
        var camera = GameManager.Instance?.MainCamera?.Camera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        int mask = 1 << PhysicsLayers.Obstacle;
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, TapDistance, mask, QueryTriggerInteraction.Ignore)) return;
        var tin = TinOf(hit.Collider?.Transform ?? hit.Transform);
        // Anything else on the layer (a wall, the table's rim) is not a tin to choose.
        if (tin is null) return;
        Pick(tin);
    }

    /// <summary>The listed tin whose root the hit object belongs to, if any.</summary>
    public Transform? TinOf(Transform? hit)
    {
        if (hit is null) return null;
        var root = hit.Root;
        foreach (var tin in CandyTransforms)
            if (tin == root) return tin;
        return null;
    }

    private void Pick(Transform tin)
    {
        if (candyTemplates.Count == 0)
        {
            Log.Error("CandyPreparationAction: there are no candy templates to choose from");
            return;
        }
        var template = candyTemplates[Rng.Range(0, candyTemplates.Count)];
        PickedCandyTemplate = template;
        PickedCandy = EngineObject.Instantiate(template, tin, false);
        foreach (var other in CandyTransforms)
            if (other != tin) other.GetComponentInParent<CandyLid>()?.MoveOut();
        justPicked = true;
    }
}

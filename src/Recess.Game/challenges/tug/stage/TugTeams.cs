using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;

namespace Recess.Game.Challenges.Tug;

/// <summary>
/// The two teams on the rope, front to back: the player's on the +z platform facing the gap, the other team on
/// the −z platform facing it, members alternating either side of the rope.
/// </summary>
public sealed class TugTeams
{
    /// <summary>How far a member stands beside the rope.</summary>
    public const float SideOffset = 0.38f;

    /// <summary>The teams' vests among the bots': cobalt for the player's side, sunflower for the other, bright on their platforms.</summary>
    public const int MineVest = 5;
    public const int CompetitorVest = 4;

    private readonly TugLayout layout;
    private readonly CharacterTug template;

    public TugTeams(TugLayout layout)
    {
        this.layout = layout;
        template = Prefab.Create("TugMember", BuildMember).GetComponent<CharacterTug>()!;
    }

    public List<CharacterTug> Mine { get; } = new();

    public List<CharacterTug> Competitors { get; } = new();

    public void Spawn(Transform rope)
    {
        float front = layout.GapWidth / 2f + layout.FrontMargin;
        for (int i = 0; i < layout.MineCount; i++) Mine.Add(Place(rope, i, front + i * layout.Spacing, facing: 180f, MineVest));
        for (int i = 0; i < layout.CompetitorCount; i++) Competitors.Add(Place(rope, i + 1, -(front + i * layout.Spacing), facing: 0f, CompetitorVest));
    }

    private CharacterTug Place(Transform rope, int index, float z, float facing, int vest)
    {
        // Facing the gap, a member on the rope's left has it at its right hand; the sides alternate down the line.
        bool left = index % 2 == 0;
        float x = (left ? -SideOffset : SideOffset) * (facing == 0f ? 1f : -1f);
        var member = EngineObject.Instantiate(template, new Vector3(x, 0f, z), QuaternionEx.Euler(0f, facing, 0f));
        member.Transform.SetParent(rope, true);
        member.IsLeftSide = left;
        member.teamVest = vest;
        // Down to the top of the pit's floor.
        member.fallDepth = layout.Depth + 0.3f;
        return member;
    }

    private static void BuildMember(GameObject root)
    {
        var parts = ContestantBuilder.Build(root, false, BodyStyle.Contestant, TugAnimator.Controller);
        // Carried by the rope, not walking: a box on a kinematic body instead of the walking capsule.
        EngineObject.DestroyImmediate(parts.Controller);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, ContestantBuilder.Height, 0.5f);
        box.Center = new Vector3(0f, ContestantBuilder.Height / 2f, 0f);
        var member = root.AddComponent<CharacterTug>();
        member.boxCollider = box;
        // Every member carries one, shown only on the member the player picks.
        var marker = PlayerMarkers.Attach(root.Transform, parts.Head).GameObject;
        marker.SetActive(false);
        member.ObjIndicator = marker;
    }
}

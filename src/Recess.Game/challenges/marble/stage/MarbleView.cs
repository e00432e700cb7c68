using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// What a player sees of the marbles: the marble waiting to be flicked, the ring, the strip of marbles still in
/// hand, and the marble last thrown while it rolls and lies in the yard. Points are where each touches the ground.
/// </summary>
public sealed class MarbleView : ChallengeView
{
    private readonly LevelMarbleManager level;

    public MarbleView(LevelMarbleManager level) => this.level = level;

    /// <summary>Whether the level is still there to be looked at.</summary>
    public bool IsShown => level;

    /// <summary>The marble waiting to be flicked, while it is shown.</summary>
    public Vector2? Holder =>
        level && level.transPosStart is { } holder && holder.GameObject.ActiveInHierarchy ? Ground(holder.Position) : null;

    /// <summary>The ring, while its middle and rim are on the screen.</summary>
    public MarbleRing? Ring
    {
        get
        {
            if (!level || level.transTarget is not { } ring) return null;
            var centre = new Vector3(ring.Position.X, 0f, ring.Position.Z);
            var towards = level.transPosStart is { } holder ? new Vector3(holder.Position.X, 0f, holder.Position.Z) - centre : -Vector3.UnitZ;
            towards = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) * DrawnRadius(ring) : Vector3.Zero;
            if (Ground(centre) is not { } middle || Ground(centre + towards) is not { } near || Ground(centre - towards) is not { } far) return null;
            return new MarbleRing(middle, near, far);
        }
    }

    /// <summary>The marbles of the strip not yet greyed out.</summary>
    public int MarblesLeft
    {
        get
        {
            if (!level || level.UiMarble is not { } strip || !strip.GameObject.ActiveInHierarchy) return 0;
            int left = 0;
            foreach (var icon in strip.listImgMarbles)
                if (icon is not null && icon.GameObject.ActiveInHierarchy && icon.Sprite != strip.spriteMarbleGray) left++;
            return left;
        }
    }

    /// <summary>The marble thrown last in this level (the newest in the yard), while it is in the camera's view.</summary>
    public Vector2? LastThrown
    {
        get
        {
            if (!level) return null;
            var yard = level.Transform;
            for (int i = yard.ChildCount - 1; i >= 0; i--)
                if (yard.GetChild(i).GetComponent<Marble>() is { } marble && marble.GameObject.ActiveInHierarchy) return Ground(marble.Transform.Position);
            return null;
        }
    }

    /// <summary>How far out the ring's white rim is drawn, to its outer edge.</summary>
    private static float DrawnRadius(Transform ring) =>
        ring.Find("Ring")?.GetComponent<MeshRenderer>() is { } rim && rim.GameObject.ActiveInHierarchy ? rim.Bounds.Extents.X : 0f;

    private static Vector2? Ground(Vector3 world) => OnScreen(new Vector3(world.X, 0f, world.Z), out var at) ? at : null;
}

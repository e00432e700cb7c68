using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// One piece of a candy disc: held in the disc (kinematic, on the touch layer) until it cracks off, then a loose,
/// tumbling, greying crumb out of every touch ray. <see cref="Harden"/> puts a cracked piece back.
/// </summary>
public sealed class CandyPiece : Behaviour
{
    public const float GreySeconds = 0.8f;
    public const float CrumbsSeconds = 0.9f;

    /// <summary>How far a cracked piece falls before it is out of sight under the table and leaves the simulation.</summary>
    public const float FallDepth = 2.5f;
    public static readonly Color CrackedGrey = new(0.4f, 0.4f, 0.4f, 1f);

    public bool isInside;
    public Rigidbody? rigidbody;
    public MeshCollider? meshCollider;
    public MeshRenderer? renderer;

    /// <summary>Height above the piece where its crumbs burst.</summary>
    public float crumbsRise = 0.5f;

    /// <summary>Strength of the spin a cracked piece falls with, for its mass.</summary>
    public float tumbleTorque = 0.02f;

    private readonly MaterialPropertyBlock colour = new();
    private Color discColor = Color.White;
    private float crackedAt = -1f;
    private float crackedFromY;

    /// <summary>Raised at the end of every <see cref="Crack"/>.</summary>
    public event Action<CandyPiece>? OnCracked;

    public bool IsInside => isInside;

    public bool IsCracked { get; private set; }

    public Candy? Candy { get; set; }

    /// <summary>Whether the piece is still greying after its crack.</summary>
    public bool IsGreying => crackedAt >= 0f;

    protected override void Awake()
    {
        rigidbody ??= GetComponent<Rigidbody>();
        meshCollider ??= GetComponent<MeshCollider>();
        renderer ??= GetComponent<MeshRenderer>();
        // The colour is set through the piece's own block, made now, so a crack in play makes nothing new.
        discColor = renderer?.SharedMaterial?.Color ?? Color.White;
        SetColour(discColor);
    }

    /// <summary>Cracks the piece off the disc: a break sound, crumbs, and a tumbling fall. Always true.</summary>
    public bool Crack()
    {
        PlayBreakSound();
        SpawnCrumbs();

        // The piece is already its own convex hull, in the disc and out of it.
        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = false;
            rigidbody.AddTorque(Rng.InsideUnitSphere * tumbleTorque, ForceMode.Force);
        }

        var t = Transform;
        crackedFromY = t.Position.Y;
        t.LocalScale = t.LossyScale;
        t.SetParent(null, true);
        GameObject.Layer = PhysicsLayers.CrackedPiece;
        IsCracked = true;

        crackedAt = Time.GameTime;
        SetColour(discColor);

        OnCracked?.Invoke(this);
        return true;
    }

    /// <summary>Puts a cracked piece back into its candy where <paramref name="model"/> sits in its own candy.</summary>
    public void Harden(CandyPiece model)
    {
        GameObject.Layer = model.GameObject.Layer;
        // The piece goes back to the colour it had in the disc: a tint of the candy, not a blank.
        crackedAt = -1f;
        SetColour(discColor);
        if (rigidbody is not null)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
            rigidbody.IsKinematic = true;
        }
        // The piece stays convex: every piece is authored as a convex prism, and a triangle mesh under a body
        // would only fall back to its hull (with a warning) anyway.
        IsCracked = false;

        var t = Transform;
        if (Candy is not null) t.SetParent(Candy.Transform, true);
        var m = model.Transform;
        t.LocalPosition = m.LocalPosition;
        t.LocalRotation = m.LocalRotation;
        t.LocalScale = m.LocalScale;
    }

    private void PlayBreakSound()
    {
        var clips = CandyLevelManager.Instance?.CandyBreakSounds;
        // No clips is a designer slip, not a reason to stop the cut.
        if (clips is null || clips.Count == 0) return;
        var clip = clips[Rng.Range(0, clips.Count)];
        var source = SoundManager.Instance?.fxSound;
        if (clip is not null && source is not null) source.PlayOneShot(clip);
    }

    private void SpawnCrumbs()
    {
        var template = CandyLevelManager.Instance?.thingsBroke ?? PrefabStorage.Instance?.thingsBroke;
        if (template is null) return;
        var crumbs = ObjectPool.Spawn(template, Transform.Position + new Vector3(0f, crumbsRise, 0f), Quaternion.Identity);
        var fx = crumbs.GetComponent<ParticleSystem>();
        if (fx is null)
        {
            ObjectPool.Despawn(crumbs, CrumbsSeconds);
            return;
        }
        var candy = Candy;
        if (candy is not null) fx.StartColor = isInside ? candy.InColor : candy.OutColor;
        if (meshCollider is not null) fx.ShapeScale = meshCollider.Bounds.Size;
        // The crumbs have no child effects, and asking for them would make a list each time.
        fx.Play(withChildren: false);
        ObjectPool.Despawn(crumbs, CrumbsSeconds);
    }

    /// <summary>Whether the piece is falling (cracked and still in the simulation).</summary>
    public bool IsFalling => IsCracked && rigidbody is { IsKinematic: false };

    /// <summary>Takes a fallen piece out of the simulation once it has dropped out of sight below the table.</summary>
    public void Settle()
    {
        if (!IsFalling || Transform.Position.Y > crackedFromY - FallDepth) return;
        rigidbody!.Velocity = Vector3.Zero;
        rigidbody.AngularVelocity = Vector3.Zero;
        rigidbody.IsKinematic = true;
    }

    /// <summary>Greys a cracked piece towards <see cref="CrackedGrey"/> over <see cref="GreySeconds"/>; the candy calls it each frame.</summary>
    public void Grey(float now)
    {
        if (crackedAt < 0f) return;
        float t = Math.Clamp((now - crackedAt) / GreySeconds, 0f, 1f);
        SetColour(Color.Lerp(discColor, CrackedGrey, t));
        if (t >= 1f) crackedAt = -1f;
    }

    private void SetColour(Color value)
    {
        if (renderer is null) return;
        colour.SetColor(ShaderProperty.BaseColor, value);
        renderer.SetPropertyBlock(colour);
    }
}

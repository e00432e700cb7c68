using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// One marble: it takes its colour by id, is flicked with an impulse along the swipe, clicks when it lands and
/// counts as stopped once it all but stands still.
/// </summary>
public sealed class Marble : Behaviour
{
    public const string ColorProperty = "_BaseColor";
    public const float StopSpeed = 0.1f;

    public Rigidbody? rigi;

    /// <summary>Impulse per metre of swipe on the ground.</summary>
    public float force = 0.2f;

    /// <summary>
    /// The fastest a marble may leave the hand, in m/s. A body this engine moves faster than about 20 m/s can pass
    /// through the ground between two steps, so the throw is held below that.
    /// </summary>
    public float maxSpeed = 16f;

    public LevelMarbleManager? lvlManager;
    public MeshRenderer? rendererMarble;
    public float timeDelaySoundLanding = 1f;

    private MaterialPropertyBlock? properties;

    public int ColorId { get; private set; } = -1;

    public void Init(LevelMarbleManager level) => lvlManager = level;

    /// <summary>Flicks the marble along <paramref name="dir"/>: a longer swipe throws harder, up to the speed cap.</summary>
    public void AddForce(Vector3 dir)
    {
        if (rigi is null) return;
        var impulse = dir * force;
        float mass = MathF.Max(1e-4f, rigi.Mass);
        float speed = impulse.Length() / mass;
        if (speed > maxSpeed) impulse *= maxSpeed / speed;
        rigi.AddForce(impulse, ForceMode.Impulse);
        Invoke(PlayLanding, timeDelaySoundLanding);
    }

    private void PlayLanding() => SoundManager.Instance?.PlayFxSound(SoundManager.GameSound.Marble_Landing);

    public void Stop()
    {
        if (rigi is null) return;
        rigi.Velocity = Vector3.Zero;
        rigi.AngularVelocity = Vector3.Zero;
    }

    public bool IsStop() => rigi is null || rigi.Velocity.Length() <= StopSpeed;

    public void SetupSkin(int id)
    {
        Log.Info("iddd " + id);
        ColorId = id;
        var data = lvlManager?.DataMarble;
        if (rendererMarble is null || data is null) return;
        properties ??= new MaterialPropertyBlock();
        rendererMarble.GetPropertyBlock(properties);
        properties.SetColor(ColorProperty, data.ColorOf(id));
        rendererMarble.SetPropertyBlock(properties);
    }
}

using System.Collections;
using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>The blood effect of a hit: a splash that swells and fades in six puffs, and a stain left on the ground.</summary>
public sealed class BloodController : Behaviour
{
    /// <summary>The stain, kept hidden under the effect until it is sprayed.</summary>
    public GameObject? blood;

    public ParticleSystem? bloodSplashFX;

    private bool sprayed;

    public void SplashBlood()
    {
        if (bloodSplashFX is null || !bloodSplashFX) return;
        StartCoroutine(Splash(bloodSplashFX));
    }

    private static IEnumerator Splash(ParticleSystem fx)
    {
        var t = fx.Transform;
        fx.Time = 0.4f;
        t.LocalScale = new Vector3(2f);
        fx.Play();
        yield return new WaitForSeconds(0.4f);
        fx.Play();
        t.LocalScale = Vector3.One;
        yield return new WaitForSeconds(0.3f);
        fx.Play();
        fx.Time *= 2f;
        t.LocalScale = new Vector3(0.9f);
        yield return new WaitForSeconds(0.3f);
        fx.Play();
        t.LocalScale = new Vector3(0.7f);
        yield return new WaitForSeconds(0.2f);
        fx.Play();
        yield return new WaitForSeconds(0.2f);
        fx.Play();
    }

    /// <summary>Leaves the stain at <paramref name="position"/>, turned at random, free of the effect.</summary>
    public void SprayBlood(Vector3 position)
    {
        if (blood is null || !blood) return;
        // A pooled effect comes back without its stain; the earlier victim keeps theirs and this one gets a copy.
        var stain = sprayed ? Instantiate(blood) : blood;
        sprayed = true;
        stain.Transform.SetParent(null, true);
        stain.SetActive(true);
        stain.Transform.Position = position;
        stain.Transform.Rotation = QuaternionEx.Euler(0f, Rng.Range(0, 360), 0f);
    }
}

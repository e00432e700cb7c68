/*
 * Shows one lamp through a list of images that change together. ChangeStatus swaps their sprite,
 * while Flick starts or stops a coroutine that toggles their visibility. Neither touches the
 * other's state, so a colour change does not end a running flicker; that takes Flick(false).
 */
using System.Collections;
using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>The light indicator on the screen: red or green, flicking during the warning before a red light.</summary>
public sealed class RedLightGreenLight : Behaviour
{
    public float flickTime = 0.3f;
    public List<Image> images = new();
    public Sprite? redLightSprite;
    public Sprite? greenLightSprite;

    private Coroutine? flicking;

    public bool IsRed { get; private set; }

    /// <summary>
    /// Stays false under Comfort.NoFlashes, since Flick(true) then starts no coroutine.
    /// </summary>
    public bool IsFlicking => flicking is { IsDone: false };

    public void ChangeStatus(bool isRedLight)
    {
        IsRed = isRedLight;
        var sprite = isRedLight ? redLightSprite : greenLightSprite;
        foreach (var image in images) image.Sprite = sprite;
    }

    public void Flick(bool isActive)
    {
        if (isActive)
        {
            if (!GameObject.ActiveInHierarchy || IsFlicking) return;
            // Without flashes the lamp warns by its colour alone, lit steadily.
            if (Comfort.NoFlashes)
            {
                SetShown(true);
                return;
            }
            flicking = StartCoroutine(FlickLoop());
            return;
        }
        if (flicking is not null) StopCoroutine(flicking);
        flicking = null;
        // The loop may have been stopped in its hidden half, so the images are shown again.
        SetShown(true);
    }

    private IEnumerator FlickLoop()
    {
        // With 0.3 the images are hidden for 0.3 s, then shown for 0.3 s: one blink every 0.6 s.
        var wait = new WaitForSeconds(flickTime);
        while (true)
        {
            SetShown(false);
            yield return wait;
            SetShown(true);
            yield return wait;
        }
    }

    private void SetShown(bool shown)
    {
        foreach (var image in images) image.Enabled = shown;
    }
}

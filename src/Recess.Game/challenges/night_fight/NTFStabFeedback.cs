using System.Globalization;
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// Makes the player's own stabs felt: each one that brings a fighter down flashes the screen, sounds a hit and
/// names the fallen one's number for a moment.
/// </summary>
public sealed class NTFStabFeedback : Behaviour
{
    public const float FlashAlpha = 0.42f;
    public const float FlashSeconds = 0.3f;
    public const float CalloutSeconds = 1.3f;

    public NTFManager? level;
    public Image? flash;
    public Text? callout;

    private readonly Action<GameObject> onDowned;
    private KillingKnife? watched;
    private float flashLeft;
    private float calloutLeft;

    public NTFStabFeedback() => onDowned = Downed;

    /// <summary>How many fighters the player has brought down in this level.</summary>
    public int Downs { get; private set; }

    /// <summary>The text that names a fallen fighter, by its shirt's number.</summary>
    public static string CalloutFor(int shirtNumber) =>
        string.Format(CultureInfo.InvariantCulture, "YOU GOT {0}!", Math.Clamp(shirtNumber, 0, 999).ToString("000", CultureInfo.InvariantCulture));

    protected override void Awake()
    {
        SetFlash(0f);
        callout?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var knife = level?.Player is { } player && player ? player.Knife : null;
        if (knife != watched)
        {
            if (watched is not null) watched.Downed -= onDowned;
            watched = knife;
            if (watched is not null) watched.Downed += onDowned;
        }
        float dt = Time.DeltaTime;
        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(0f, flashLeft - dt);
            SetFlash(FlashAlpha * flashLeft / FlashSeconds);
        }
        if (calloutLeft > 0f)
        {
            calloutLeft -= dt;
            if (callout is not null)
            {
                // A quick swell as it lands, then it sits still until it goes.
                float age = CalloutSeconds - calloutLeft;
                callout.Transform.LocalScale = new Vector3(1f + 0.35f * MathF.Max(0f, 1f - age / 0.15f));
                if (calloutLeft <= 0f) callout.GameObject.SetActive(false);
            }
        }
    }

    private void Downed(GameObject fallen)
    {
        // The winning stab too: the fall of the last rival decides the level in the same moment.
        Downs++;
        flashLeft = FlashSeconds;
        SetFlash(FlashAlpha);
        SoundManager.Instance?.PlayFxSound(GameSound.Slap);
        if (callout is null) return;
        int number = fallen.GetComponent<Character>()?.SkinCharacter is { Number: >= 0 } skin ? skin.Number + 1 : 0;
        callout.Value = number > 0 ? CalloutFor(number) : "GOT ONE!";
        callout.GameObject.SetActive(true);
        calloutLeft = CalloutSeconds;
    }

    private void SetFlash(float alpha)
    {
        if (flash is null) return;
        flash.Color = flash.Color.WithAlpha(alpha);
        bool on = alpha > 0.001f;
        if (flash.GameObject.ActiveSelf != on) flash.GameObject.SetActive(on);
    }

    protected override void OnDestroy()
    {
        if (watched is not null) watched.Downed -= onDowned;
        watched = null;
    }
}

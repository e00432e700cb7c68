/*
 * Writes the rounded remaining seconds and compares them with the text already shown, so repeated
 * calls alert once per displayed second; the red stays until ActiveUI.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.UI;

/// <summary>A remaining-time label: mm:ss, turning red and punching on every change in the last five seconds.</summary>
public sealed class UiRemainTimeToPlay : Behaviour
{
    public Text? txtTime;
    public Image? imgTimeRunner;
    public float timeRemain;

    public void ActiveUI(bool isActive)
    {
        GameObject.SetActive(isActive);
        if (txtTime) txtTime!.Color = Color.White;
    }

    public void SetLayout(float time)
    {
        timeRemain = Math.Max(0f, time);
        int seconds = (int)MathF.Round(timeRemain);
        string text = Helper.FormatTime(seconds / 60, seconds % 60, false);
        if (!txtTime) return;
        // At 4.6 the text still reads five seconds, as at 5.2, so the first alert comes when
        // rounding gives four.
        if (timeRemain < 5f && txtTime!.Value != text)
        {
            txtTime.Color = Color.Red;
            // Finishing the old punch restores the scale the new one starts from.
            Tweens.Kill(txtTime.Transform, complete: true);
            txtTime.Transform.TweenPunchScale(new Vector3(1.2f), 0.2f, 5, 1f).SetTarget(txtTime.Transform);
            SoundManager.Instance?.PlaySoundOverTime();
        }
        txtTime!.Value = text;
    }
}

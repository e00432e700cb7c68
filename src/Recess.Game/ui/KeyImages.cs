using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.UI;

/// <summary>Draws the key slots: the first min(keys, 3) show a collected key, the rest an empty slot.</summary>
public static class KeyImages
{
    public static void Draw(List<Image> images, int keys, DataTexture? icons)
    {
        int active = Math.Min(Math.Max(keys, 0), images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (!image) continue;
            bool on = i < active;
            if (icons != null && icons.ListIconSprKey.Count >= 2)
            {
                image.Sprite = icons.GetIconKey(on);
                image.Color = Color.White;
            }
            else
            {
                // Without pictures the slot still reads: a collected key is bright, an empty one faint.
                image.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.35f);
            }
        }
    }
}

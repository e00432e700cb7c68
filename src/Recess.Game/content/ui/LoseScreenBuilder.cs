using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>The lose screen: "ELIMINATED", a big revive button that a dark band sweeps over in ten seconds, and a quiet retry.</summary>
public static class LoseScreenBuilder
{
    public static UiLose Build(RectTransform canvas)
    {
        var root = ScreenKit.Fill("UiLose", canvas);
        root.GameObject.SetActive(false);
        var lose = root.GameObject.AddComponent<UiLose>();
        lose.isAutoSetSortingLayer = true;
        // Light enough for the coffin room behind it to show through.
        ScreenKit.Shade(root, new Color(0.3f, 0.02f, 0.06f, 0.45f));

        var banner = ScreenKit.Panel("Banner", root, ScreenKit.Top, new Vector2(0f, -230f), new Vector2(920f, 190f), Palette.Berry);
        ScreenKit.Caption(banner.RectTransform, "ELIMINATED", 112f, Palette.White);
        OverlayBuilders.CauseLine(root, ScreenKit.Top, new Vector2(0f, -385f), new Vector2(920f, 100f), 72);

        var (revive, reviveLabel) = ScreenKit.Button("BtnSkipLevel", root, "Revive", ScreenKit.Center, new Vector2(0f, -20f),
            new Vector2(660f, 190f), Palette.Mint, Palette.MintDark, 96f);
        lose.btnSkipLevel = revive;
        lose.txtSkipLevel = reviveLabel;
        // The countdown: a darker band sweeping over the face from the right as the seconds run out.
        var face = revive.Transform.Find("Face")!.GameObject.GetComponent<RectTransform>()!;
        var countdown = ScreenKit.Fill("Countdown", face);
        var band = countdown.GameObject.AddComponent<Image>();
        band.Color = new Color(0f, 0f, 0f, 0.28f);
        band.Type = ImageType.Filled;
        band.FillMethod = FillMethod.Horizontal;
        band.FillOrigin = 1;
        band.FillAmount = 0f;
        band.RaycastTarget = false;
        countdown.SetSiblingIndex(0);
        lose.imgSkipLevelBg = band;
        ScreenKit.Badge(revive.GetComponent<RectTransform>()!, "AD", Palette.Sun);

        var retryRect = ScreenKit.Node("BtnRetry", root, ScreenKit.Bottom, new Vector2(0f, 170f), new Vector2(520f, 110f));
        var retryHit = retryRect.GameObject.AddComponent<Image>();
        retryHit.Color = Color.Clear;
        lose.btnRetry = retryRect.GameObject.AddComponent<Button>();
        lose.btnRetry.TargetGraphic = retryHit;
        lose.btnRetry.FocusFirst = true;
        lose.txtRetry = ScreenKit.Caption(retryRect, "Retry", 68f, new Color(1f, 1f, 1f, 0.8f));
        MoreGamePanelBuilder.Build(root);
        return lose;
    }
}

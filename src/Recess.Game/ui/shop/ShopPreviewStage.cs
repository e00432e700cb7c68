using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// The camera that films the shop's preview figure into the window left for it in the shop screen: its viewport
/// follows that window wherever the canvas puts it on this screen size.
/// </summary>
public sealed class ShopPreviewStage : Behaviour
{
    public Camera? previewCamera;

    /// <summary>The part of the shop screen the preview shows through.</summary>
    public RectTransform? window;

    protected override void LateUpdate() => FitViewport();

    public void FitViewport()
    {
        if (!previewCamera || window == null) return;
        var canvas = window.Canvas;
        if (canvas == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        var rect = window.WorldRect;
        var min = canvas.CanvasToScreen(rect.Min);
        var max = canvas.CanvasToScreen(rect.Max);
        previewCamera!.Rect = Rect.MinMaxRect(min.X / Screen.Width, min.Y / Screen.Height, max.X / Screen.Width, max.Y / Screen.Height);
    }
}

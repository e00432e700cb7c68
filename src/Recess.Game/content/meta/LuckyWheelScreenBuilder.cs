/*
 * Assembles the lucky wheel screen as a tree of nodes and stores the parts that change at run time
 * in one LuckyWheel component. Build creates the hidden root and the card, then BuildWheel,
 * BuildButtons and BuildTrack each add a section under the card and fill in their share of the
 * screen's fields and lists. Texts and positions set here are starting values: the prize slots are
 * all stacked on one spot, as are the milestones, and nothing here spreads them out or gives them
 * an icon.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Content.Meta;

/// <summary>The lucky wheel screen: the wheel on the left, the two spin buttons and the clock on the right, the spin track below.</summary>
public static class LuckyWheelScreenBuilder
{
    public const float WheelSize = 640f;
    public const float TrackWidth = 760f;

    /// <summary>
    /// One colour for each of the eight prizes in LuckyWheelContent. The layers and slots are
    /// counted by LuckyWheel.NUMBER_PIECE_OF_WHEEL instead, so a change to the number of pieces
    /// concerns all three.
    /// </summary>
    private static readonly Color[] PieceColors =
    {
        Color.FromHex("#FF5D8F"), Color.FromHex("#FFD23F"), Color.FromHex("#3EC1F3"), Color.FromHex("#2ECC71"),
        Color.FromHex("#FF9F1C"), Color.FromHex("#7B61FF"), Color.FromHex("#E63946"), Color.FromHex("#9BE15D"),
    };

    public static LuckyWheel Build(RectTransform canvas, DataLuckyWheel data)
    {
        var root = ScreenKit.Fill("LuckyWheel", canvas);
        // Switched off before any part is added and not switched on again here, so the caller
        // receives an inactive screen.
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<LuckyWheel>();
        screen.isDisableWhenClosed = true;
        screen.isAutoSetSortingLayer = true;
        screen.dataLuckyWheel = data;
        ScreenKit.Shade(root);

        // The card stands clear of the banner along the bottom of the window, which would hide the spin track,
        // and of the top bar's coins and pause button above it.
        var card = ScreenKit.Panel("Card", root, ScreenKit.Center, new Vector2(0f, -40f), new Vector2(1600f, 830f), Palette.Sky);
        var cardRect = card.RectTransform;
        var title = ScreenKit.Panel("Title", cardRect, ScreenKit.Top, new Vector2(0f, 0f), new Vector2(620f, 130f), Palette.Sun);
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ScreenKit.Caption(title.RectTransform, "LUCKY WHEEL", 80f, Palette.Navy);

        screen.wheel = BuildWheel(cardRect, screen);
        BuildButtons(cardRect, screen);
        // The number of milestone nodes is fixed here from the list's current length, four with
        // LuckyWheelContent; an entry added to the data later gets no node.
        BuildTrack(cardRect, screen, data.ListDataReceiveFrees.Count);

        var close = ScreenKit.RoundButton("BtnClose", cardRect, "X", ScreenKit.TopRight, new Vector2(-60f, -55f), 110f, Palette.Berry, 64f);
        close.Button.IsCancel = true;
        screen.btnClose = close.Button;
        return screen;
    }

    /// <summary>
    /// Returns the face, and also fills screen.listItemRewards on the way. Rim, hub and pointer
    /// hang on the holder while layers, shine and slots hang on the Wheel node, so turning that
    /// node leaves the first three still.
    /// </summary>
    private static WheelFace BuildWheel(RectTransform card, LuckyWheel screen)
    {
        var holder = ScreenKit.Node("WheelHolder", card, ScreenKit.Left, new Vector2(420f, -10f), new Vector2(WheelSize, WheelSize));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        // Rim, segments, prizes, shine, hub and pointer make one picture.
        SitsOn.Layered(holder.GameObject);
        Picture("Rim", holder, MetaArt.Disc, WheelSize + 60f, Palette.Navy);

        var wheelRect = ScreenKit.Node("Wheel", holder, ScreenKit.Center, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        var face = wheelRect.GameObject.AddComponent<WheelFace>();
        // 0.34 of 640 is 217.6, against a wheel radius of 320. A slot 140 high centred at that
        // distance reaches out to 287.6, so it stays within the disc.
        face.pictureRadius = WheelSize * 0.34f;
        face.pieceColors.AddRange(PieceColors);
        face.baseLayer = Picture("Base", wheelRect, MetaArt.Disc, WheelSize, Color.White);
        // Each layer is a whole disc that its radial fill can cut down to a sector. No fill amount
        // or piece colour is set here; the face is given the colours and the layers as lists, both
        // in index order.
        for (int i = 0; i < LuckyWheel.NUMBER_PIECE_OF_WHEEL; i++)
        {
            var layer = Picture("Layer" + i, wheelRect, MetaArt.Disc, WheelSize, Color.White);
            layer.Type = ImageType.Filled;
            layer.FillMethod = FillMethod.Radial360;
            layer.FillOrigin = 1;
            layer.FillClockwise = false;
        }
        face.layers.AddRange(Layers(wheelRect));
        Picture("Shine", wheelRect, MetaArt.Ring, WheelSize, new Color(1f, 1f, 1f, 0.55f));

        for (int i = 0; i < LuckyWheel.NUMBER_PIECE_OF_WHEEL; i++)
        {
            // Compact, the amount tucked under its own picture: a slot must not reach into its neighbour's.
            var slot = ScreenKit.Node("Slot" + i, wheelRect, ScreenKit.Center, Vector2.Zero, new Vector2(130f, 140f));
            var picture = slot.GameObject.AddComponent<RewardLuckyWheel>();
            picture.iconReward = ScreenKit.Icon("Icon", slot, null, ScreenKit.Center, new Vector2(0f, 14f), new Vector2(92f, 92f));
            picture.txtNumberCoin = ScreenKit.Label("Coins", slot, "0", 42f, Palette.Navy, ScreenKit.Center, new Vector2(0f, -42f),
                new Vector2(130f, 50f));
            // The reward component and its slot are added in the same pass, so index i means the
            // same prize in both lists.
            screen.listItemRewards.Add(picture);
            face.slotPictures.Add(slot);
        }

        var hub = Picture("Hub", holder, MetaArt.Disc, 130f, Palette.Navy);
        ScreenKit.Panel("HubFace", hub.RectTransform, ScreenKit.Center, Vector2.Zero, new Vector2(96f, 96f), Palette.Sun, MetaArt.Disc);
        var pointer = ScreenKit.Icon("Pointer", holder, MetaArt.Pointer, ScreenKit.Top, new Vector2(0f, 30f), new Vector2(96f, 120f));
        pointer.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Comes last, once the colours, layers and slots have all been handed over, so that
        // setting the angle acts on a complete wheel.
        face.Angle = 0f;
        return face;
    }

    private static void BuildButtons(RectTransform card, LuckyWheel screen)
    {
        var column = ScreenKit.Node("Spins", card, ScreenKit.Right, new Vector2(-380f, 60f), new Vector2(600f, 560f));
        column.Pivot = new Vector2(0.5f, 0.5f);

        var (free, _) = ScreenKit.Button("BtnFreeSpin", column, "FREE SPIN", ScreenKit.Top, new Vector2(0f, -90f), new Vector2(520f, 170f),
            Palette.Mint, Palette.MintDark, 76f);
        screen.btnFreeSpin = free;
        var clock = ScreenKit.Node("ClockFreeSpin", column, ScreenKit.Top, new Vector2(0f, -215f), new Vector2(520f, 70f));
        ScreenKit.Label("Caption", clock, "next free spin in", 36f, Palette.Navy, ScreenKit.Left, new Vector2(130f, 0f), new Vector2(260f, 60f));
        screen.txtClockFreeSpin = ScreenKit.Label("Time", clock, "00H 00M", 50f, Palette.White, ScreenKit.Right, new Vector2(-110f, 0f),
            new Vector2(220f, 64f));
        screen.objClockFreeSpin = clock.GameObject;
        // The clock starts hidden. The screen holds the whole node, so the caption and the time
        // appear and vanish together.
        clock.GameObject.SetActive(false);

        var (video, videoLabel) = ScreenKit.Button("BtnVideoSpin", column, "SPIN", ScreenKit.Bottom, new Vector2(0f, 170f),
            new Vector2(520f, 170f), Palette.Candy, Palette.Berry, 76f);
        videoLabel.RectTransform.Stretch(110f, 0f, 0f, 0f);
        ScreenKit.Icon("Video", video.GetComponent<RectTransform>()!, MetaArt.Video, ScreenKit.Left, new Vector2(90f, 8f), new Vector2(110f, 82f));
        screen.btnVideoSpin = video;
        var badge = ScreenKit.Panel("DailyBadge", video.GetComponent<RectTransform>()!, ScreenKit.TopRight, new Vector2(10f, 10f),
            new Vector2(86f, 86f), Palette.Navy, MetaArt.Disc);
        badge.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        badge.RaycastTarget = false;
        screen.txtNumberDaily = ScreenKit.Caption(badge.RectTransform, "0", 52f, Palette.White);
        ScreenKit.Label("DailyCaption", column, "video spins left today", 34f, Palette.Navy, ScreenKit.Bottom, new Vector2(0f, 50f),
            new Vector2(520f, 50f));
    }

    private static void BuildTrack(RectTransform card, LuckyWheel screen, int milestones)
    {
        var track = ScreenKit.Node("SpinTrack", card, ScreenKit.Bottom, new Vector2(400f, 95f), new Vector2(TrackWidth, 40f));
        track.Pivot = new Vector2(0.5f, 0.5f);
        // Under the bar's left end, clear of the wheel beside it and of the count riding above the bar.
        ScreenKit.Label("Caption", track, "SPINS", 40f, Palette.Navy, ScreenKit.Left, new Vector2(40f, -60f), new Vector2(160f, 60f));
        var back = ScreenKit.Panel("Back", track, ScreenKit.Center, Vector2.Zero, new Vector2(TrackWidth, 40f), new Color(0.11f, 0.17f, 0.33f, 0.55f));
        var fill = ScreenKit.Panel("Fill", track, ScreenKit.Center, Vector2.Zero, new Vector2(TrackWidth, 40f), Palette.Sun);
        SitsOn.Declare(fill.GameObject, back.GameObject);
        // Back and Fill share one size and place, and the fill starts at 0, so only Back shows at
        // first. Without the panel's sprite the fill is a flat colour.
        fill.Sprite = null;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen.imgBarProcessWatchVideo = fill;
        // Must be the width Back and Fill are drawn at, or positions worked out from it would not
        // line up with the bar.
        screen.WidthBar = TrackWidth;

        // A node of no size at the bar's left end serves as the origin, so a child's x is its
        // distance along the bar: 0 is the start, 380 the middle, 760 the end.
        var anchor = ScreenKit.Node("Milestones", track, ScreenKit.Left, Vector2.Zero, new Vector2(0f, 0f));
        anchor.Pivot = new Vector2(0f, 0.5f);
        // The milestones and the count ride on the bar, the count passing over the milestones.
        SitsOn.Layered(anchor.GameObject);
        SitsOn.Declare(anchor.GameObject, back.GameObject, fill.GameObject);
        for (int i = 0; i < milestones; i++)
        {
            var node = ScreenKit.Node("Milestone" + i, anchor, ScreenKit.Center, Vector2.Zero, new Vector2(120f, 120f));
            // The sizes below are before scaling: the 130 background shows at 84.5 and the 100
            // icon at 65.
            node.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1f);
            var item = node.GameObject.AddComponent<ItemFreeReward>();
            item.imgBg = ScreenKit.Icon("Back", node, MetaArt.MilestoneReached, ScreenKit.Center, Vector2.Zero, new Vector2(130f, 130f));
            // The order is the key: index 0 is the reached look, index 1 the one still ahead.
            item.listSprBg.Add(MetaArt.MilestoneReached);
            item.listSprBg.Add(MetaArt.MilestoneAhead);
            item.icon = ScreenKit.Icon("Icon", node, null, ScreenKit.Center, Vector2.Zero, new Vector2(100f, 100f));
            item.icon.PreserveAspect = true;
            item.txtNumberSpin = ScreenKit.Label("Count", node, "0", 56f, Palette.Navy, ScreenKit.Bottom, new Vector2(0f, -40f), new Vector2(120f, 64f));
            screen.listItemFreeSpin.Add(item);
        }

        var point = ScreenKit.Node("Pointer", anchor, ScreenKit.Center, Vector2.Zero, new Vector2(80f, 60f));
        // With the pivot at the bottom middle, the tag rises above the point on the bar that it
        // marks.
        point.Pivot = new Vector2(0.5f, 0f);
        ScreenKit.Panel("Tag", point, ScreenKit.Center, Vector2.Zero, new Vector2(80f, 56f), Palette.Navy);
        screen.txtNumberWatchVideo = ScreenKit.Caption(point, "0", 40f, Palette.White);
        screen.rectPointNumberWatchVideoSpin = point;
    }

    /// <summary>
    /// Aspect is not preserved, so each sprite fills the exact square asked for and the stacked
    /// discs stay the same size and concentric.
    /// </summary>
    private static Image Picture(string name, RectTransform parent, Sprite sprite, float size, Color color)
    {
        var image = ScreenKit.Icon(name, parent, sprite, ScreenKit.Center, Vector2.Zero, new Vector2(size, size), color);
        image.PreserveAspect = false;
        return image;
    }

    /// <summary>
    /// Runs lazily, when AddRange walks it, so the layers must exist by then. The names have to
    /// match those given in BuildWheel, since the lookup does not allow for a missing layer.
    /// </summary>
    private static IEnumerable<Image> Layers(RectTransform wheel)
    {
        for (int i = 0; i < LuckyWheel.NUMBER_PIECE_OF_WHEEL; i++)
            yield return wheel.Transform.Find("Layer" + i)!.GameObject.GetComponent<Image>()!;
    }
}

/*
 * Builds the character shop screen in code and returns its ShopCharacter component with the
 * references filled in. Build makes the screen root, then the background with its clear preview
 * window, then the 3D stage whose camera is given that window, and last the tabs, card pages and
 * page markers. BuildTab turns an item count into pages and calls BuildCard for each item;
 * BuildCard in turn uses Action for the unlock and wear buttons. The screen root, the stage, the
 * card tabs and the card buttons are left inactive, so showing them is up to the code that runs
 * the shop.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.Content.Art;
using Recess.Game.Content.Characters;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Content.Meta;

/// <summary>
/// The character shop: a window on the left where the preview figure and pet stand (filmed by their own camera),
/// the tabs, the snapping pages of cards and the page markers on the right.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// The grid sizes are tied to the position formula in BuildTab: (column - 1) centres exactly
    /// three columns and (0.5 - row) exactly two rows. Changing either number means changing that
    /// formula too.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 2;
    public const int CardsPerPage = Columns * Rows;
    public const float PageWidth = 1080f;
    public const float PageHeight = 720f;
    /// <summary>
    /// Sets how many page markers are made, enough for 4 × 6 = 24 items in one list. BuildTab works
    /// out its pages from the item count and does not read this number.
    /// </summary>
    public const int MaxPages = 4;

    /// <summary>Far under the playground, where nothing else is filmed.</summary>
    public static readonly Vector3 StagePosition = new(0f, -300f, 0f);

    private static readonly Color WindowFrame = Palette.Navy;
    private static readonly Color Backdrop = Color.FromHex("#BDE8FF");

    /// <summary>
    /// The data list lengths decide how many cards exist, so the stock must be complete before this
    /// call; items added to a list later get no card.
    /// </summary>
    public static ShopCharacter Build(RectTransform canvas, DataShopSkin data)
    {
        var root = ScreenKit.Fill("ShopCharacter", canvas);
        // Switched off before the first component is added, so the shop is put together while
        // inactive and does not show half built. Nothing below switches it back on.
        root.GameObject.SetActive(false);
        var shop = root.GameObject.AddComponent<ShopCharacter>();
        shop.isDisableWhenClosed = true;
        shop.isAutoSetSortingLayer = true;
        shop.dataShopSkin = data;

        // The background comes first for two reasons: later siblings draw over it, and BuildStage
        // needs the window it returns.
        var window = BuildBackground(root);
        var stage = BuildStage(window);
        shop.previewStage = stage.Root;
        shop.skinChanger = stage.Skin;
        shop.transPets = stage.Pets;

        var side = ScreenKit.Node("Side", root, ScreenKit.Right, new Vector2(-590f, 0f), new Vector2(1140f, 1080f));
        // The top bar with the coins stays over the shop's upper edge.
        var tabs = ScreenKit.Node("Tabs", side, ScreenKit.Top, new Vector2(-170f, -175f), new Vector2(900f, 120f));
        // The loop index is cast straight to TypeTabShopCharacter, so this order must match the
        // enum's values 0, 1 and 2. The contents added further down follow the same order: hats,
        // skins, pets.
        string[] names = { "HATS", "SKINS", "PETS" };
        for (int i = 0; i < names.Length; i++)
        {
            // Offsets come out as -290, 0 and 290; with buttons 270 wide, 20 units stay free
            // between neighbours.
            var (button, _) = ScreenKit.Button("Tab" + names[i], tabs, names[i], ScreenKit.Center, new Vector2((i - 1) * 290f, 0f),
                new Vector2(270f, 110f), Color.White, Palette.Navy, 58f, Palette.Navy);
            var tab = button.GameObject.AddComponent<TabTopShopCharacter>();
            tab.type = (TypeTabShopCharacter)i;
            tab.btnTab = button;
            // The tab keeps the image of the button's inner "Face" child, looked up by name. A
            // button built without a child of that name would fail right here with a null
            // reference.
            tab.imgButton = button.GetComponent<RectTransform>()!.Transform.Find("Face")!.GameObject.GetComponent<Image>();
            tab.listColorStateTabs.Add(Palette.Sun);
            tab.listColorStateTabs.Add(Palette.Cream);
            shop.listTabsTop.Add(tab);
        }
        shop.btnClose = ScreenKit.RoundButton("BtnClose", side, "X", ScreenKit.TopRight, new Vector2(-220f, -175f), 110f, Palette.Berry, 64f).Button;
        shop.btnClose.IsCancel = true;

        // Made after the side panel under the same root, so it draws over the cards. It ignores
        // the pointer, so presses go through to what lies beneath.
        var notice = ScreenKit.Panel("NotEnoughCoins", root, ScreenKit.Center, Vector2.Zero, new Vector2(300f, 90f), Palette.Berry);
        notice.RaycastTarget = false;
        ScreenKit.Caption(notice.RectTransform, "Not enough coins!", 38f, Palette.White);
        shop.objNotEnoughtGold = notice.GameObject;

        // Each tab type keeps its cards in a field of its own, listItemHats here and listItems in
        // the other two, so the caller passes in how to add a card. Cards are added in stock
        // order, which makes a card's place in that list the index of its item.
        shop.listContents.Add(BuildTab<TabHat, ItemHat>(side, "Hats", data.listDataShopHats.Count, (t, c) => t.listItemHats.Add(c)));
        shop.listContents.Add(BuildTab<TabContentSkin, ItemSkin>(side, "Skins", data.listDataShopSkins.Count, (t, c) => t.listItems.Add(c)));
        shop.listContents.Add(BuildTab<TabContentPet, ItemPet>(side, "Pets", data.listDataShopPets.Count, (t, c) => t.listItems.Add(c)));

        var markers = ScreenKit.Node("PageMarkers", side, ScreenKit.Bottom, new Vector2(0f, 96f), new Vector2(400f, 40f));
        for (int i = 0; i < MaxPages; i++)
        {
            // Centres the row for any MaxPages: with four markers the offsets are -90, -30, 30 and
            // 90.
            var dot = ScreenKit.Icon("Page" + i, markers, UiArt.Circle, ScreenKit.Center, new Vector2((i - (MaxPages - 1) * 0.5f) * 60f, 0f),
                new Vector2(36f, 36f));
            var marker = dot.GameObject.AddComponent<ElementTabBottom>();
            marker.imgIcon = dot;
            marker.listColorTab.Add(Palette.Navy);
            marker.listColorTab.Add(new Color(0.11f, 0.17f, 0.33f, 0.3f));
            shop.listObjTabBottom.Add(marker);
        }
        return shop;
    }

    /// <summary>
    /// Starts from a ScreenKit panel and takes its sprite away, leaving a plain rectangle with
    /// square corners, so that strips laid edge to edge leave no gaps.
    /// </summary>
    private static Image Solid(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = ScreenKit.Panel(name, parent, anchor, position, size, color);
        image.Sprite = null;
        image.Type = ImageType.Simple;
        return image;
    }

    /// <summary>The opaque parts of the screen around the preview window; answers the window.</summary>
    private static RectTransform BuildBackground(RectTransform root)
    {
        SitsOn.Backdrop(Solid("SideBack", root, ScreenKit.Right, new Vector2(-590f, 0f), new Vector2(1180f, 1200f), Palette.Sky).GameObject);
        var left = Color.FromHex("#2A3B6E");
        // Measured from the left edge with centred pivots, the window spans 60 to 700. The Left
        // strip fills 0 to 60 and the Right strip 700 to 760, so moving or resizing the window
        // means moving the strips as well.
        var window = ScreenKit.Node("PreviewWindow", root, ScreenKit.Left, new Vector2(380f, -40f), new Vector2(640f, 860f));
        // Four strips close the gaps round the window (the window itself stays clear for the figure).
        // The background runs off the window's edges, whatever its shape.
        SitsOn.Backdrop(Solid("Top", root, ScreenKit.TopLeft, new Vector2(380f, -75f), new Vector2(840f, 170f), left).GameObject);
        SitsOn.Backdrop(Solid("Bottom", root, ScreenKit.BottomLeft, new Vector2(380f, 35f), new Vector2(840f, 90f), left).GameObject);
        SitsOn.Backdrop(Solid("Left", root, ScreenKit.Left, new Vector2(30f, 0f), new Vector2(60f, 1200f), left).GameObject);
        SitsOn.Backdrop(Solid("Right", root, ScreenKit.Left, new Vector2(730f, 0f), new Vector2(60f, 1200f), left).GameObject);
        foreach (var (name, anchor, position, size) in new[]
        {
            ("FrameTop", ScreenKit.Top, new Vector2(0f, 4f), new Vector2(656f, 16f)),
            ("FrameBottom", ScreenKit.Bottom, new Vector2(0f, -4f), new Vector2(656f, 16f)),
            ("FrameLeft", ScreenKit.Left, new Vector2(-4f, 0f), new Vector2(16f, 876f)),
            ("FrameRight", ScreenKit.Right, new Vector2(4f, 0f), new Vector2(16f, 876f)),
        })
        {
            var frame = Solid(name, window, anchor, position, size, WindowFrame);
            frame.RaycastTarget = false;
            SitsOn.Backdrop(frame.GameObject);
        }
        return window;
    }

    /// <summary>
    /// Builds one scrolling tab: a masked viewport, a content strip as wide as its pages together,
    /// and the cards on those pages. It works from a count alone; what a card shows is not set
    /// here.
    /// </summary>
    private static TTab BuildTab<TTab, TCard>(RectTransform side, string name, int items, Action<TTab, TCard> add)
        where TTab : TabEquipmentCharacter, new()
        where TCard : ItemSkinShop, new()
    {
        // Clear of the banner along the bottom of the window, with the page markers between the two.
        var viewport = ScreenKit.Node(name, side, ScreenKit.Center, new Vector2(0f, -60f), new Vector2(PageWidth, PageHeight));
        // An almost clear image gives the viewport a surface that drags between the cards can hit,
        // and gives the mask its shape. ShowMaskGraphic then keeps the image itself from being
        // drawn.
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0.001f);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var tab = viewport.GameObject.AddComponent<TTab>();

        // Rounds up: 11 hats give (11 + 5) / 6 = 2 pages, 12 skins also 2, and 6 pets 1. An empty
        // list still gets one blank page, so the content never has zero width.
        int pages = Math.Max(1, (items + CardsPerPage - 1) / CardsPerPage);
        var content = RectTransform.Create("Content", viewport);
        // Both anchors sit on the viewport's left edge and stretch from bottom to top, so a height
        // delta of 0 means full height while the width is set outright. With the pivot on the
        // left, pages run rightwards from position 0; two pages make the strip 2160 wide.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(PageWidth * pages, 0f);
        content.AnchoredPosition = Vector2.Zero;
        tab.rectTransParent = content;

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Snapping relies on a page being as wide as the viewport; both use PageWidth, so one page
        // fills the view at rest.
        scroll.SnapToPages = true;
        tab.scrollViewController = scroll;

        for (int p = 0; p < pages; p++)
        {
            var page = RectTransform.Create("Page" + p, content);
            page.AnchorMin = new Vector2(0f, 0f);
            page.AnchorMax = new Vector2(0f, 1f);
            page.Pivot = new Vector2(0f, 0.5f);
            page.SizeDelta = new Vector2(PageWidth, 0f);
            page.AnchoredPosition = new Vector2(p * PageWidth, 0f);
            tab.listPageItems.Add(page);
            // The second condition ends the last page early: with 11 hats, page 1 starts at item 6
            // and stops after five cards, items 6 to 10.
            for (int i = 0; i < CardsPerPage && p * CardsPerPage + i < items; i++)
            {
                // Fills row by row from the top left. Card 4 of a page has column 1 and row 1,
                // which puts it at (0, -178). Steps of 350 by 356 around cards of 320 by 340 leave
                // gaps of 30 and 16.
                int column = i % Columns, row = i / Columns;
                var position = new Vector2((column - 1) * 350f, (0.5f - row) * 356f);
                add(tab, BuildCard<TCard>(page, p * CardsPerPage + i, position));
            }
        }
        viewport.GameObject.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Builds one card and fills in its references. The index is the item's place in its list and
    /// not its shop id: hat ids start at 1, so Card0 belongs to hat 1.
    /// </summary>
    private static TCard BuildCard<TCard>(RectTransform page, int index, Vector2 position) where TCard : ItemSkinShop, new()
    {
        var rect = ScreenKit.Node("Card" + index, page, ScreenKit.Center, position, new Vector2(320f, 340f));
        var bg = ScreenKit.Paint(rect, Color.White, MetaArt.CardNormal);
        var card = rect.GameObject.AddComponent<TCard>();
        card.imgBg = bg;
        card.buttonBottom = 42f;
        card.buttonStep = 70f;

        var view = ScreenKit.Node("View", rect, ScreenKit.Top, new Vector2(0f, -92f), new Vector2(180f, 130f));
        // Pictures come at their own size; the card shows them larger.
        view.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        // The button reacts over this whole nearly clear area, so a press beside a small or oddly
        // shaped picture still counts.
        var viewHit = view.GameObject.AddComponent<Image>();
        viewHit.Color = new Color(1f, 1f, 1f, 0.001f);
        card.btnView = view.GameObject.AddComponent<Button>();
        card.btnView.TargetGraphic = viewHit;
        card.icon = ScreenKit.Icon("Icon", view, null, ScreenKit.Center, Vector2.Zero, new Vector2(128f, 128f));

        // Heights are measured from the card's bottom edge: 175, 107 and 39 are 68 apart, and
        // buttons 64 high leave 4 between them. Coins, Remove and Use share 107, so at these
        // positions no two of them can show at once without overlapping.
        var spin = Action(rect, "Spin", "SPIN", new Vector2(0f, 175f), Palette.Grape, Palette.Navy);
        var coin = Action(rect, "Coins", "", new Vector2(0f, 107f), Palette.Mint, Palette.MintDark);
        // The coin and the price hang on the button's "Face" child, so they draw over the coloured
        // face. The video button below does the same.
        var face = coin.GetComponent<RectTransform>()!.Transform.Find("Face")!.GameObject.GetComponent<RectTransform>()!;
        ScreenKit.Icon("Coin", face, UiArt.Coin, ScreenKit.Left, new Vector2(46f, 0f), new Vector2(52f, 52f));
        card.txtCoin = ScreenKit.Label("Price", face, "0", 44f, Palette.White, ScreenKit.Center, new Vector2(24f, 0f), new Vector2(200f, 56f));
        var video = Action(rect, "Video", "", new Vector2(0f, 39f), Palette.Candy, Palette.Berry);
        var videoFace = video.GetComponent<RectTransform>()!.Transform.Find("Face")!.GameObject.GetComponent<RectTransform>()!;
        ScreenKit.Icon("Badge", videoFace, MetaArt.Video, ScreenKit.Left, new Vector2(52f, 0f), new Vector2(64f, 48f));
        card.txtVideo = ScreenKit.Label("Count", videoFace, "0/0", 44f, Palette.White, ScreenKit.Center, new Vector2(24f, 0f), new Vector2(200f, 56f));
        var remove = Action(rect, "Remove", "REMOVE", new Vector2(0f, 107f), Palette.Berry, Color.FromHex("#A4161A"));
        var use = Action(rect, "Use", "USE", new Vector2(0f, 107f), Palette.Sky, Palette.Navy);
        // The list carries no names, so the order is what tells the buttons apart: 0 spin, 1
        // coins, 2 video, 3 remove, 4 use.
        card.listBtnBehavior.AddRange(new[] { spin, coin, video, remove, use });
        return card;
    }

    /// <summary>
    /// Every action button starts hidden, so a new card offers nothing until its state is known.
    /// </summary>
    private static Button Action(RectTransform card, string name, string caption, Vector2 bottomPosition, Color face, Color lip)
    {
        var (button, _) = ScreenKit.Button(name, card, caption, ScreenKit.Bottom, bottomPosition, new Vector2(280f, 64f), face, lip, 42f);
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Carries the three results of BuildStage that Build passes on to the shop.
    /// </summary>
    private sealed record Stage(GameObject Root, SkinChanger Skin, Transform Pets);

    /// <summary>The preview figure and the pet's spot, with the camera that films them into the window.</summary>
    private static Stage BuildStage(RectTransform window)
    {
        // The stage is a world object outside the canvas, so hiding the shop's root does not hide
        // it. It starts inactive and reaches the shop as previewStage.
        var root = new GameObject("ShopPreview");
        root.SetActive(false);
        root.Transform.Position = StagePosition;

        var figure = new GameObject("Figure");
        figure.Transform.SetParent(root.Transform, false);
        figure.Transform.LocalRotation = QuaternionEx.Euler(0f, -12f, 0f);
        var parts = ContestantBuilder.Build(figure, isPlayer: false);
        // Replaces the figure's texture set with the shop vests, so skin ids pick the same colours
        // and patterns as the pictures on the cards.
        parts.Skin.dataTextureSkin = ShopSkinTextures.Shared;

        var pets = new GameObject("Pets");
        pets.Transform.SetParent(root.Transform, false);
        // The camera looks back along -Z, so the pet at -X stands on the screen's right.
        pets.Transform.LocalPosition = new Vector3(-0.8f, 0f, 0.5f);
        pets.Transform.LocalRotation = QuaternionEx.Euler(0f, 25f, 0f);
        pets.Transform.LocalScale = new Vector3(1.6f);

        var cameraObject = new GameObject("PreviewCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        // Stands between the figure at x 0 and the pet at x -0.8, about four units in front of
        // both, and turns 180 degrees to face them. The far plane of 12 leaves room behind them.
        cameraObject.Transform.LocalPosition = new Vector3(-0.3f, 1.15f, 4.2f);
        cameraObject.Transform.LocalRotation = QuaternionEx.Euler(4f, 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 12f;
        camera.Depth = 20f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;

        var stage = root.AddComponent<ShopPreviewStage>();
        stage.previewCamera = camera;
        stage.window = window;
        return new Stage(root, parts.Skin, pets.Transform);
    }
}

/*
 * Builds the season card in code and keeps references to the parts that others need. Build makes
 * one canvas holding two panels of the same size in the same place, the face and the back, and
 * leaves only the face active. SeasonEndScene passes the texts, the buttons and the back panel on
 * to the level manager; nothing here turns the card.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>The season card: the season, the survivors and the share on its face, the next season on its back.</summary>
public sealed class SeasonEndCard
{
    /// <summary>The card stands to the right, clear of the stage in the middle of the view.</summary>
    public static readonly Vector2 CardSize = new(640f, 470f);

    /// <summary>
    /// These properties stay null until Build fills them, despite their non-nullable types, so get
    /// a card from Build and not from new.
    /// </summary>
    public Text Season { get; private set; } = null!;
    public Text Survivors { get; private set; } = null!;
    public Text Gold { get; private set; } = null!;
    public Text NextSeason { get; private set; } = null!;
    public Button Receive { get; private set; } = null!;
    public Button Next { get; private set; } = null!;
    public GameObject NextSide { get; private set; } = null!;

    public static SeasonEndCard Build()
    {
        var card = new SeasonEndCard();
        var canvas = Canvas.Create("SeasonCanvas", 10);
        var root = canvas.RectTransform;

        var face = ScreenKit.Panel("CardFace", root, ScreenKit.Right, new Vector2(-50f, -40f), CardSize, Palette.Navy);
        // With the pivot on the right edge, the -50 offset is a margin to that edge, and a wider
        // CardSize grows to the left.
        face.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var r = face.RectTransform;
        card.Season = ScreenKit.Label("Season", r, "Season 0", 64f, Palette.Sun, ScreenKit.Top, new Vector2(0f, -60f), new Vector2(600f, 90f));
        card.Survivors = ScreenKit.Label("Survivors", r, "Survivor: 1", 48f, Palette.Cream, ScreenKit.Top, new Vector2(0f, -150f),
            new Vector2(600f, 70f));
        ScreenKit.Label("PrizeTitle", r, "YOUR SHARE", 34f, Palette.Cream, ScreenKit.Top, new Vector2(0f, -215f), new Vector2(600f, 50f));
        // SeasonEndPayout also uses this label's rectangle as the point its coins fly from.
        card.Gold = ScreenKit.Label("Gold", r, "0", 80f, Palette.Sun, ScreenKit.Top, new Vector2(0f, -285f), new Vector2(600f, 100f));
        card.Receive = ScreenKit.Button("BtnReceive", r, "RECEIVE", ScreenKit.Bottom, new Vector2(0f, 70f), new Vector2(380f, 110f), Palette.Mint,
            Palette.MintDark).Button;

        var back = ScreenKit.Panel("CardBack", root, ScreenKit.Right, new Vector2(-50f, -40f), CardSize, Palette.Grape);
        // The other side of the same card: the two are drawn together only while it turns over.
        SitsOn.Declare(back.GameObject, face.GameObject);
        // Must match the face's pivot, or the card would jump sideways when its sides change.
        back.RectTransform.Pivot = new Vector2(1f, 0.5f);
        ScreenKit.Label("Ahead", back.RectTransform, "NEXT UP", 40f, Palette.Cream, ScreenKit.Top, new Vector2(0f, -80f), new Vector2(600f, 60f));
        card.NextSeason = ScreenKit.Label("NextSeason", back.RectTransform, "SEASON 1", 96f, Palette.White, ScreenKit.Center, new Vector2(0f, 30f),
            new Vector2(600f, 130f));
        card.Next = ScreenKit.Button("BtnNextSeason", back.RectTransform, "CONTINUE", ScreenKit.Bottom, new Vector2(0f, 70f), new Vector2(380f, 110f),
            Palette.Sun, Palette.OrangeDark, textColor: Palette.Navy).Button;
        // SeasonEndView.CardTurned reads this panel's visibility, so a back left active would send
        // the autopilot to CONTINUE before RECEIVE.
        back.GameObject.SetActive(false);
        card.NextSide = back.GameObject;
        return card;
    }
}

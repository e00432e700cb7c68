using Recess.Engine;

namespace Recess.Game.Challenges.Candy;

/// <summary>
/// A candy disc with a shape stamped into it: the pieces of the shape are inside pieces, the rest of the disc
/// outside pieces. It keeps the two outcomes the level reads: every outside piece cracked, and any inside piece
/// cracked. A copy and the template it came from list matching pieces at the same index.
/// </summary>
public sealed class Candy : Behaviour
{
    public List<CandyPiece> candyPieces = new();
    public Color inColor = Color.White;
    public Color outColor = Color.White;
    public bool isOpenned;

    public Color InColor => inColor;

    public Color OutColor => outColor;

    public bool IsCrackedAllOutside { get; private set; }

    public bool IsCrackedInside { get; private set; }

    public IReadOnlyList<CandyPiece> Pieces => candyPieces;

    protected override void Awake()
    {
        foreach (var piece in candyPieces)
        {
            if (piece is null) continue;
            piece.OnCracked += OnPieceCracked;
            piece.Candy = this;
        }
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        foreach (var piece in candyPieces)
        {
            if (piece is null || !piece.IsCracked) continue;
            if (piece.IsGreying) piece.Grey(now);
            piece.Settle();
        }
    }

    private void OnPieceCracked(CandyPiece _)
    {
        bool outsideStanding = false;
        foreach (var piece in candyPieces)
        {
            if (piece is null) continue;
            if (!piece.IsCracked && !piece.IsInside) outsideStanding = true;
            if (piece.IsCracked && piece.IsInside) IsCrackedInside = true;
        }
        if (!outsideStanding) IsCrackedAllOutside = true;
    }

    /// <summary>
    /// Mends the shape from <paramref name="model"/> (the template this candy was copied from): cracked inside
    /// pieces go back into the disc, cracked outside pieces stay cut and show again where they fell.
    /// </summary>
    public void Fix(Candy model)
    {
        IsCrackedInside = false;
        int count = candyPieces.Count;
        if (model.candyPieces.Count < count)
        {
            Log.Warning($"Candy.Fix: the model has {model.candyPieces.Count} pieces for {count}; the pieces past its end stay as they are");
            count = model.candyPieces.Count;
        }
        for (int i = 0; i < count; i++)
        {
            var piece = candyPieces[i];
            var source = model.candyPieces[i];
            if (piece is null || source is null || !piece.IsCracked || !piece.IsInside) continue;
            piece.Harden(source);
            piece.GameObject.SetActive(true);
        }
        HideAllCracked(false);
    }

    /// <summary>Hides (or shows again) every cracked piece; pieces still in the disc are left alone.</summary>
    public void HideAllCracked(bool isHide)
    {
        foreach (var piece in candyPieces)
            if (piece is not null && piece.IsCracked) piece.GameObject.SetActive(!isHide);
    }

    /// <summary>Opens the tin's lid, once per candy.</summary>
    public void Open()
    {
        if (isOpenned) return;
        isOpenned = true;
        GetComponentInParent<CandyLid>()?.Open();
    }
}

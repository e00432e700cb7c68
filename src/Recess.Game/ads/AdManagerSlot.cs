namespace Recess.Game.Ads;

/// <summary>The live <see cref="AdManager"/> of one run.</summary>
internal sealed class AdManagerSlot
{
    public AdManager? Instance;
}

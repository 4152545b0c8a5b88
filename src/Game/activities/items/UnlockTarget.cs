using System.Collections;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.Items;

/// <summary>Which kind flag of the ad service's unlock context describes the record a video is asked for.</summary>
public enum UnlockKind
{
    /// <summary>The category's plain item record; no flag.</summary>
    Plain,
    BrideHair,
    BrideShoes,
    GroomShoes,
    /// <summary>A bow tie, shown after the ties in the groom's ties list.</summary>
    GroomBowTie,
}

/// <summary>
/// The item a rewarded video would unlock: its list in the activity's run-time catalogue copy, its index
/// there, the scene that asks, its kind and its position among the open list's item buttons (the index,
/// except where two lists share one menu), and the catalogue copy that holds the list.
/// </summary>
public sealed record UnlockTarget(IList List, int Index, string SceneName, UnlockKind Kind = UnlockKind.Plain, int? ButtonPosition = null,
    UnlockCatalogue? Catalogue = null)
{
    public int Position => ButtonPosition ?? Index;

    /// <summary>
    /// Fills the ad service's unlock context. Every kind flag is set afresh, so a flag left by a request
    /// that ended without a reward cannot send a later unlock to the wrong record or button.
    /// </summary>
    public void FillUnlockContext()
    {
        AdsManager.itemsList = List;
        AdsManager.itemsCatalogue = Catalogue;
        AdsManager.indexOfItemToUnlock = Index;
        AdsManager.watchVideoInitiatedFromSalon = SceneName;
        AdsManager.isBridehair = Kind == UnlockKind.BrideHair;
        AdsManager.isBrideShoes = Kind == UnlockKind.BrideShoes;
        AdsManager.isGroomShoes = Kind == UnlockKind.GroomShoes;
        AdsManager.isGroomBowTie = Kind == UnlockKind.GroomBowTie;
        if (Kind == UnlockKind.GroomBowTie) AdsManager.bowTieIndex = Position;
    }
}

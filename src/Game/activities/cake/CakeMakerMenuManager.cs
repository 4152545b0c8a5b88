using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.Cake;

/// <summary>Menu manager of the cake maker.</summary>
public sealed class CakeMakerMenuManager : MenuManager
{
    protected override void RunStart()
    {
        HideDisabledObjects();
        RefreshSoundIndicator();
    }
}

using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Menu manager of the cake maker.</summary>
public sealed class CakeMakerMenuManager : MenuManager
{
    protected override void RunStart()
    {
        HideDisabledObjects();
        RefreshSoundIndicator();
    }
}

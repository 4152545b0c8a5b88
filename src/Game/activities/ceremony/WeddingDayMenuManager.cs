using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.Ceremony;

/// <summary>Menu manager of the ceremony: the confetti button follows the sound switch.</summary>
public sealed class WeddingDayMenuManager : MenuManager
{
    // Spelling kept: the ceremony scene names its confetti button so.
    public const string ConfettiButtonPath = "InterfaceHolder/MenuHolder/AnimationHolder/ButtonsHolder/AnimationHolder/ButtonConffetii";

    protected override string MessageContentText => "TextMessage";

    protected override void RunStart()
    {
        HideDisabledObjects();
        RefreshSoundIndicator();
    }

    public override void ToggleSound()
    {
        base.ToggleSound();
        World.Find("Canvas")?.Find(ConfettiButtonPath)?.SetActive(SoundManager.soundOn != 0);
    }
}

using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Sound;

/// <summary>
/// Separate sound and music switches with "off" indicator images ("SoundOnOff", "MusicOnOff"). No scene
/// places it yet: it is the settings panel's pair of switches, beside the one sound button the menus carry.
/// </summary>
public sealed class SoundSettings : Component
{
    public override void Start() => InitialiseSoundSettings();

    public void InitialiseSoundSettings()
    {
        var prefs = World.Prefs;
        // One key vouches for both values, as StoreBoth writes the two together; without it the
        // fields keep what they hold.
        if (prefs.HasKey(PrefKeys.SoundOn))
        {
            SoundManager.musicOn = prefs.GetInt(PrefKeys.MusicOn);
            SoundManager.soundOn = prefs.GetInt(PrefKeys.SoundOn);
        }
        if (SoundManager.soundOn == 0) SetIndicator("SoundOnOff", true);
        if (SoundManager.musicOn == 0) SetIndicator("MusicOnOff", true);
    }

    [ContentCallable]
    public void SoundOnOff()
    {
        // Only 1 turns into 0; 0 or any other value turns into 1.
        SoundManager.soundOn = SoundManager.soundOn == 1 ? 0 : 1;
        SetIndicator("SoundOnOff", SoundManager.soundOn == 0);
        StoreBoth();
    }

    [ContentCallable]
    public void MusicOnOff()
    {
        SoundManager.musicOn = SoundManager.musicOn == 1 ? 0 : 1;
        SetIndicator("MusicOnOff", SoundManager.musicOn == 0);
        StoreBoth();
    }

    private void StoreBoth()
    {
        World.Prefs.SetInt(PrefKeys.SoundOn, SoundManager.soundOn);
        World.Prefs.SetInt(PrefKeys.MusicOn, SoundManager.musicOn);
        World.Prefs.Save();
    }

    private void SetIndicator(string objectName, bool shown)
    {
        var image = World.Find(objectName)?.GetComponent<Image>();
        if (image != null) image.Enabled = shown;
    }
}

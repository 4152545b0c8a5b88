/*
 * Tests the settings component that switches sound and music separately. Open builds a home screen
 * with its own data folder, adds the two indicator images and then the component, and returns them
 * as a Panel that cleans up after itself. Each flip must reach three places: the static switches
 * on SoundManager, the matching indicator and the preferences on disk. The music source itself
 * must be left alone.
 */
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Tests.Sound;

/// <summary>The separate sound and music switches, on a settings panel added to the home screen.</summary>
public class SoundSettingsTests
{
    /// <summary>
    /// Owns both the host and its data folder, so one using in a test cleans up everything.
    /// </summary>
    private sealed record Panel(HeadlessHost Host, SoundSettings Settings, Image SoundOff, Image MusicOff, string Data) : IDisposable
    {
        public void Dispose()
        {
            // The host goes first, so it is no longer using the folder when that is deleted.
            Host.Dispose();
            Directory.Delete(Data, recursive: true);
        }

        /// <summary>The store as the next launch reads it from disk.</summary>
        public PreferenceStore Stored() => new(Data);
    }

    /// <summary>
    /// A null argument leaves its key unwritten, which is not the same as storing 1: music stored
    /// as 0 is ignored when the sound key is missing.
    /// </summary>
    private static Panel Open(int? soundOn, int? musicOn)
    {
        var data = Directory.CreateTempSubdirectory("sound-settings").FullName;
        var host = GameHost.AtHome(dataFolder: data, before: p =>
        {
            if (soundOn is { } s) p.SetInt(PrefKeys.SoundOn, s);
            if (musicOn is { } m) p.SetInt(PrefKeys.MusicOn, m);
        });
        Image Indicator(string name)
        {
            var image = host.World.CreateObject(name).AddComponent<Image>();
            // Starts switched off, so an indicator found on later was turned on by the settings
            // component.
            image.Enabled = false;
            return image;
        }
        var soundOff = Indicator("SoundOnOff");
        var musicOff = Indicator("MusicOnOff");
        // Nothing hands the images to the component, so it has to find them in the world; they
        // must exist before it starts.
        var settings = host.World.CreateObject("Settings").AddComponent<SoundSettings>();
        // The component reads the stored switches as it starts, which needs a step before the
        // indicators can be checked.
        host.Step();
        return new Panel(host, settings, soundOff, musicOff, data);
    }

    [Theory]
    // stored switches -> the "off" indicators shown at start
    [InlineData(null, null, false, false)]
    [InlineData(0, 0, true, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    // Music alone stored means nothing: the switches are read only when sound is stored.
    [InlineData(null, 0, false, false)]
    public void Start_shows_the_off_indicator_of_each_switch_stored_off(int? soundOn, int? musicOn, bool soundShown, bool musicShown)
    {
        using var panel = Open(soundOn, musicOn);
        Assert.Equal(soundShown, panel.SoundOff.Enabled);
        Assert.Equal(musicShown, panel.MusicOff.Enabled);
    }

    [Fact]
    public void Each_switch_flips_its_own_value_and_indicator_and_stores_both_without_touching_the_music()
    {
        using var panel = Open(soundOn: null, musicOn: null);
        var idle = SoundManager.Instance!.idleSound!;
        Assert.True(idle.IsPlaying);

        panel.Settings.SoundOnOff();
        // With nothing stored both switches begin at 1, so the first flip gives 0 for sound and
        // leaves music at 1.
        Assert.Equal((0, 1), (SoundManager.soundOn, SoundManager.musicOn));
        Assert.True(panel.SoundOff.Enabled);
        Assert.False(panel.MusicOff.Enabled);
        // Reads a fresh store from disk, so the value must already be saved and not just held in
        // memory. Music is written as 1 although only sound was flipped; a missing key would read
        // as -1.
        Assert.Equal((0, 1), (panel.Stored().GetInt(PrefKeys.SoundOn, -1), panel.Stored().GetInt(PrefKeys.MusicOn, -1)));

        panel.Settings.MusicOnOff();
        Assert.Equal((0, 0), (SoundManager.soundOn, SoundManager.musicOn));
        Assert.True(panel.MusicOff.Enabled);
        Assert.Equal((0, 0), (panel.Stored().GetInt(PrefKeys.SoundOn, -1), panel.Stored().GetInt(PrefKeys.MusicOn, -1)));

        // Flipping both back from 0 proves that each switch works in both directions and that its
        // indicator goes out again.
        panel.Settings.SoundOnOff();
        panel.Settings.MusicOnOff();
        Assert.Equal((1, 1), (SoundManager.soundOn, SoundManager.musicOn));
        Assert.False(panel.SoundOff.Enabled);
        Assert.False(panel.MusicOff.Enabled);
        Assert.Equal((1, 1), (panel.Stored().GetInt(PrefKeys.SoundOn, -1), panel.Stored().GetInt(PrefKeys.MusicOn, -1)));

        // The switches keep to their values: no source was stopped or muted on the way.
        Assert.True(idle.IsPlaying);
        Assert.All(SoundManager.Instance.SceneObject.Children, c => Assert.False(c.GetComponent<AudioSource>()!.mute, c.Name));
    }
}

/*
 * Tests the sound manager as it stands once the game has reached the home screen. AtHome starts a
 * headless run, with the sound switch preset if asked, and hands back the manager that run
 * created. The tests then play, stop, delay and toggle sounds by name and read the audio sources
 * on the manager's child objects. They also check that bride and groom cheers share a counter and
 * that one manager survives scene changes and copies.
 */
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// A null switch leaves the preference unwritten, which the game treats as sound on. The host
    /// must be built before Instance is read, since the run sets it. The caller owns the host and
    /// has to dispose of it.
    /// </summary>
    private static (HeadlessHost host, SoundManager sound, HeadlessAudio audio) AtHome(int? soundOn = null)
    {
        var host = GameHost.AtHome(before: p => { if (soundOn is { } s) p.SetInt(PrefKeys.SoundOn, s); });
        var audio = AudioListener.BackendOf(host.World) as HeadlessAudio ?? throw new InvalidOperationException("headless audio expected");
        return (host, SoundManager.Instance!, audio);
    }

    [Fact]
    public void With_no_stored_switch_the_music_plays_and_toggling_stops_and_mutes_every_child()
    {
        var (host, sound, _) = AtHome();
        // Variables from a deconstructed tuple can't be declared with using, so a second name
        // takes on the disposal.
        using var _host = host;
        Assert.True(sound.idleSound!.IsPlaying);
        sound.ToogleSound();
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.SoundOn));
        // Toggling has to change both the stored preference and the static switch.
        Assert.Equal(0, SoundManager.soundOn);
        Assert.All(sound.SceneObject.Children, c =>
        {
            var source = c.GetComponent<AudioSource>()!;
            Assert.True(source.mute, c.Name);
            Assert.False(source.IsPlaying, c.Name);
        });
        sound.ToogleSound();
        Assert.True(sound.idleSound.IsPlaying);
        Assert.All(sound.SceneObject.Children, c => Assert.False(c.GetComponent<AudioSource>()!.mute));
    }

    [Fact]
    public void With_sound_stored_off_nothing_plays_and_cheers_are_not_counted()
    {
        var (host, sound, _) = AtHome(soundOn: 0);
        using var _host = host;
        Assert.False(sound.idleSound!.IsPlaying);
        // With sound on, twelve requests would include two cheers; here the voice must stay
        // silent.
        for (var i = 0; i < 12; i++) sound.PlaySound("shout");
        sound.PlaySound("button");
        Assert.False(sound.shoutVoice!.IsPlaying);
        Assert.False(sound.buttonClick!.IsPlaying);
        // Back on, the counter is where it was: the sixth request is the first cheer.
        sound.ToogleSound();
        for (var i = 0; i < 5; i++) { sound.PlaySound("shout"); Assert.False(sound.shoutVoice.IsPlaying); }
        sound.PlaySound("shout");
        Assert.True(sound.shoutVoice.IsPlaying);
    }

    [Fact]
    public void Bride_and_groom_cheers_share_one_counter()
    {
        var (host, sound, _) = AtHome();
        using var _host = host;
        var played = new List<int>();
        for (var i = 1; i <= 12; i++)
        {
            // Silences the last cheer first, so that IsPlaying speaks for this request only.
            // Otherwise the cheer from request 6 could still be sounding at 7 and be counted
            // again.
            sound.shoutVoice!.Stop();
            // Even turns ask for the bride's cheer and odd ones for the groom's. With a shared
            // counter the sixth and twelfth requests play; with separate counters each kind would
            // reach its own sixth at 11 and 12.
            sound.PlaySound(i % 2 == 0 ? "shout" : "shoutGroom");
            if (sound.shoutVoice.IsPlaying) played.Add(i);
        }
        Assert.Equal([6, 12], played);
        Assert.Contains(sound.shoutVoice!.clip, sound.shouts.Concat(sound.groomShouts));
    }

    [Theory]
    [InlineData("button", "ButtonClick")]
    [InlineData("idle", "IdleSound")]
    [InlineData("help", "HelpMe")]
    [InlineData("ouch!", "OuchINeededVoice")]
    [InlineData("not a sound", "DefaultSound")]
    public void Named_sounds_play_their_source_and_unknown_names_the_default(string name, string child)
    {
        var (host, sound, _) = AtHome();
        using var _host = host;
        // The idle music is already playing at home and would otherwise appear in the list of
        // playing children.
        foreach (var c in sound.SceneObject.Children) c.GetComponent<AudioSource>()!.Stop();
        sound.PlaySound(name);
        var playing = sound.SceneObject.Children.Where(c => c.GetComponent<AudioSource>()!.IsPlaying).Select(c => c.Name);
        Assert.Equal([child], playing);
    }

    [Theory]
    [InlineData("help")]
    [InlineData("shoutGroom")]
    [InlineData("not a sound")]
    public void Stopping_a_name_without_an_entry_does_nothing(string name)
    {
        var (host, sound, _) = AtHome();
        using var _host = host;
        // Both sources are started directly, so that a stop reaching either of them would be
        // noticed. The idle music is already running.
        sound.helpme!.Play();
        sound.defaultSound!.Play();
        sound.StopSound(name);
        Assert.True(sound.helpme.IsPlaying);
        Assert.True(sound.defaultSound.IsPlaying);
        Assert.True(sound.idleSound!.IsPlaying);
    }

    [Fact]
    public void A_delayed_line_still_plays_after_a_scene_change()
    {
        var (host, sound, _) = AtHome();
        using var _host = host;
        sound.PlaySoundWithDelay("beauty", 0.5f);
        // The scene changes while the line is still waiting. It has to be silent at 0.3 s and
        // playing at 0.6 s, either side of its 0.5 s delay, so the wait must belong to something
        // that outlives the scene.
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.Advance(0.3);
        Assert.False(sound.beautySalonVoice!.IsPlaying);
        host.Advance(0.3);
        Assert.True(sound.beautySalonVoice.IsPlaying);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_playing()
    {
        var (host, sound, _) = AtHome();
        using var _host = host;
        var position = sound.idleSound!.time;
        // Copies the whole manager object, children included, and the step after it gives the copy
        // time to remove itself.
        var second = host.World.Clone(sound.SceneObject, null);
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(sound, SoundManager.Instance);
        Assert.True(sound.idleSound.IsPlaying);
        // A restart would have put the music back to its beginning, so a position no earlier than
        // before shows it ran on.
        Assert.True(sound.idleSound.time >= position);
    }
}

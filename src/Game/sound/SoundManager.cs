using System.Collections;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Sound;

/// <summary>
/// Plays every voice line, effect and the background loop. One manager lives for the whole run; a second
/// one in a later scene removes itself. The global switch <see cref="soundOn"/> gates every named sound.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>What the run's sound keeps: both switches start on, and no manager is cached yet.</summary>
    private sealed class Shared
    {
        public int soundOn = 1, musicOn = 1;
        public SoundManager? instance;
    }

    private static Shared Run => WorldServices.Current<Shared>();

    /// <summary>1 while sound is on. Starts on for a run; replaced from the store at start.</summary>
    public static int soundOn { get => Run.soundOn; set => Run.soundOn = value; }
    /// <summary>Set with <see cref="soundOn"/> by the switch; only the settings indicator reads it.</summary>
    public static int musicOn { get => Run.musicOn; set => Run.musicOn = value; }

    [ContentSettable]
    public AudioSource? defaultSound, buttonClick, idleSound, chooseYourSalonVoice, beautySalonVoice, facialPaintVoice,
        dressUpSalonVoice, pickYourGirlVoice, makeMyFaceVoice, itemsSwipeSound, itemsPickSound, showerSound,
        naturalMaskVoice, steamSound, wowNoMoreVoice, ouchINeededVoice, coolBrowsVoice, scissorsSound, shoutVoice;
    // Spelling kept: the sound manager's prefab sets it by this name.
    [ContentSettable]
    public AudioSource? helpme;
    [ContentSettable]
    public AudioSource? stylishCombination, showMeBride, applause, thanksForComing, seasideWedding, weddingCeremony;

    [ContentSettable]
    public List<AudioClip> shouts = new();
    [ContentSettable]
    public List<AudioClip> groomShouts = new();
    [ContentSettable]
    public int shoutInterval = 7;
    private int shoutCouter = 1;
    private readonly Random random = new();
    // Each source's volume as made, which the grown-ups' volumes scale.
    private readonly Dictionary<AudioSource, float> madeVolume = new();

    /// <summary>The run's manager: the cached one, else the first found in the loaded scene.</summary>
    public static SoundManager? Instance
    {
        get
        {
            var run = Run;
            if (run.instance != null && run.instance.IsAlive()) return run.instance;
            return run.instance = World.Current?.FindFirst<SoundManager>();
        }
    }

    public override void Awake()
    {
        if (Instance != this) SceneObject.Destroy();
    }

    public override void Start()
    {
        if (Instance != this) return;
        World.KeepAcrossLoads(SceneObject);
        var prefs = World.Prefs;
        if (prefs.HasKey(PrefKeys.SoundOn))
        {
            musicOn = prefs.GetInt(PrefKeys.MusicOn, 0);
            soundOn = prefs.GetInt(PrefKeys.SoundOn);
        }
        World.Device.KeepScreenAwake = true;
        ApplyVolumes();
        if (soundOn == 1) PlaySound("idle");
        else
            foreach (var source in ChildSources())
            {
                source.Stop();
                source.mute = true;
            }
    }

    public void PlaySound(string audioName)
    {
        if (soundOn != 1) return;
        switch (audioName)
        {
            case "shout":
                if (CountCheer()) PlayRandomShout();
                return;
            case "shoutGroom":
                if (CountCheer()) PlayRandomShoutGroom();
                return;
        }
        var source = PlayTarget(audioName) ?? defaultSound;
        source?.Play();
    }

    public void StopSound(string audioName)
    {
        if (soundOn != 1) return;
        StopTarget(audioName)?.Stop();
    }

    public void PlaySoundWithDelay(string audioName, float delay) => StartRoutine(PlaySoundWithDelayCoro(audioName, delay));

    public IEnumerator PlaySoundWithDelayCoro(string audioName, float delay)
    {
        yield return Wait.Seconds(delay);
        PlaySound(audioName);
    }

    public void PlayRandomShout() => PlayCheer(shouts, "shouts");
    public void PlayRandomShoutGroom() => PlayCheer(groomShouts, "groomShouts");

    public void ToogleSound()
    {
        var prefs = World.Prefs;
        if (soundOn == 1)
        {
            soundOn = 0;
            musicOn = 0;
            prefs.SetInt(PrefKeys.SoundOn, 0);
            idleSound?.Stop();
            foreach (var source in ChildSources())
            {
                source.Stop();
                source.mute = true;
            }
        }
        else
        {
            foreach (var source in ChildSources()) source.mute = false;
            soundOn = 1;
            musicOn = 1;
            prefs.SetInt(PrefKeys.SoundOn, 1);
            idleSound?.Play();
        }
    }

    /// <summary>Sets every source to its kind's volume from the store; the sound switch still mutes on top.</summary>
    public void ApplyVolumes()
    {
        var prefs = World.Prefs;
        // Each level read once, so a bad one warns once (plain locals: a table keyed by the kind is code
        // compiled at the start).
        int music = SoundVolumes.Level(prefs, SoundKind.Music), sounds = SoundVolumes.Level(prefs, SoundKind.Sounds),
            voices = SoundVolumes.Level(prefs, SoundKind.Voices);
        foreach (var source in ChildSources())
        {
            if (!madeVolume.TryGetValue(source, out var made)) madeVolume[source] = made = source.volume;
            var level = KindOf(source) switch { SoundKind.Music => music, SoundKind.Voices => voices, _ => sounds };
            source.volume = made * level / SoundVolumes.Full;
        }
    }

    /// <summary>The background loop is music; the spoken lines and cheers are voices; everything else is sounds.</summary>
    public SoundKind KindOf(AudioSource source)
    {
        if (source == idleSound) return SoundKind.Music;
        AudioSource?[] voices =
        [
            chooseYourSalonVoice, beautySalonVoice, facialPaintVoice, dressUpSalonVoice, pickYourGirlVoice, makeMyFaceVoice,
            naturalMaskVoice, wowNoMoreVoice, ouchINeededVoice, coolBrowsVoice, shoutVoice, helpme, stylishCombination,
            showMeBride, thanksForComing, seasideWedding, weddingCeremony,
        ];
        return Array.IndexOf(voices, source) >= 0 ? SoundKind.Voices : SoundKind.Sounds;
    }

    [ContentCallable]
    public void Mute(string ignored)
    {
        foreach (var source in ChildSources()) source.mute = true;
    }

    [ContentCallable]
    public void Unmute(string ignored)
    {
        foreach (var source in ChildSources()) source.mute = false;
    }

    /// <summary>True when this request is the one that plays a cheer; moves the shared counter.</summary>
    private bool CountCheer()
    {
        shoutCouter++;
        if (shoutCouter != shoutInterval) return false;
        shoutCouter = 1;
        return true;
    }

    private void PlayCheer(List<AudioClip> clips, string listName)
    {
        if (shoutVoice == null) return;
        if (clips.Count == 0)
        {
            Log.Warning($"SoundManager: {listName} holds no clip; the cheer is skipped");
            return;
        }
        shoutVoice.clip = clips[random.Next(0, clips.Count)];
        shoutVoice.Play();
    }

    private IEnumerable<AudioSource> ChildSources()
    {
        foreach (var child in SceneObject.Children)
        {
            var source = child.GetComponent<AudioSource>();
            if (source != null) yield return source;
        }
    }

    /// <summary>The source a name plays; null for a name without an entry (which plays the default).</summary>
    private AudioSource? PlayTarget(string name) => name switch
    {
        "help" => helpme,
        _ => StopTarget(name),
    };

    /// <summary>The source a name stops; "help", "shoutGroom" and unknown names have none.</summary>
    private AudioSource? StopTarget(string name) => name switch
    {
        "button" => buttonClick,
        "idle" => idleSound,
        "choose" => chooseYourSalonVoice,
        "beauty" => beautySalonVoice,
        "paint" => facialPaintVoice,
        "dress" => dressUpSalonVoice,
        "pick" => pickYourGirlVoice,
        "make" => makeMyFaceVoice,
        "swipe" => itemsSwipeSound,
        "interact" => itemsPickSound,
        "shower" => showerSound,
        "natural" => naturalMaskVoice,
        "steam" => steamSound,
        "pimples" => wowNoMoreVoice,
        "ouch!" => ouchINeededVoice,
        "brows!" => coolBrowsVoice,
        "scissors" => scissorsSound,
        "stylish" => stylishCombination,
        "showmebride" => showMeBride,
        "applause" => applause,
        "coming" => thanksForComing,
        "seaside" => seasideWedding,
        "ceremony" => weddingCeremony,
        "shout" => shoutVoice,
        _ => null,
    };
}

using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Shell;

/// <summary>What every choice and map button does first: the sibling "Particle" sparkle and the click.</summary>
internal static class ChoiceFeedback
{
    public static void Play(Component button)
    {
        button.SceneObject.Parent?.FindChild("Particle")?.GetComponent<ParticleEffect>()?.Play();
        SoundManager.Instance?.buttonClick?.Play();
    }
}

/// <summary>A bride on the bride choice screen.</summary>
public sealed class GirlChooseOnClick : Component
{
    [ContentSettable]
    public int girlIndex;

    [ContentCallable]
    public void OnTap()
    {
        // A second bride tapped behind the first one's curtain must not change the bride the map leads to.
        if (SceneExit.IsTaken(World)) return;
        World.Prefs.SetInt(PrefKeys.SelectedGirl, girlIndex);
        World.Prefs.Save();
        ChoiceFeedback.Play(this);
        SceneExit.Take(this, SceneNames.Map, TransitionStyle.GirlChoice);
    }
}

/// <summary>A groom on the groom choice screen.</summary>
public sealed class GroomChooseOnClick : Component
{
    [ContentSettable]
    public int groomIndex;

    [ContentCallable]
    public void OnTap()
    {
        if (SceneExit.IsTaken(World)) return;
        World.Prefs.DeleteKey(PrefKeys.SelectedGroom);
        World.Prefs.SetInt(PrefKeys.SelectedGroom, groomIndex);
        World.Prefs.Save();
        ChoiceFeedback.Play(this);
        SceneExit.Take(this, GroomDressUpGameManager.SceneName, TransitionStyle.GroomChoice);
    }
}

/// <summary>A place on the map: opens its activity.</summary>
public sealed class SalonChooseOnClick : Component
{
    [ContentSettable]
    public string sceneToLoad = "";

    [ContentCallable]
    public void OnTap()
    {
        if (SceneExit.IsTaken(World)) return;
        ChoiceFeedback.Play(this);
        SceneExit.Take(this, sceneToLoad, TransitionStyle.MapButton);
    }
}

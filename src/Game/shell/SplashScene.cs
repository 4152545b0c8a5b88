using System.Collections;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Shell;

/// <summary>Counts the start, paces the splash for a second and brings in the home screen with its arrival animation.</summary>
public sealed class SplashScene : Component
{
    public int appStartedNumber;
    public float myProgress;
    public string sceneToLoad = SceneNames.Home;

    public override void Start()
    {
        sceneToLoad = SceneNames.Home;
        var prefs = World.Prefs;
        // The count stops at the largest integer rather than wrapping to a negative one.
        appStartedNumber = prefs.HasKey(PrefKeys.AppStartedNumber)
            ? (int)Math.Min((long)prefs.GetInt(PrefKeys.AppStartedNumber) + 1, int.MaxValue)
            : 1;
        prefs.SetInt(PrefKeys.AppStartedNumber, appStartedNumber);
        StartRoutine(LoadScene());
    }

    public IEnumerator LoadScene()
    {
        while (true)
        {
            if (myProgress < 0.99f)
            {
                myProgress += 0.05f;
                yield return Wait.Seconds(0.05f);
            }
            else
            {
                var scenes = World.Scenes;
                void Handler(Scene scene, LoadSceneMode mode)
                {
                    scenes.SceneLoaded -= Handler;
                    OnSceneLoaded(scene, mode);
                }
                scenes.SceneLoaded += Handler;
                scenes.LoadScene(sceneToLoad);
                yield break;
            }
        }
    }

    /// <summary>Runs once, for the home screen reached from the splash.</summary>
    public static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var holder = World.Current?.Find("Canvas")?.Find("HomeScreen/AnimationHolder");
        holder?.GetComponent<Animator>()?.Play("HomeScreenArrival");
    }
}

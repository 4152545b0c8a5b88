using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Shell;

/// <summary>The start scene's loading bar: fills in steps of 0.01 every 0.03 s, then loads the splash.</summary>
public sealed class IntroLoading : Component
{
    [ContentSettable]
    public Image? progressBar;
    public float progress;

    public override void Start() => StartRoutine(loading());

    // The routine keeps its lower-case name: authored content and logs know it by it.
    private IEnumerator loading()
    {
        while (true)
        {
            if (progress < 1f)
            {
                if (progressBar != null) progressBar.fillAmount = progress;
                progress += 0.01f;
                yield return Wait.Seconds(0.03f);
            }
            else
            {
                if (progressBar != null) progressBar.fillAmount = 1f;
                World.Scenes.LoadScene(SceneNames.Splash);
                yield break;
            }
        }
    }
}

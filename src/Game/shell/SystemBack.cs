using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>The back key on the map goes straight home, without the transition or an interstitial.</summary>
public sealed class SystemBack : Component
{
    public override void Update()
    {
        if (World.Input.BackPressed && World.Scenes.ActiveSceneName == SceneNames.Map)
            World.Scenes.LoadScene(SceneNames.Home);
    }
}

using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Activities;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The back key on the map goes straight home, without the transition or an interstitial, unless
/// something covers the map or one of its buttons is already leaving.
/// </summary>
public sealed class SystemBack : Component
{
    public override void Update()
    {
        if (BackKey.Pressed(World) && World.Scenes.ActiveSceneName == SceneNames.Map)
            SceneExit.LoadAtOnce(World, SceneNames.Home);
    }
}

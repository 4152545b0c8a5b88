using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Activities.MakeUp;

/// <summary>
/// Looks after a painting the salon could not save (a full disk, something in the way of a file): the
/// pictures stay in memory for the run, so the child goes on and every scene shows them, and the files are
/// tried again at every scene load, on pause and on quit. The grown-up is told once a run.
/// </summary>
public sealed class UnsavedMakeUp : Component
{
    public const string ObjectName = "UnsavedMakeUp";

    /// <summary>Whether the grown-up has been told this run.</summary>
    private sealed class Told
    {
        public bool told;
    }

    /// <summary>After a save that failed for <paramref name="reason"/>: keeps the pictures looked after, and tells the grown-up the first time.</summary>
    public static void Keep(World world, string reason)
    {
        if (world.FindFirst<UnsavedMakeUp>(includeInactive: true) == null)
        {
            var keeper = world.CreateObject(ObjectName);
            keeper.AddComponent<UnsavedMakeUp>();
            world.KeepAcrossLoads(keeper);
        }
        var run = world.Services.Get<Told>();
        if (run.told)
        {
            Log.Debug($"make-up salon: the painted make-up still could not be saved ({reason})");
            return;
        }
        run.told = true;
        Log.Warning($"make-up salon: the painted make-up could not be saved ({reason}); it is kept in memory while the game runs and saving is tried again");
        OnScreenNotice.Show(world, world.Texts.Get(NoticeTexts.MakeUpNotSaved));
    }

    public override void Awake() => World.Scenes.SceneLoaded += OnSceneLoaded;

    public override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => TrySaveAgain();

    public override void OnApplicationPause(bool paused)
    {
        if (paused) TrySaveAgain();
    }

    public override void OnApplicationQuit()
    {
        if (TrySaveAgain() is { } failure)
            Log.Error($"make-up salon: the painted make-up could not be saved before the game closed ({failure})");
    }

    /// <summary>Writes what is held; the keeper goes once nothing is. The reason when something still could not be written.</summary>
    private string? TrySaveAgain()
    {
        if (!MakeUpFiles.HasHeld(World.Files))
        {
            SceneObject.Destroy();
            return null;
        }
        var failure = MakeUpFiles.WriteHeld(World.Files);
        if (failure != null) return failure;
        Log.Warning("make-up salon: the painted make-up that could not be saved earlier is saved now");
        SceneObject.Destroy();
        return null;
    }
}

using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Activities;

/// <summary>
/// What the rest of the game needs to know of one activity: its scene, where the chain enters it, how its
/// own buttons leave it, the choices its home button clears and what a completed rewarded video unlocks in
/// it. Each activity's folder holds one of these; the game registers it with one line in
/// <see cref="GameRun"/>, and the chain and the new-game list are made from the registered ones.
/// </summary>
public sealed class Activity
{
    /// <summary>The scene by the name the flow loads.</summary>
    public required string SceneName { get; init; }

    /// <summary>
    /// The scene the activity before it in the chain leads to: its own scene, unless a shell screen comes
    /// first (the groom is picked before he is dressed).
    /// </summary>
    public string EntryScene { get => entryScene ?? SceneName; init => entryScene = value; }
    private readonly string? entryScene;

    /// <summary>The choices it keeps, which its home button clears, in the order they are deleted.</summary>
    public IReadOnlyList<string> HomeClears { get; init; } = [];

    /// <summary>The transition its next, map and home buttons run.</summary>
    public TransitionStyle Transition { get; init; } = TransitionStyle.Activity;

    /// <summary>Unlocks the ad service's unlock context after a video watched to its end; null where nothing is sold.</summary>
    public Action? RewardedUnlock { get; init; }
}

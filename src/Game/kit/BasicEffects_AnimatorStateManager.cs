using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Game.Kit;

/// <summary>
/// Counts an animation state machine's integer "Counter" up or down, for the kit's events. No scene places
/// it yet: it is one of the drag kit's effects, offered to scenes built with the kit.
/// </summary>
public sealed class BasicEffects_AnimatorStateManager : Component
{
    public const string CounterParameter = "Counter";

    [ContentSettable]
    public Animator? anim;

    public override void Start()
    {
        // An animator assigned beforehand wins; otherwise GetComponent must supply one, or Start
        // throws.
        anim ??= GetComponent<Animator>()
                 ?? throw new InvalidOperationException($"'{SceneObject.Path}': no animation state machine is set or attached");
    }

    [ContentCallable]
    public void Effect_IncreaseStateCounter() => anim?.SetInteger(CounterParameter, anim.GetInteger(CounterParameter) + 1);

    [ContentCallable]
    public void Effect_DecreaseStateCounter() => anim?.SetInteger(CounterParameter, anim.GetInteger(CounterParameter) - 1);
}

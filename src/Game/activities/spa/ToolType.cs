namespace WeddingStudio.Game.Activities.Spa;

/// <summary>What a spa tool does; the values are stored in the scene's tool fields.</summary>
public enum ToolType
{
    Tweezers = 0,
    Sponge = 1,
    PimplePopper = 2,
    Cucumber = 3,
    Bandage = 4,
    Shower = 5,
    EyeCircleRemover = 6,
    Steamer = 7,
    Towel = 8,
    TanningCream = 9,
    FaceMask = 10,
}

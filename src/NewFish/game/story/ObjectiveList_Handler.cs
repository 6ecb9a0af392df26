namespace NewFish.Game.Story;

/// <summary>The objective list of the session object: objective events move it on.</summary>
public sealed class ObjectiveList_Handler : Component
{
    public void updateEvent()
    {
    }

    public void updateEvent(int eventNumber)
    {
    }
}

namespace Tamlets.Creatures;

/// <summary>What the creatures tell the roster screen (the UI's <c>Bag</c>, on the object tagged "Bag").</summary>
public interface IRosterScreen
{
    /// <summary>Marks the slot of a base name alive or dead and refreshes its badge.</summary>
    void SetLIveDeath(string name, bool alive);

    /// <summary>Shows the ball count on the roster screen.</summary>
    void Set_Text_Balls(int count);
}
